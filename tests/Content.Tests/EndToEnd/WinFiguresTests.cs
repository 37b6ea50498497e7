/*
 * Wins a night behind two bought towers and compares the win screen's labels with the test's own
 * tally of kills, gold and time, then checks the clock format by itself.
 */
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>The win screen shows the night just won in figures.</summary>
public class WinFiguresTests
{
    [Fact]
    public void AWonTutorialShowsTheZombiesKilledTheGoldMinedTheBuildingsLostAndTheTime()
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.StartGame();
        float started = DuskQuarry.Engine.Time.time;
        for (int i = 0; i < 2; i++) f.BuyArcherTower();
        // Each purchase first tops the miner up to one level-one price, so two bring in twice
        // that.
        int carried = 2 * scene.Data.buildingPrices.archerBuildingPrice.level_1.price;
        int killed = 0;
        // Kept in a variable so that the same delegate can be taken off the static event
        // afterwards.
        Action<MonoScripts.Enemy.Enemy> count = _ => killed++;
        WaveController.onEnemyDied += count;
        scene.TimeController.Night();
        Assert.True(f.Host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Win, 60 * 150), "the night was not won");
        WaveController.onEnemyDied -= count;
        float took = DuskQuarry.Engine.Time.time - started;

        var labels = scene.Part<UiPart>().WinFigures;
        Assert.True(killed > 0);
        Assert.Equal(killed.ToString(), labels.Killed.text);
        Assert.Equal(carried.ToString(), labels.Mined.text);
        Assert.Equal("0", labels.Lost.text);
        Assert.Equal(WinFigures.Clock(took), labels.Time.text);
        Assert.Empty(f.Errors());
    }

    /// <summary>
    /// Seconds round to the nearest, so 59.6 fills the minute; minutes run past 60, as 3725 is 62 *
    /// 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.6f, "1:00")]
    [InlineData(65.4f, "1:05")]
    [InlineData(-3f, "0:00")]
    [InlineData(3725f, "62:05")]
    public void TheTimeReadsInMinutesAndSeconds(float seconds, string text) => Assert.Equal(text, WinFigures.Clock(seconds));
}
