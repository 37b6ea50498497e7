/*
 * Keeps a label in step with the inventory through two static events held from Awake to OnDestroy.
 * A load rewrites the label without animation, while a count change for this item rewrites it and
 * punches its scale and rotation, but only if the digits differ.
 */
using System.Globalization;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.UI;

/// <summary>Shows the count of one resource kind on screen and bumps it when it changes.</summary>
public class ItemCounter : Behaviour
{
    private const float BumpDuration = 0.5f;
    private const int BumpVibrato = 10;
    private const float BumpElasticity = 1f;

    public Text? text;
    public ItemScriptable? item;

    protected override void Awake()
    {
        Inventory.onLoad += InventoryOnLoad;
        Inventory.onItemCountChange += OnItemCountChange;
    }

    /// <summary>
    /// The events are static, so without this they would keep the destroyed counter referenced and
    /// go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        Inventory.onLoad -= InventoryOnLoad;
        Inventory.onItemCountChange -= OnItemCountChange;
    }

    public void InventoryOnLoad()
    {
        var inventory = Inventory.current;
        if (inventory.IsAlive() && text.IsAlive()) text.text = Format(inventory.GetCount(item));
    }

    public void OnItemCountChange(ItemScriptable kind, int count)
    {
        if (kind != item || !text.IsAlive() || Shows(text.text, count)) return;
        text.text = Format(count);
        var t = text.transform;
        // Old tweens end first and the pose returns to rest, so rapid changes don't punch from a
        // half-finished scale or tilt.
        Tween.Kill(t);
        t.localScale = Vector3.One;
        t.TweenPunchScale(Vector3.One * 0.1f, BumpDuration, BumpVibrato, BumpElasticity);
        t.localRotation = Quaternion.Identity;
        t.TweenPunchRotation(Vector3.One * 0.5f, BumpDuration, BumpVibrato, BumpElasticity);
    }

    private static string Format(int count) => count.ToString(CultureInfo.InvariantCulture);

    // compares without building the new text, so an unchanged count allocates nothing
    internal static bool Shows(string label, int count)
    {
        // Eleven characters fit the longest int, -2147483648, so the formatting can't run out of
        // room.
        Span<char> digits = stackalloc char[11];
        count.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        return label.AsSpan().SequenceEqual(digits[..written]);
    }
}
