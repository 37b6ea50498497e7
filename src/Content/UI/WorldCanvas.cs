using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// A flat canvas standing in the world, turned once to face the player camera (which never yaws), so it
/// costs nothing per frame. One canvas unit is a centimetre.
/// </summary>
public static class WorldCanvas
{
    public const float Scale = 0.01f;

    public static RectTransform Build(string name, Transform? parent, Vector3 localPosition, Vector2 size, bool takesFingers = false)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        if (parent != null) rt.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // buttons on it are hit through the camera that shows them
        if (takesFingers) canvas.worldCamera = Camera.main;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(Scale, Scale, Scale);
        rt.localPosition = localPosition;
        rt.rotation = MathX.Euler(SceneCameras.Pitch, 0f, 0f);
        return rt;
    }
}
