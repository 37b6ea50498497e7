/*
 * Checks how a Builder turns contacts with colliders into calls on buildings. One test calls its
 * enter, stay and exit methods by hand against a recording Probe. The other attaches a Builder and
 * a trigger sphere to the fixture's player and moves it in and out of reach of a wall, stepping
 * the host so that contacts are noticed.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Interfaces;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Other;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;

namespace DuskQuarry.Game.Tests.Buildings;

public class BuilderTests
{
    /// <summary>Records the calls the building zone makes on it.</summary>
    private sealed class Probe : Behaviour, IBuildable, ITriggerable
    {
        /// <summary>
        /// Kept in call order, so the joined text proves both the sequence and which calls were not
        /// passed on.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool IsBuilded => false;
        public void Build() => Calls.Add("Build");
        public void Upgrade() => Calls.Add("Upgrade");
        public void Repair() => Calls.Add("Repair");
        public void OnEnter(Collider other) => Calls.Add("OnEnter");
        public void OnStay(Collider other) => Calls.Add("OnStay");
        public void OnExit(Collider other) => Calls.Add("OnExit");
    }

    [Theory]
    [InlineData(BuildingBase.BuildingTag, true, "Build,OnEnter,OnExit")]
    [InlineData("Untagged", true, "")]
    [InlineData(BuildingBase.BuildingTag, false, "")]
    public void The_zone_builds_before_entering_and_only_on_tagged_colliders(string tag, bool contracts, string calls)
    {
        _ = new HeadlessHost();
        var builder = new GameObject("Player").AddComponent<Builder>();
        var go = new GameObject("Thing") { tag = tag };
        var collider = go.AddComponent<BoxCollider>();
        // Without the probe, a tagged collider has nothing to call, and the builder must get
        // through all three contacts without failing.
        var probe = contracts ? go.AddComponent<Probe>() : null;

        builder.OnEnter(collider);
        // Nothing from this call appears in the expected text: staying is not forwarded.
        builder.OnStay(collider);
        builder.OnExit(collider);
        Assert.Equal(calls, string.Join(",", probe?.Calls ?? new List<string>()));
    }

    [Fact]
    public void Walking_into_a_wall_buys_it_staying_after_running_out_starts_nothing_and_coming_back_resumes()
    {
        var f = new BaseFixture(gold: 2);
        new Template<Builder>("zone", () =>
        {
            var go = new GameObject("Zone");
            // The sphere is a child of the inventory's object, so it moves with it when the player
            // is moved.
            go.transform.SetParent(f.Inventory.transform, false);
            go.AddComponent(new SphereCollider { isTrigger = true, radius = 1.5f });
            var trigger = go.AddComponent<ColliderTrigger>();
            var builder = f.Inventory.gameObject.AddComponent<Builder>();
            builder.trigger = trigger;
            return builder;
        }).Instantiate();
        f.MovePlayer(new Vector3(0, 0, -10));
        var wall = f.Wall();
        f.Host.Step(3);

        // Entering starts the purchase, and both gold units go towards the price of five before it
        // ends.
        f.MovePlayer(new Vector3(0, 0, 1.5f));
        f.Host.RunSeconds(1f);
        Assert.Equal(2, wall.ItemCount);
        Assert.False(wall.IsBuying);

        // The purchase has ended, and new gold alone must not restart it while the player stays in
        // the zone.
        f.SetGold(10);
        f.Host.RunSeconds(1f);
        Assert.Equal(2, wall.ItemCount);

        // The steps let the exit and then the new entry register. Two units are already credited,
        // so only three of the ten gold are taken.
        f.MovePlayer(new Vector3(0, 0, -10));
        f.Host.Step(3);
        f.MovePlayer(new Vector3(0, 0, 1.5f));
        f.Host.Step(3);
        Assert.True(wall.IsBuying);
        Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 120));
        Assert.Equal(10 - (WallL1 - 2), f.GoldCount);
    }
}
