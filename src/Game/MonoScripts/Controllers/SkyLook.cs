/*
 * Holds one set of sky, light and fog values and copies them into the static SkySettings on Apply.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace MonoScripts.Controllers;

/// <summary>A level's sky and light; applied to the scene while the level is loaded.</summary>
[Serializable]
public class SkyLook
{
    public Color topColor = new(0.35f, 0.6f, 0.95f);
    public Color bottomColor = new(0.8f, 0.9f, 1f);
    public Color ambient = new(0.45f, 0.45f, 0.5f);
    public Color sunColor = new(1f, 0.96f, 0.88f);
    /// <summary>
    /// Passed on without normalising; the default is about 1.23 long.
    /// </summary>
    public Vector3 sunDirection = new(0.4f, -1f, 0.6f);
    public float fogDensity;

    /// <summary>
    /// Overwrites all six settings, so none keeps a previous look's value; a field added above must
    /// be copied here too.
    /// </summary>
    public void Apply()
    {
        SkySettings.topColor = topColor;
        SkySettings.bottomColor = bottomColor;
        SkySettings.ambient = ambient;
        SkySettings.sunColor = sunColor;
        SkySettings.sunDirection = sunDirection;
        SkySettings.fogDensity = fogDensity;
    }
}
