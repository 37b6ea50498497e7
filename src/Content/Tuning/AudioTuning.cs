namespace DuskQuarry.Content.Tuning;

/// <summary>The mix: music sits under the effects, at the jingles' loudness (the night music is the louder clip); each pick strike varies its pitch.</summary>
public static class AudioTuning
{
    public const float DayMusicVolume = 0.6f;
    public const float NightMusicVolume = 0.5f;
    public const float PickVolume = 0.7f;
    public const float PickPitchLow = 0.92f, PickPitchHigh = 1.08f;
    /// <summary>Gold landing on the back: soft, since it comes in showers.</summary>
    public const float GoldLandVolume = 0.45f;
    public const float ClickVolume = 0.6f;
    public const float PurchaseVolume = 0.7f, UpgradeVolume = 0.7f;
    public const float WaveStartVolume = 0.8f;
}
