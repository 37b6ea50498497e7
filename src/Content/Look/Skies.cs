using System.Numerics;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Look;

/// <summary>The levels' skies and light by day: clear blue, a warm afternoon, a soft haze.</summary>
public static class Skies
{
    public static SkyLook Clear() => new()
    {
        topColor = Color.FromHex("#5EA8F0"),
        bottomColor = Color.FromHex("#D9EEFF"),
        ambient = new Color(0.5f, 0.5f, 0.56f),
        sunColor = new Color(1f, 0.95f, 0.86f),
        sunDirection = new Vector3(0.45f, -1f, 0.55f),
    };

    public static SkyLook Warm() => new()
    {
        topColor = Color.FromHex("#6FA0E0"),
        bottomColor = Color.FromHex("#FFE2BC"),
        ambient = new Color(0.54f, 0.49f, 0.48f),
        sunColor = new Color(1f, 0.9f, 0.76f),
        sunDirection = new Vector3(-0.5f, -1f, 0.45f),
    };

    public static SkyLook Hazy() => new()
    {
        topColor = Color.FromHex("#7FA7C9"),
        bottomColor = Color.FromHex("#E6E9E0"),
        ambient = new Color(0.55f, 0.55f, 0.58f),
        sunColor = new Color(0.98f, 0.96f, 0.9f),
        sunDirection = new Vector3(0.3f, -1f, 0.7f),
    };
}
