namespace DuskQuarry.Engine.Audio;

internal static class AudioSystem
{
    internal static void Step(float unscaledDt) { }
}
