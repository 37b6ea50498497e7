using ScriptableScripts;

namespace DuskQuarry.Content.Levels;

/// <summary>The tutorial and the regular levels in playing order.</summary>
public static class LevelSet
{
    public static LevelDesign Tutorial(ItemScriptable gold) => TutorialLevel.Create(gold);

    public static List<LevelDesign> Regular(ItemScriptable gold) => new()
    {
        MeadowLevel.Create(gold),
        RidgeLevel.Create(gold),
    };
}
