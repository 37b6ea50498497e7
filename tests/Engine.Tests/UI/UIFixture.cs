/*
 * Builds canvases and rects for the UI tests and compares rects with a tolerance. A test makes a
 * root with ScreenCanvas, hangs elements under it with Element or Centred, attaches components
 * through With, and checks the outcome with AssertRect.
 */
using System.Numerics;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UIFixture
{
    public static Canvas ScreenCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // The RectTransform is made first and handed to the GameObject, so the returned reference
        // is the object's own transform. Parenting comes before the layout values, which are then
        // given relative to the final parent.
        var rt = new RectTransform();
        new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred element of the given size at a position relative to the parent's centre.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size)
        => Element(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // Edges are compared rather than position and size. The comparison is strict, so a
        // difference equal to the tolerance fails, and so does NaN.
        Assert.True(MathF.Abs(expected.xMin - actual.xMin) < tolerance
                    && MathF.Abs(expected.yMin - actual.yMin) < tolerance
                    && MathF.Abs(expected.xMax - actual.xMax) < tolerance
                    && MathF.Abs(expected.yMax - actual.yMax) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
