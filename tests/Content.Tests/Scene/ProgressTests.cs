/*
 * Plays two runs of the program over one temporary folder. Run makes a new host and a new scene
 * each time, so the level and the gold of the first run have to reach the second through the
 * storage in that folder.
 */
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>What one run of the program leaves in its data folder, the next run finds.</summary>
public class ProgressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dq-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private SceneParts Run(out HeadlessHost host)
    {
        host = new HeadlessHost();
        // Has to come before the scene is built, so that the build finds this folder's saves.
        StorageSystem.Configure(_folder);
        var scene = MainScene.Build();
        host.Step(2);
        return scene;
    }

    [Fact]
    public void TheFirstRunOpensTheTutorialAndAfterAWinTheNextRunReopensTheLevelWonIntoWithTheGold()
    {
        var scene = Run(out var host);
        Assert.Equal(TutorialLevel.Name, LoadedLevel(scene));

        LevelManagement.Default.StartGame();
        scene.Inventory.inventory[scene.Gold] = 7;
        scene.GameManager.CurState = GameManager.State.Win;
        // Starting again after the win swaps the tutorial for the next level, and the two steps
        // let the swap finish.
        LevelManagement.Default.StartGame();
        host.Step(2);
        Assert.Equal(MeadowLevel.Name, LoadedLevel(scene));

        scene = Run(out host);
        Assert.Equal(MeadowLevel.Name, LoadedLevel(scene));
        Assert.Equal(7, scene.Inventory.GetCount(scene.Gold));
        Assert.Equal("7", scene.GoldCounter.text!.text);
    }

    private static string LoadedLevel(SceneParts scene)
    {
        var levels = scene.LevelRoot;
        // A level left behind beside the new one fails here, before its name is read.
        Assert.Equal(1, levels.childCount);
        return levels.GetChild(0).gameObject.name;
    }
}
