using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Content.Levels;

/// <summary>The tutorial and the regular levels in playing order.</summary>
public static class LevelSet
{
    public static Level Tutorial(ItemScriptable gold) => TutorialLevel.Create(gold);

    public static List<Level> Regular(ItemScriptable gold) => new()
    {
        MeadowLevel.Create(gold),
        RidgeLevel.Create(gold),
    };

    public static List<Level> All(ItemScriptable gold)
    {
        var all = new List<Level> { Tutorial(gold) };
        all.AddRange(Regular(gold));
        return all;
    }
}
