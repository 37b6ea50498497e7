using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// The "+1" that pops up where ore lands on the back. It carries its own screen canvas, drawn above the
/// panels, so it can live under the plain pooled-copies container.
/// </summary>
public static class PopupTemplate
{
    public const int SortingOrder = 20;

    public static Template<PopupText> Create() => new("Popup Text", Build);

    private static PopupText Build()
    {
        var go = new GameObject("Popup Text", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var label = UiKit.Label("Label", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 110f), "+1", 72f,
            Palette.UiGold, bold: true, outline: true);
        var popup = go.AddComponent<PopupText>();
        popup.tmpText = label;
        popup.scale = 1f;
        popup.duration = 0.3f;
        popup.delay = 0.25f;
        return popup;
    }
}
