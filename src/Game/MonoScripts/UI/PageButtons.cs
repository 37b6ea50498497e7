using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using Game.Characters;

namespace MonoScripts.UI;

/// <summary>
/// The store pages' buttons that a gamepad can press: those that can be pressed now on the pages shown,
/// the nearest building's page first, each page's buttons in their order (first, second).
/// </summary>
public static class PageButtons
{
    private const float ShownAlpha = 0.5f;
    private static readonly List<StorePage> _pages = new();
    private static readonly List<float> _distances = new();

    /// <summary>Fills the list (cleared first) without allocating once its capacity is reached.</summary>
    public static void Collect(List<Button> into)
    {
        into.Clear();
        _distances.Clear();
        World.FindObjectsOfType(_pages);
        var player = PlayerCharacter.GetTransform();
        foreach (var page in _pages)
        {
            if (!page.gameObject.activeInHierarchy) continue;
            float distance = Distance(page, player);
            Add(into, page.firstButton, distance);
            Add(into, page.secondButton, distance);
        }
        _pages.Clear();
    }

    private static float Distance(StorePage page, Transform? player)
    {
        if (player == null) return 0f;
        var building = page.GetComponent<PagePlacement>()?.Building;
        var at = building.IsAlive() ? building!.position : page.transform.position;
        return MathX.HorizontalDistance(at, player.position);
    }

    private static void Add(List<Button> into, Button? button, float distance)
    {
        if (!button.IsAlive() || !button.isActiveAndEnabled || !button.IsInteractable()) return;
        if (CanvasGroup.EffectiveAlpha(button.transform) < ShownAlpha) return;
        // a nearer page's buttons go before; equal distances keep their order
        int at = into.Count;
        while (at > 0 && _distances[at - 1] > distance) at--;
        into.Insert(at, button);
        _distances.Insert(at, distance);
    }
}
