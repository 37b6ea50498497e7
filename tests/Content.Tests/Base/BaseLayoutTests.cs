using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Core;
using MonoScripts.Buildings;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>The base's spots are free in every level, never overlap, leave the path open but for its gate, and every later level opens one more group.</summary>
public class BaseLayoutTests
{
    // room kept around each spot, so a tree or stone beside it never blocks the character at its edge
    private const float Margin = 0.3f;

    [Fact]
    public void NoLevelPutsASolidOrAStoneOnTheBase()
    {
        using var f = new SceneFixture();
        var faults = new List<string>();
        foreach (var level in f.Scene.Templates.AllLevels)
        {
            var copy = level.LevelTemplate!.Instantiate(new GameObject("Check " + level.LevelTemplate.Name).transform);
            foreach (var c in copy.GetComponentsInChildren<Collider>(true))
            {
                // the cliffs are the field's edge, which the end spots meet on purpose
                if (c.isTrigger || c.gameObject.layer == GameLayers.Ground || c.transform.parent?.name == LevelKit.CliffsName) continue;
                var b = c.bounds;
                foreach (var spot in BaseLayout.Spots)
                    if (Overlaps(spot, b.min, b.max, Margin)) faults.Add($"{level.LevelTemplate.Name}: '{c.gameObject.name}' stands on {spot.Id}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void SpotsNeitherOverlapNorCloseThePathAndEachIdIsUsedOnce()
    {
        var spots = BaseLayout.Spots;
        Assert.Equal(spots.Length, spots.Select(s => s.Id).Distinct().Count());
        for (int i = 0; i < spots.Length; i++)
        {
            var (min, max) = Box(spots[i], 0f);
            // the gate closes the gap on purpose: the character walks through it
            Assert.True(spots[i].Kind == BaseLayout.Kind.Gate || max.X <= -BaseLayout.GapHalfWidth || min.X >= BaseLayout.GapHalfWidth || max.Y < -1f,
                $"{spots[i].Id} stands in the path");
            for (int j = i + 1; j < spots.Length; j++)
                Assert.False(Overlaps(spots[j], new Vector3(min.X, 0f, min.Y), new Vector3(max.X, 1f, max.Y), -0.01f), $"{spots[i].Id} overlaps {spots[j].Id}");
        }
    }

    [Fact]
    public void TheBaseHoldsTheBuildingsOfTheLayoutWithTheirIdsAndABarrierForEachLaterLevel()
    {
        using var f = new SceneFixture();
        var save = f.Scene.Part<BasePart>().Base;
        f.Host.Step();
        Assert.True(save.towers.Count >= 4 && save.walls.Count >= 6 && save.fences.Count >= 6);
        var ids = save.towers.Select(t => t.Id).Concat(save.walls.Select(w => w.Id)).Concat(save.fences.Select(x => x.Id));
        Assert.Equal(BaseLayout.Spots.Select(s => s.Id).OrderBy(x => x), ids.OrderBy(x => x));
        var opens = f.Scene.Part<BasePart>().Barriers.Select(b => b.openLevel).OrderBy(x => x).ToList();
        Assert.Equal(Enumerable.Range(1, opens.Count), opens);
    }

    private static (Vector2 Min, Vector2 Max) Box(BaseLayout.Spot spot, float grow)
    {
        var half = BaseLayout.Footprint(spot.Kind) / 2f + new Vector2(grow);
        return (spot.Position - half, spot.Position + half);
    }

    private static bool Overlaps(BaseLayout.Spot spot, Vector3 min, Vector3 max, float grow)
    {
        var (a, b) = Box(spot, grow);
        return min.X < b.X && max.X > a.X && min.Z < b.Y && max.Z > a.Y && max.Y > 0.05f;
    }
}
