/*
 * Checks that each level can be played on its navigation mesh, one theory case per level index. A
 * case selects the level, rebuilds the mesh over it and then asks for paths from the spawn points
 * to home and from home to the stones.
 */
using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Objects;

namespace DuskQuarry.Content.Tests.Scene;

public class LevelLayoutTests
{
    public static TheoryData<int> EveryLevel()
    {
        // -1 selects the tutorial and goes in ahead of the indexes 0 to Count - 1.
        var data = new TheoryData<int> { -1 };
        using var f = new SceneFixture();
        for (int i = 0; i < f.Scene.Part<LevelsPart>().Manager.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EverySpawnPointHasAWayToHomeAndEveryStoneCanBeReachedByTheMiner(int index)
    {
        using var f = new SceneFixture();
        f.Host.Step();
        var levels = f.Scene.Part<LevelsPart>().Manager;
        levels.SelectLevel(index, false);
        f.Host.Step();
        // Built after the level is selected and stepped, or the paths would run over the mesh of
        // another layout.
        f.Scene.Part<NavigationPart>().Surface.BuildNavMesh();
        var home = f.Scene.Home.transform.position + new Vector3(0f, 0f, 2f);
        var level = levels.transform.GetChild(0);
        var path = new NavMeshPath();

        var spawns = level.Find("Spawn Points")!;
        Assert.True(spawns.childCount >= 2, "a level needs at least two places the night comes from");
        for (int i = 0; i < spawns.childCount; i++)
        {
            NavMesh.CalculatePath(spawns.GetChild(i).position, home, path);
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"{spawns.GetChild(i).name} has no way to home: {path.status}");
        }

        var stones = level.GetComponentsInChildren<Stone>();
        Assert.True(stones.Length >= 5, "a level needs stones to mine");
        foreach (var stone in stones)
        {
            var at = stone.transform.position;
            NavMesh.CalculatePath(home, at, path);
            // A partial path is accepted here, because the distance of its last corner from the
            // stone decides below.
            Assert.True(path.status != NavMeshPathStatus.PathInvalid && path.cornerCount > 0);
            var end = path.GetCorner(path.cornerCount - 1);
            // The corner is flattened to height 0: ending 1.2 units from a stone on the ground
            // passes, 2 units fails.
            Assert.True(Vector3.Distance(new Vector3(end.X, 0f, end.Z), at) < 1.6f, $"the stone at {at} is walled off");
        }
        Assert.Empty(f.Errors());
    }
}
