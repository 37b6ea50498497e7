/*
 * Checks the registered building and zombie kinds against the template catalogue, the tuning, the
 * base and the levels. Each test builds its own scene and reads the kinds from its templates: the
 * first looks at each kind's own data, the second at the offers and spots in the base, the third
 * at the colliders of instantiated levels. The first and third gather faults in a list and assert
 * once at the end, so one run names them together.
 */
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Content.UI;
using Interfaces;
using MonoScripts.Buildings;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>The kinds Content registers carry what the game needs of each, and the base places every one.</summary>
public class KindTests
{
    [Fact]
    public void EveryKindHasATemplateAnIconAndTuningForEachLevel()
    {
        using var f = new SceneFixture();
        var kinds = f.Scene.Templates.Kinds;
        var templates = f.Scene.Templates.All.Select(e => e.Name).ToHashSet();
        var faults = new List<string>();
        foreach (var kind in kinds.Buildings)
        {
            if (!IconNames.All.Contains(kind.Icon)) faults.Add($"{kind}: icon '{kind.Icon}' is not drawn");
            // Prices needs an entry for each of the LevelCount levels, or the index throws before
            // any fault is reported.
            for (int i = 0; i < kind.LevelCount; i++)
                if (kind.Prices[i].item == null || kind.Prices[i].price <= 0) faults.Add($"{kind}: level {i + 1} costs nothing");
            if (kind.Footprint.X <= 0f || kind.Footprint.Y <= 0f) faults.Add($"{kind}: no footprint");
        }
        foreach (var kind in kinds.Zombies)
        {
            if (!templates.Contains(kind.Template.Name)) faults.Add($"{kind}: its template is not in the catalogue");
            if (kind.Stats.Health <= 0f || kind.Stats.Speed <= 0f) faults.Add($"{kind}: no health or speed");
            if (f.Scene.Data.dataZombies.Of(kind.Type) != kind.Stats) faults.Add($"{kind}: the zombies do not read its stats");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Without these minimums, empty kind lists would pass the loops above unnoticed.
        Assert.True(kinds.Buildings.Count >= 4 && kinds.Zombies.Count >= 2);
    }

    [Fact]
    public void TheBaseGivesEveryBuildingItsKindAndEveryKindItsPlaces()
    {
        using var f = new SceneFixture();
        f.Host.Step();
        // Inactive children are searched too, so offers behind a closed barrier count.
        var offers = f.Scene.Part<DuskQuarry.Content.Scene.Parts.BasePart>().Base.gameObject.GetComponentsInChildren<IOffer>(true);
        Assert.DoesNotContain(offers, o => o.Kind == null);
        foreach (var kind in f.Scene.Templates.Kinds.Buildings)
            Assert.True(offers.Any(o => o.Kind == kind), $"no {kind} in the base");
        // a kind's own spots keep clear of the layout's and of each other's (touching is fine: fences meet)
        var all = BaseLayout.Spots.Select(s => (s.Id, s.Position, Size: BaseLayout.Footprint(s.Kind)))
            .Concat(f.Scene.Templates.Kinds.Buildings.SelectMany(k => k.Spots.Select(s => (s.Id, s.Position, Size: k.Footprint)))).ToList();
        for (int i = 0; i < all.Count; i++)
        for (int j = i + 1; j < all.Count; j++)
        {
            // The gap on each axis is the centre distance minus half of both sizes. Two spots 2
            // wide with centres 1.5 apart give 1.5 - 2 = -0.5 on X, and they overlap only if the
            // other axis is negative too. The 0.01 slack absorbs float rounding where edges meet.
            var gap = System.Numerics.Vector2.Abs(all[i].Position - all[j].Position) - (all[i].Size + all[j].Size) / 2f;
            Assert.True(gap.X >= -0.01f || gap.Y >= -0.01f, $"{all[i].Id} overlaps {all[j].Id}");
        }
    }

    [Fact]
    public void NoLevelPutsASolidOrAStoneOnAKindsOwnSpot()
    {
        using var f = new SceneFixture();
        var spots = f.Scene.Templates.Kinds.Buildings.SelectMany(k => k.Spots.Select(s => (s.Id, s.Position, Half: k.Footprint / 2f))).ToList();
        var faults = new List<string>();
        foreach (var level in f.Scene.Templates.AllLevels)
        {
            var copy = level.LevelTemplate!.Instantiate(new Engine.GameObject("Check " + level.LevelTemplate.Name).transform);
            foreach (var c in copy.GetComponentsInChildren<Engine.Physics.Collider>(true))
            {
                // Only the immediate parent's name is compared, so a collider nested deeper under
                // the cliffs is still checked.
                if (c.isTrigger || c.gameObject.layer == Game.Core.GameLayers.Ground || c.transform.parent?.name == Levels.LevelKit.CliffsName) continue;
                var b = c.bounds;
                // A spot is flat: its Y is the world's Z, and height is ignored. The strict
                // comparisons let a collider touch a spot's edge.
                foreach (var (id, at, half) in spots)
                    if (b.min.X < at.X + half.X && b.max.X > at.X - half.X && b.min.Z < at.Y + half.Y && b.max.Z > at.Y - half.Y)
                        faults.Add($"{level.LevelTemplate.Name}: '{c.gameObject.name}' stands on {id}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
