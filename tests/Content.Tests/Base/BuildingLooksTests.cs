/*
 * Follows the first wall of a started game from unbuilt through built and hurt to fallen, and
 * reads what is active on it at each stage. The wall's level object carries the HealthChecker
 * whose three models Shown reads as a triple, while the wall itself carries the mark and the
 * PriceLabel.
 */
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using MonoScripts.Buildings;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>What a player sees of a building's state on the real scene: its model and mark, its health bar and its price tag.</summary>
public class BuildingLooksTests
{
    [Fact]
    public void AHurtWallShowsAmberThenRedAFallenOneShowsItsMarkAndItsFullPriceAndNoBar()
    {
        using var f = new SceneFixture();
        f.Host.Step(3);
        LevelManagement.Default.StartGame();
        var wall = f.Scene.Part<BasePart>().Base.walls[0];
        var looks = wall.levels[0].levelObject!.GetComponent<HealthChecker>()!;
        var label = wall.GetComponent<PriceLabel>()!;
        Assert.True(wall.mark!.activeSelf);
        Assert.False(wall.levels[0].levelObject!.activeSelf);

        wall.BuildImmediately();
        f.Host.RunSeconds(0.6f);
        Assert.False(wall.mark.activeSelf);
        Assert.False(label.holder!.activeSelf);
        Assert.Equal((true, false, false), Shown(looks));

        // With a maximum of 100, the first blow leaves 50 and the second 25. No host step runs
        // before either check, so Damage itself has to switch the model.
        wall.Damage(wall.MaxHealth / 2);
        Assert.Equal((false, true, false), Shown(looks));
        wall.Damage(wall.MaxHealth / 4);
        Assert.Equal((false, false, true), Shown(looks));

        // A blow of the full maximum fells the wall whatever health it has left.
        wall.Damage(wall.MaxHealth);
        f.Host.RunSeconds(0.6f);
        Assert.False(wall.levels[0].levelObject!.activeInHierarchy);
        Assert.True(wall.mark.activeSelf);
        Assert.True(label.holder.activeSelf);
        Assert.Equal(f.Scene.Data.buildingPrices.wallBuildingPrice.level_1.price.ToString(), label.text!.text);
    }

    private static (bool Normal, bool Medium, bool Low) Shown(HealthChecker looks)
        => (looks.Normal!.activeSelf, looks.Medium!.activeSelf, looks.Low!.activeSelf);
}
