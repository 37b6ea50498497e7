namespace DuskQuarry.Engine.Audio;

/// <summary>Marks where the game listens from (usually on the main camera); its volume is the master volume.</summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => AudioSystem.masterVolume;
        set => AudioSystem.masterVolume = value;
    }
}
