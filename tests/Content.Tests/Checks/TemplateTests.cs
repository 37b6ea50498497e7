using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>A template hands back a component of its root object, so the copy lands whole where it is put.</summary>
public class TemplateTests
{
    public static TheoryData<string> Templates => new()
    {
        "character", "stone", "crag", "ore", "block", "popup", "health bar", "dust", "tutorial", "level 1", "level 2",
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void ACopyIsPlacedWholeUnderItsParent(string which)
    {
        using var f = new SceneFixture();
        var parent = new GameObject("Parent").transform;
        var copy = Instantiate(which, f, parent);
        Assert.Same(parent, copy.transform.parent);
        Assert.True(copy.transform.childCount > 0 || copy.gameObject.GetComponents<Component>().Length > 1, "an empty copy");
        f.Host.Step(2);
        Assert.Empty(f.Errors());
    }

    private static Component Instantiate(string which, SceneFixture f, Transform parent)
    {
        var gold = f.Scene.Gold;
        var levels = LevelSet.All(gold);
        return which switch
        {
            "character" => CharacterTemplate.Create(gold).Instantiate(parent),
            "stone" => StoneTemplate.Boulder(gold).Instantiate(parent),
            "crag" => StoneTemplate.Crag(gold).Instantiate(parent),
            "ore" => gold.template!.Instantiate(parent),
            "block" => BackpackBlockTemplate.Template.Instantiate(parent),
            "popup" => PopupTemplate.Template.Instantiate(parent),
            "health bar" => HealthBarTemplate.Template.Instantiate(parent),
            "dust" => Dust.StoneHit.Instantiate(parent),
            "tutorial" => levels[0].LevelTemplate!.Instantiate(parent),
            "level 1" => levels[1].LevelTemplate!.Instantiate(parent),
            _ => levels[2].LevelTemplate!.Instantiate(parent),
        };
    }
}
