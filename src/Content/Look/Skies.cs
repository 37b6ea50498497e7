/*
 * Builds the daytime looks that levels hand to LevelKit, one method per mood, each returning a new
 * SkyLook on every call. The methods share no state and differ only in their values. Only Dusty
 * and Stormy set fogDensity; the rest leave it at the default of SkyLook.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Look;

/// <summary>The levels' skies and light by day: clear blue, a warm afternoon, a soft haze, dust, frost, a storm coming.</summary>
public static class Skies
{
    /// <summary>
    /// Matches DaySky.Clear except for a slightly darker ambient (0.5, 0.5, 0.56 against 0.52,
    /// 0.52, 0.58). The two are not linked, so an edit to one does not reach the other.
    /// </summary>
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

    public static SkyLook Dusty() => new()
    {
        topColor = Color.FromHex("#8FA8C8"),
        bottomColor = Color.FromHex("#F2D2A2"),
        ambient = new Color(0.56f, 0.5f, 0.44f),
        sunColor = new Color(1f, 0.86f, 0.66f),
        sunDirection = new Vector3(-0.7f, -0.8f, 0.3f),
        fogDensity = 0.004f,
    };

    /// <summary>
    /// The one sky whose sun has more blue than red (1 against 0.92), paired with the brightest
    /// ambient of the set.
    /// </summary>
    public static SkyLook Frosty() => new()
    {
        topColor = Color.FromHex("#9CC3E6"),
        bottomColor = Color.FromHex("#F2F7FA"),
        ambient = new Color(0.58f, 0.6f, 0.66f),
        sunColor = new Color(0.92f, 0.95f, 1f),
        sunDirection = new Vector3(0.2f, -1f, 0.8f),
    };

    /// <summary>
    /// The thicker of the two fogs, 0.006 against 0.004 for Dusty.
    /// </summary>
    public static SkyLook Stormy() => new()
    {
        topColor = Color.FromHex("#56657A"),
        bottomColor = Color.FromHex("#C9B9A6"),
        ambient = new Color(0.5f, 0.48f, 0.5f),
        sunColor = new Color(0.95f, 0.82f, 0.7f),
        sunDirection = new Vector3(0.6f, -0.7f, 0.4f),
        fogDensity = 0.006f,
    };

    /// <summary>
    /// The lowest sun of the set: a drop of 0.6 over a horizontal run of about 0.82 is roughly 36
    /// degrees, against about 55 for Clear.
    /// </summary>
    public static SkyLook Evening() => new()
    {
        topColor = Color.FromHex("#6C86C4"),
        bottomColor = Color.FromHex("#F6B98A"),
        ambient = new Color(0.55f, 0.47f, 0.5f),
        sunColor = new Color(1f, 0.78f, 0.6f),
        sunDirection = new Vector3(-0.8f, -0.6f, 0.2f),
    };
}
