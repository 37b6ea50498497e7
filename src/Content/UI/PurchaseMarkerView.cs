using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The marker of a build-menu purchase: a big gold arrow bobbing over the building, unlit so it reads at
/// night too, and a gold arrow at the screen's edge while the building is out of view.
/// </summary>
public static class PurchaseMarkerView
{
    public const float ArrowSize = 0.9f;

    /// <param name="hud">the play screen's HUD frame, for the edge arrow</param>
    public static PurchaseMarker Build(Transform hud)
    {
        var node = UiKit.Rect("Purchase Marker", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var edge = UiKit.Icon("Edge Arrow", node, new Vector2(0.5f, 0.5f), Vector2.Zero, 110f, IconNames.ArrowUp, Palette.UiGold);
        edge.raycastTarget = false;

        var arrow = Shapes.Node("Purchase Arrow", null, Vector3.Zero);
        // a cone point-down over a short shaft
        var tip = Shapes.Part("Tip", arrow.transform, Mesh.Cone(), Materials.Unlit(Palette.UiGold), Vector3.Zero,
            new Vector3(ArrowSize, ArrowSize, ArrowSize), shadows: false);
        tip.transform.localRotation = MathX.Euler(180f, 0f, 0f);
        Shapes.Part("Shaft", arrow.transform, Mesh.Box(), Materials.Unlit(Palette.UiGold), new Vector3(0f, ArrowSize * 0.9f, 0f),
            new Vector3(ArrowSize * 0.4f, ArrowSize * 0.9f, ArrowSize * 0.4f), shadows: false);

        var marker = node.gameObject.AddComponent<PurchaseMarker>();
        marker.arrow = arrow.transform;
        marker.edgeArrow = (RectTransform)edge.transform;
        return marker;
    }
}
