using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>The night grade: a cool blue tint, less colour, darker corners. It starts at weight 0 (day).</summary>
public static class NightLook
{
    public static PostVolume Build(Transform parent)
    {
        var go = new GameObject("Night Volume");
        go.transform.SetParent(parent, false);
        var volume = go.AddComponent<PostVolume>();
        volume.weight = 0f;
        volume.tint = new Color(0.42f, 0.52f, 1f);
        volume.saturation = 0.55f;
        volume.vignette = 0.45f;
        volume.exposure = 0.72f;
        return volume;
    }
}
