using DuskQuarry.Content.Templates;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Levels;

/// <summary>The tutorial and the regular levels in playing order; the catalogue builds them once per scene.</summary>
public static class LevelSet
{
    public static Level Tutorial(TemplateCatalogue templates) => TutorialLevel.Create(templates);

    public static List<Level> Regular(TemplateCatalogue templates) => new()
    {
        MeadowLevel.Create(templates),
        RidgeLevel.Create(templates),
        CreekLevel.Create(templates),
        GatesLevel.Create(templates),
        FrostLevel.Create(templates),
        CanyonLevel.Create(templates),
    };
}
