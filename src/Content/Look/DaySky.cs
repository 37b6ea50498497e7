/*
 * Bundles one daytime sky as an immutable record with ready presets, and Apply copies it into the
 * static SkySettings, so the sky applied last wins.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>A level's sky and light by day.</summary>
public sealed record DaySky(Color Top, Color Bottom, Color Ambient, Color Sun, Vector3 SunDirection)
{
    /// <summary>
    /// The sun vector is not unit length (about 1.23 here); only its direction is chosen with care.
    /// </summary>
    public static readonly DaySky Clear = new(Color.FromHex("#5EA8F0"), Color.FromHex("#D9EEFF"),
        new Color(0.52f, 0.52f, 0.58f), new Color(1f, 0.95f, 0.86f), new Vector3(0.45f, -1f, 0.55f));

    public static readonly DaySky Warm = new(Color.FromHex("#6FA0E0"), Color.FromHex("#FFE2BC"),
        new Color(0.55f, 0.5f, 0.5f), new Color(1f, 0.9f, 0.76f), new Vector3(-0.5f, -1f, 0.45f));

    public static readonly DaySky Hazy = new(Color.FromHex("#7FA7C9"), Color.FromHex("#E6E9E0"),
        new Color(0.55f, 0.55f, 0.58f), new Color(0.98f, 0.96f, 0.9f), new Vector3(0.3f, -1f, 0.7f));

    public void Apply()
    {
        SkySettings.topColor = Top;
        SkySettings.bottomColor = Bottom;
        SkySettings.ambient = Ambient;
        SkySettings.sunColor = Sun;
        SkySettings.sunDirection = SunDirection;
        // The record carries no fog, so this clears any density left in the shared settings.
        SkySettings.fogDensity = 0f;
    }
}
