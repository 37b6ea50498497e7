/*
 * Exercises the object pool through its public calls: reuse and placement, callback order, refused
 * despawns, destruction and delayed despawns. xUnit builds a new instance for each test, and field
 * initialisers run before the constructor body, so a test begins with a fresh host, whose creation
 * also empties the pool. The templates build Pooled components that write into the shared Calls
 * list, and the tests compare that list or the captured log with the expected result.
 */
using System.Numerics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Tests.Pooling;

public class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _log = new();
    /// <summary>
    /// Static because the static templates create the components, which hold no reference to the
    /// test instance. The constructor clears it, or calls from an earlier test would show up in the
    /// next one's comparison.
    /// </summary>
    private static readonly List<string> Calls = new();

    public PoolTests()
    {
        Calls.Clear();
        Log.AddSink(_log);
    }

    /// <summary>
    /// The log is global, so a sink left attached would go on collecting lines from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    private sealed class Pooled : Behaviour, IPoolable
    {
        /// <summary>
        /// Set in the object initialiser, before AddComponent runs, so that Awake already logs
        /// under the right name.
        /// </summary>
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        public void OnSpawned() => Calls.Add(Label + ".OnSpawned");
        public void OnDespawned() => Calls.Add(Label + ".OnDespawned");
    }

    // a root with an active and an inactive pooled child
    private static readonly Template<Pooled> Zombie = new("zombie", () =>
    {
        var root = new GameObject("zombie");
        var pooled = root.AddComponent(new Pooled { Label = "root" });
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.AddComponent(new Pooled { Label = "child" });
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        // Deactivated before its component is added, so the component is never woken or enabled.
        // That is why no "hidden" entry appears in the expected call lists.
        hidden.SetActive(false);
        hidden.AddComponent(new Pooled { Label = "hidden" });
        return pooled;
    });

    private static readonly Template<Pooled> Arrow = new("arrow", () =>
        new GameObject("arrow").AddComponent(new Pooled { Label = "arrow" }));

    [Fact]
    public void A_despawned_copy_is_reused_and_placed_where_asked()
    {
        var parent = new GameObject("parent").transform;
        var first = Pool.Spawn(Zombie, new Vector3(1, 2, 3), Quaternion.Identity);
        Pool.Despawn(first.gameObject);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(Pool.IsSpawned(first.gameObject));
        var rotation = MathX.Euler(0, 90, 0);
        var second = Pool.Spawn(Zombie, new Vector3(4, 5, 6), rotation, parent);
        Assert.Same(first, second);
        Assert.True(second.gameObject.activeSelf);
        Assert.True(Pool.IsSpawned(second.gameObject));
        Assert.Same(parent, second.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(4, 5, 6), second.transform.position) < 1e-5f);
        Assert.True(MathX.Angle(rotation, second.transform.rotation) < 0.01f);
        // The first copy is in use again at this point, so the pool has to supply another one.
        Assert.NotSame(first, Pool.Spawn(Zombie, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(first, Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Spawn_notifies_after_activation_and_despawn_after_deactivation_only_the_active_components()
    {
        var z = Pool.Spawn(Zombie, Vector3.Zero, Quaternion.Identity);
        // The whole hierarchy is woken and enabled first, parent before child, and only then does
        // OnSpawned run. A component can therefore rely on its children being active when it is
        // told of the spawn.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "root.OnSpawned", "child.OnSpawned" }, Calls);
        Calls.Clear();
        Pool.Despawn(z.gameObject);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "root.OnDespawned", "child.OnDespawned" }, Calls);
        Calls.Clear();
        Pool.Spawn(Zombie, Vector3.Zero, Quaternion.Identity);
        // Awake is missing this time: the copy is reused and its components were woken in their
        // first life.
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable", "root.OnSpawned", "child.OnSpawned" }, Calls);
    }

    [Fact]
    public void Despawning_twice_or_a_foreign_object_only_warns()
    {
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(z.gameObject);
        // Cleared after the valid despawn, so that an empty list proves the second one reached no
        // callback.
        Calls.Clear();
        Pool.Despawn(z.gameObject);
        Assert.Empty(Calls);
        Assert.True(_log.Contains(LogLevel.Warning, "already despawned"));

        var stranger = new GameObject("stranger");
        Pool.Despawn(stranger);
        // A refused object is left as it was, not deactivated.
        Assert.True(stranger.activeSelf);
        Assert.True(_log.Contains(LogLevel.Warning, "no pool owns"));

        // the copy went back once only: two spawns give two different objects
        var a = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        // Had the double despawn stored the copy twice, this spawn would return the same object as
        // the one before.
        var b = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_pooled_copy_destroyed_with_its_parent_leaves_the_pool_silently()
    {
        var parent = new GameObject("level").transform;
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity, parent);
        Pool.Despawn(z.gameObject);
        Assert.Equal(1, Pool.Count);
        EngineObject.Destroy(parent.gameObject);
        // Destroy takes effect when the frame is stepped, so the count drops only after this. The
        // idle copy goes together with the parent it was spawned under.
        _host.Step();
        Assert.Equal(0, Pool.Count);
        var fresh = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(z, fresh);
        Assert.True(fresh.IsAlive());
        // Despawning a copy that has been destroyed is a silent no-op, unlike the two warned cases
        // of a repeated despawn and a foreign object.
        Pool.Despawn(z.gameObject);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_despawned_copy_that_goes_at_the_end_of_the_frame_is_not_handed_out_again(bool throughParent)
    {
        var parent = new GameObject("level").transform;
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity, parent);
        Pool.Despawn(z.gameObject);
        EngineObject.Destroy(throughParent ? parent.gameObject : z.gameObject);
        // Spawned before the step, while the doomed copy still exists. If the pool handed it out
        // here, the step below would destroy an object in use. The two cases mark either the copy
        // itself or only its parent for destruction.
        var next = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        _host.Step();
        Assert.NotSame(z, next);
        Assert.True(next.IsAlive());
        Assert.True(next.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_delayed_despawn_waits_and_skips_a_copy_that_came_back_meanwhile()
    {
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(z.gameObject, 0.5f);
        Tween.Kill(z.gameObject); // stopping its animations does not cancel the despawn
        // The host advances 1/60 s per step: 29 steps make about 0.483 s, short of the 0.5 s
        // delay, and the 30th reaches it.
        _host.Step(29);
        Assert.True(Pool.IsSpawned(z.gameObject));
        _host.Step();
        Assert.False(Pool.IsSpawned(z.gameObject));

        var again = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(again.gameObject, 0.5f);
        // Ends this life at once while the delayed despawn is still pending. The same copy is then
        // spawned again, and 40 steps run well past the 0.5 s mark, so a timer not tied to the
        // earlier life would take the new one away.
        Pool.Despawn(again.gameObject);
        Assert.Same(again, Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity));
        _host.Step(40);
        Assert.True(Pool.IsSpawned(again.gameObject));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_new_world_empties_the_pool()
    {
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(z.gameObject);
        // Creating a host is enough to start a new world; the idle copy of the old one must not be
        // handed out in it.
        _ = new HeadlessHost();
        Assert.NotSame(z, Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity));
        Assert.False(Pool.IsSpawned(z.gameObject));
    }

    [Fact]
    public void A_copy_has_one_despawn_callback_for_all_its_lives()
    {
        var z = Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity);
        var despawn = Pool.DespawnAction(z.gameObject);
        despawn();
        Assert.False(Pool.IsSpawned(z.gameObject));
        Assert.Same(z, Pool.Spawn(Arrow, Vector3.Zero, Quaternion.Identity));
        // The delegate is the same object in the copy's next life, so a caller may keep it and
        // call it again after a respawn.
        Assert.Same(despawn, Pool.DespawnAction(z.gameObject));
        despawn();
        Assert.False(Pool.IsSpawned(z.gameObject));
        Assert.Empty(_log.Lines);

        Pool.DespawnAction(new GameObject("stray"))();
        // The log was empty just before, so this single line comes from calling the callback of an
        // object that no pool owns.
        Assert.Single(_log.Lines);
    }
}
