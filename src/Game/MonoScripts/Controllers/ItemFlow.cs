using DuskQuarry.Engine;
using ScriptableScripts;

namespace MonoScripts.Controllers;

/// <summary>
/// Turns the inventory's reports of one item, each a new total, into the change since the last one: a rise
/// is gold mined, a fall gold spent. A load sets the total without counting as either.
/// </summary>
public sealed class ItemFlow
{
    private int _last;

    /// <summary>The change a report brings, 0 when it is of another item.</summary>
    public int Change(ItemScriptable? item, ItemScriptable kind, int count)
    {
        if (kind != item) return 0;
        int delta = count - _last;
        _last = count;
        return delta;
    }

    /// <summary>Takes the inventory's total as it stands (after a load) without counting it.</summary>
    public void Settle(ItemScriptable? item)
    {
        var inventory = Inventory.current;
        _last = inventory.IsAlive() ? inventory.GetCount(item) : 0;
    }
}
