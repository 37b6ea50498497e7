namespace DuskQuarry.Engine.Audio;

/// <summary>The volume group a source plays in, so players can set music and effects apart.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
