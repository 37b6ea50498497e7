namespace DuskQuarry.Content.Tuning;

/// <summary>The mix: music sits under the effects, at the jingles' loudness (the night music is the louder clip); each pick strike varies its pitch.</summary>
public static class AudioTuning
{
    public const float DayMusicVolume = 0.6f;
    public const float NightMusicVolume = 0.5f;
    public const float PickVolume = 0.7f;
    public const float PickPitchLow = 0.92f, PickPitchHigh = 1.08f;
}
