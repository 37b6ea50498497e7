using DuskQuarry.Engine;
using MonoScripts.Objects;
using ScriptableScripts;

namespace DuskQuarry.Content.Tuning;

/// <summary>The game's one resource kind. Kinds compare by identity, so a scene makes exactly one.</summary>
public static class Gold
{
    public const string Name = "Gold";

    /// <summary>The kind with its item template; the template is given the kind so each ore counts as gold.</summary>
    public static ItemScriptable Create(Func<ItemScriptable, Template<Item>> itemTemplate)
    {
        var gold = new ItemScriptable { itemName = Name };
        gold.template = itemTemplate(gold);
        return gold;
    }
}
