using System.Reflection;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>
/// Every designer-set reference of the game's components in the main scene and in every level is set.
/// Designer fields are the game's public and internal instance fields without a leading underscore;
/// events and fields that the game fills itself at run time are not designer data.
/// </summary>
public class DesignerReferenceTests
{
    // optional by design
    private static readonly HashSet<string> NotDesignerSet = new()
    {
        "GameEvents.onGameStart",
        // a building takes its price and stats from the tuning when it first wakes, which a building
        // behind a closed barrier has not done yet
        "BuildingBase.Price",
        "UpgradeableBuilding.LevelsPrices",
        "UpgradeableBuilding.BuildStats",
    };

    [Fact]
    public void EveryDesignerReferenceOfTheMainSceneIsSet()
    {
        using var f = new SceneFixture();
        Assert.Empty(UnsetReferences());
    }

    [Fact]
    public void EveryDesignerReferenceOfEveryLevelIsSet()
    {
        using var f = new SceneFixture();
        var root = new GameObject("Level Check").transform;
        foreach (var level in f.Scene.Templates.AllLevels) level.LevelTemplate!.Instantiate(root);
        Assert.Empty(UnsetReferences());
    }

    [Fact]
    public void TheGoldKindNamesItsOreAndTheOreCountsAsGold()
    {
        using var f = new SceneFixture();
        var gold = f.Scene.Gold;
        Assert.Equal("Gold", gold.itemName);
        var ore = gold.template!.Instantiate();
        Assert.Same(gold, ore.resource);
        Assert.Same(gold, f.Scene.Inventory.gold);
        Assert.Same(gold, f.Scene.GoldCounter.item);
    }

    private static List<string> UnsetReferences()
    {
        var unset = new List<string>();
        var game = typeof(GameManager).Assembly;
        foreach (var go in World.Objects)
        foreach (var c in go.GetComponents<Component>())
        for (var type = c.GetType(); type != null && type.Assembly == game; type = type.BaseType)
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!IsDesignerReference(field)) continue;
            string key = $"{type.Name}.{field.Name}";
            if (NotDesignerSet.Contains(key)) continue;
            var value = field.GetValue(c);
            if (value == null || value is EngineObject e && !e.IsAlive()) unset.Add($"{key} on '{Path(go)}'");
        }
        return unset;
    }

    private static bool IsDesignerReference(FieldInfo field)
        => (field.IsPublic || field.IsAssembly) && !field.Name.StartsWith('_') && !field.FieldType.IsValueType
           && !typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute));

    private static string Path(GameObject go)
    {
        var name = go.name;
        for (var t = go.transform.parent; t != null; t = t.parent) name = t.gameObject.name + "/" + name;
        return name;
    }
}
