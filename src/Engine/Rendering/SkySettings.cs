using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>The look of the sky and light for the current level; content sets it when a level loads.</summary>
public static class SkySettings
{
    public static Color topColor { get; set; }
    public static Color bottomColor { get; set; }
    public static Color ambient { get; set; }
    public static Color sunColor { get; set; }
    /// <summary>The direction the sunlight travels (from the sun towards the ground), unit length.</summary>
    public static Vector3 sunDirection
    {
        get => _sunDirection;
        set => _sunDirection = MathX.IsZero(value) ? DefaultSun : Vector3.Normalize(value);
    }
    public static float fogDensity { get; set; }

    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static Vector3 _sunDirection = DefaultSun;

    static SkySettings()
    {
        Reset();
        StaticReset.Register(Reset);
    }

    public static void Reset()
    {
        topColor = new Color(0.35f, 0.6f, 0.95f);
        bottomColor = new Color(0.8f, 0.9f, 1f);
        ambient = new Color(0.45f, 0.45f, 0.5f);
        sunColor = new Color(1f, 0.96f, 0.88f);
        _sunDirection = DefaultSun;
        fogDensity = 0f;
    }
}
