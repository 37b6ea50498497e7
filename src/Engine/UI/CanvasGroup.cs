namespace DuskQuarry.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree. Alpha multiplies down the tree through nested groups; a group
/// that is not interactable disables the buttons and sliders under it; one that does not block
/// raycasts lets pointers pass through its graphics. Groups at alpha 0 take no pointers either.
/// </summary>
public sealed class CanvasGroup : Behaviour, Animation.IAlphaTarget
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = MathX.Clamp01(value); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one no longer count for its subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on t and its ancestors.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x != null; x = x.parent)
        {
            var g = Find(x);
            if (g == null) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on t or above it is not interactable.</summary>
    public static bool IsInteractable(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var g = Find(x);
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on t or above it lets pointers through or is fully transparent.</summary>
    public static bool BlocksRaycasts(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var g = Find(x);
            if (g == null) continue;
            if (!g.blocksRaycasts || g._alpha <= 0f) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    private static CanvasGroup? Find(Transform t)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.IsDestroyed) return g;
        return null;
    }
}
