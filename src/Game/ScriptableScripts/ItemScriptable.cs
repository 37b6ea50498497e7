using DuskQuarry.Engine;
using MonoScripts.Objects;

namespace ScriptableScripts;

/// <summary>A resource kind. Kinds are compared by identity: the same asset is the same resource.</summary>
public class ItemScriptable
{
    public string itemName = "";
    /// <summary>One pickable unit of this resource; the inventory spawns copies of it.</summary>
    public Template<Item>? template;

    public string ItemName => itemName;
    public Template<Item>? Template => template;

    public override string ToString() => itemName;
}
