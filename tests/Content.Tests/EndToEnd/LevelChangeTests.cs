using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Storage;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>Going on to the next level leaves nothing of the last one in the zombies' way.</summary>
public class LevelChangeTests
{
    // the levels whose walls would close the twin gates if they were still baked into the grid
    [Theory]
    [InlineData(RidgeLevel.Name)]
    [InlineData(CanyonLevel.Name)]
    public void AfterAWinTheNightOfTheNextLevelFindsItsWayThroughItsGatesToTheBase(string before)
    {
        using var f = new Scene.SceneFixture();
        var levels = LevelManagement.Default;
        int from = levels.Levels.FindIndex(l => l.LevelTemplate!.Name == before);
        int gates = levels.Levels.FindIndex(l => l.LevelTemplate!.Name == GatesLevel.Name);
        // the counter of levels played picks the one that comes next
        Prefs.SetInt(LevelManagement.PREFS_KEY_LEVEL_ID, gates - 1);
        levels.SelectLevel(from, false);
        f.Host.Step(2);
        levels.StartGame();
        f.Host.Step(2);
        f.Scene.GameManager.CurState = GameManager.State.Win;
        f.Host.Step(2);

        // Next: the level changes and the grid is rebuilt within this one step
        levels.StartGame();
        Assert.Equal(gates, levels.CurrentLevelIndex);
        var path = new NavMeshPath();
        foreach (var spawn in new[] { new Vector3(-4f, 0f, 17.5f), new Vector3(4f, 0f, 17.5f) })
        {
            NavMesh.CalculatePath(spawn, new Vector3(spawn.X, 0f, 8f), path);
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        }
        NavMesh.CalculatePath(new Vector3(-4f, 0f, 17.5f), f.Scene.Player.transform.position, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Empty(f.Warnings());
    }
}
