using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Cameras;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// A small bar on a world-space canvas that keeps facing the camera. It starts hidden (alpha 0); its
/// owner fades it in while hurt and drives the slider.
/// </summary>
public static class HealthBarTemplate
{
    public const float Width = 120f, Height = 18f;
    /// <summary>World units per canvas unit.</summary>
    public const float Scale = 0.01f;

    /// <summary>The bar's root, the canvas group that fades it.</summary>
    public static Template<CanvasGroup> Create() => new("Health Bar", Build);

    /// <summary>
    /// The zombies' bar: pooled under the game assets rather than carried, it follows its zombie through a
    /// position constraint (the zombie sets itself as the source), floating this high above the feet.
    /// </summary>
    public static Template<CanvasGroup> Floating(float height) => new("Zombie Health Bar", () =>
    {
        // a crowd's bars keep the tilt they are spawned with, towards the camera above, instead of each
        // turning to it every frame
        var bar = Build(faceCamera: false);
        bar.gameObject.name = "Zombie Health Bar";
        var follow = bar.gameObject.AddComponent<PositionConstraint>();
        follow.translationOffset = new Vector3(0f, height, 0f);
        return bar;
    });

    public static Slider Slider(CanvasGroup bar) => bar.GetComponentInChildren<Slider>(true)!;

    private static CanvasGroup Build() => Build(faceCamera: true);

    private static CanvasGroup Build(bool faceCamera)
    {
        var go = new GameObject("Health Bar", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(Width, Height);
        rt.localScale = new Vector3(Scale, Scale, Scale);
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        if (faceCamera)
        {
            var look = go.AddComponent<LookAtConstraint>();
            look.rotationOffset = new Vector3(0f, 180f, 0f);
            go.AddComponent<LookAtPlayerCamera>().lookAtConstraint = look;
        }

        var back = UiKit.Box("Back", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), Palette.UiBarBack, radius: Height / 2f);
        var fill = UiKit.Box("Fill", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 6f, Height - 6f),
            Palette.UiHealth, radius: (Height - 6f) / 2f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.interactable = false;
        slider.disabledColor = Color.white;
        slider.value = 1f;
        return group;
    }
}
