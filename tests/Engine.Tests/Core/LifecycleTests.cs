/*
 * Pins down when the engine calls the hooks of a Behaviour, and in what order. Small private
 * behaviours append to the static Calls list, and tests that read the list clear it first, create
 * a HeadlessHost, build objects directly or through a Template, and advance frames with Step.
 * Awake and OnEnable are expected at creation or activation, without a frame, while Start waits
 * for the next frame and comes before that behaviour's first Update. Clearing the list in mid-test
 * confines a comparison to what follows.
 */
using DuskQuarry.Engine;

namespace DuskQuarry.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so entries left by
    /// one test remain until the next clears them.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Lower numbers run first, so this goes ahead of Late, which has no attribute.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Behaviour
    {
        protected internal override void Awake() => Calls.Add("early.Awake");
        protected internal override void OnEnable() => Calls.Add("early.OnEnable");
        protected internal override void Start() => Calls.Add("early.Start");
        protected internal override void Update() => Calls.Add("early.Update");
    }

    private sealed class Late : Behaviour
    {
        protected internal override void Awake() => Calls.Add("late.Awake");
        protected internal override void OnEnable() => Calls.Add("late.OnEnable");
        protected internal override void Start() => Calls.Add("late.Start");
        protected internal override void Update() => Calls.Add("late.Update");
        protected internal override void OnDisable() => Calls.Add("late.OnDisable");
        protected internal override void OnDestroy() => Calls.Add("late.OnDestroy");
    }

    /// <summary>
    /// Late sits on the root and Early on its child, so hierarchy order alone would wake Late
    /// first; the expected list can only come from the execution order. Each behaviour gets Awake
    /// and OnEnable as a pair before the next one wakes, whereas both Starts come before either
    /// Update.
    /// </summary>
    [Fact]
    public void A_batch_wakes_in_execution_order_and_starts_before_the_first_update()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var template = new Template<Late>("pair", () =>
        {
            var root = new GameObject("root");
            var late = root.AddComponent<Late>();
            new GameObject("child").transform.SetParent(root.transform);
            root.transform.GetChild(0).gameObject.AddComponent<Early>();
            return late;
        });
        template.Instantiate();
        Assert.Equal(new[] { "early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "early.Start", "late.Start", "early.Update", "late.Update" }, Calls);
    }

    [Fact]
    public void A_copy_that_went_inactive_before_its_start_waits_outside_the_frame_and_starts_when_enabled_again()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var pooled = new GameObject("pooled copy");
        pooled.AddComponent<Late>();
        pooled.SetActive(false);            // as a pool's warm-up leaves its copies
        var off = new GameObject("disabled").AddComponent<Early>();
        off.enabled = false;                // a behaviour switched off on an active object
        host.Step(3);
        // Both behaviours have woken but not started. Neither may stay in the pending list while
        // it is off, or idle pooled copies would cost time in each frame.
        Assert.Equal(0, World.PendingStartCount); // neither is looked at again frame after frame
        Calls.Clear();

        pooled.SetActive(true);
        off.enabled = true;
        host.Step(2);
        // OnEnable runs at once, so it follows the order of the two assignments, late first. Start
        // and Update run inside the frame and follow the execution order, early first. The second
        // frame adds only the last two updates.
        Assert.Equal(new[] { "late.OnEnable", "early.OnEnable", "early.Start", "late.Start", "early.Update", "late.Update", "early.Update", "late.Update" }, Calls);
        Assert.Equal(0, World.PendingStartCount);

        // once started, going inactive and back starts nothing again
        Calls.Clear();
        pooled.SetActive(false);
        pooled.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "late.OnDisable", "late.OnEnable", "early.Update", "late.Update" }, Calls);
    }

    /// <summary>
    /// Destroy is called between frames here, so the object lives through the whole of the next
    /// Step: it still gets its Update, and OnDisable and OnDestroy follow.
    /// </summary>
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var go = new GameObject("x");
        var late = go.AddComponent<Late>();
        host.Step();
        Calls.Clear();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Assert.True(late.IsAlive());
        host.Step();
        Assert.False(go.IsAlive());
        Assert.Equal(new[] { "late.Update", "late.OnDisable", "late.OnDestroy" }, Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        Calls.Clear();
        _ = new HeadlessHost();
        var go = new GameObject("x");
        // Must come before AddComponent, which would otherwise run Awake and OnEnable straight
        // away.
        go.SetActive(false);
        go.AddComponent<Late>();
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Calls);
        go.SetActive(false);
        Assert.Equal("late.OnDisable", Calls[^1]);
    }

    private sealed class Named : Behaviour
    {
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
    }

    /// <summary>
    /// The label is set before the component is attached because attaching can run Awake and
    /// OnEnable immediately, and both write the label to the log.
    /// </summary>
    private static Named AddNamed(GameObject go, string label)
    {
        var n = new Named { Label = label };
        return go.AddComponent(n);
    }

    /// <summary>
    /// The builder adds components in the order b, a1, a, root. With equal execution order, the
    /// batch must instead wake parents before children and siblings in order, finishing the subtree
    /// of a before reaching b.
    /// </summary>
    [Fact]
    public void Ties_in_a_batch_wake_in_hierarchy_order_whatever_order_the_builder_used()
    {
        Calls.Clear();
        _ = new HeadlessHost();
        var template = new Template<Transform>("tree", () =>
        {
            var root = new GameObject("root");
            var a = new GameObject("a");
            var b = new GameObject("b");
            a.transform.SetParent(root.transform);
            b.transform.SetParent(root.transform);
            AddNamed(b, "b");
            // Also hands the object back after parenting it, so a1 is already under a when its
            // component is added.
            AddNamed(new GameObject("a1").Also(x => x.transform.SetParent(a.transform)), "a1");
            AddNamed(a, "a");
            AddNamed(root, "root");
            return root.transform;
        });
        template.Instantiate();
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable" }, Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public int SpawnOnFrame;
        protected internal override void Update()
        {
            // The equality limits spawning to a single frame; a later frame count no longer
            // matches.
            if (Time.frameCount == SpawnOnFrame) AddNamed(new GameObject("spawned"), "new");
        }
    }

    [Fact]
    public void An_object_created_during_update_starts_on_the_next_frame_before_its_first_update()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        new GameObject("spawner").AddComponent<Spawner>().SpawnOnFrame = 2;
        host.Step(2);
        // The object appears during frame 2 and wakes on the spot, but that frame neither starts
        // nor updates it.
        Assert.Equal(new[] { "new.Awake", "new.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "new.Start", "new.Update" }, Calls);
    }

    [Fact]
    public void A_behaviour_disabled_at_creation_starts_only_once_enabled()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var go = new GameObject("x");
        // Switched off before being attached, so Awake is the only hook that runs until the
        // behaviour is enabled; three frames pass without a Start.
        var n = new Named { Label = "n", enabled = false };
        go.AddComponent(n);
        host.Step(3);
        Assert.Equal(new[] { "n.Awake" }, Calls);
        n.enabled = true;
        host.Step();
        Assert.Equal(new[] { "n.Awake", "n.OnEnable", "n.Start", "n.Update" }, Calls);
    }

    /// <summary>
    /// Destruction is deferred, so lookups by type and by name must keep returning the same
    /// instances until the next Step has finished.
    /// </summary>
    [Fact]
    public void A_destroyed_object_answers_queries_until_the_end_of_the_frame()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var go = new GameObject("x");
        var n = AddNamed(go, "n");
        host.Step();
        EngineObject.Destroy(go);
        Assert.Same(n, go.GetComponent<Named>());
        Assert.Same(go, GameObject.Find("x"));
        host.Step();
        Assert.Null(GameObject.Find("x"));
        Assert.False(n.IsAlive());
    }

    private sealed class Ticker : Behaviour
    {
        public int Steps;
        public System.Collections.IEnumerator Run()
        {
            // The loop has no exit, so Steps keeps growing once per resumption until the task is
            // stopped from outside.
            while (true) { Steps++; yield return null; }
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_tasks()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        AddNamed(child, "child");
        var ticker = child.AddComponent<Ticker>();
        var task = ticker.StartTask(ticker.Run());
        host.Step(2);
        // Taken before the deactivation and compared twice: once while the parent is inactive, and
        // again after it returns. The second comparison shows that the task was ended, not paused.
        int steps = ticker.Steps;
        parent.SetActive(false);
        Assert.Equal("child.OnDisable", Calls[^1]);
        Assert.False(task.IsRunning);
        Assert.True(task.WasStopped);
        host.Step(3);
        Assert.Equal(steps, ticker.Steps);
        parent.SetActive(true);
        // The child's own flag was never touched, so switching the parent back on is enough to
        // enable it.
        Assert.Equal("child.OnEnable", Calls[^1]);
        host.Step(2);
        Assert.Equal(steps, ticker.Steps);
    }

    [Fact]
    public void An_inactive_child_of_a_batch_wakes_when_it_is_first_activated()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        // Assigned inside the builder, which Instantiate runs, so it can be used only after that
        // call. It gives the test a handle on an object that the returned root transform does not
        // expose directly.
        GameObject? hidden = null;
        new Template<Transform>("t", () =>
        {
            var root = new GameObject("root");
            hidden = new GameObject("hidden");
            hidden.transform.SetParent(root.transform);
            hidden.SetActive(false);
            AddNamed(hidden, "hidden");
            return root.transform;
        }).Instantiate();
        host.Step();
        Assert.Empty(Calls);
        hidden!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable", "hidden.Start", "hidden.Update" }, Calls);
    }

    private sealed class ActiveProbe : Behaviour
    {
        /// <summary>
        /// Null means that OnDisable never ran, so expecting false checks both that the hook was
        /// called and that it saw the object inactive.
        /// </summary>
        public bool? ActiveInOnDisable;
        protected internal override void OnDisable() => ActiveInOnDisable = gameObject.activeInHierarchy;
    }

    [Fact]
    public void OnDisable_of_a_deactivated_object_already_sees_it_inactive()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var own = parent.AddComponent<ActiveProbe>();
        var below = child.AddComponent<ActiveProbe>();
        parent.SetActive(false);
        Assert.Equal((false, false), (own.ActiveInOnDisable, below.ActiveInOnDisable));
    }

    private sealed class NotesPlace : Behaviour
    {
        /// <summary>
        /// Captured in Awake because a position read after Instantiate could not tell whether the
        /// copy was placed before or after its hooks.
        /// </summary>
        public System.Numerics.Vector3 AwakePosition;
        public Transform? AwakeParent;
        protected internal override void Awake()
        {
            AwakePosition = transform.position;
            AwakeParent = transform.parent;
        }
    }

    [Fact]
    public void An_instantiated_copy_is_placed_under_its_parent_before_its_creation_hooks_run()
    {
        new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new System.Numerics.Vector3(10, 0, 0);
        var template = new Template<NotesPlace>("placed", () => new GameObject("placed").AddComponent<NotesPlace>());
        // The position is in world space. Were it taken as local to the parent at x = 10, the copy
        // would stand at (11, 2, 3).
        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent);
        Assert.Same(parent, copy.AwakeParent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.AwakePosition);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
    }
}

internal static class FixtureExtensions
{
    /// <summary>
    /// Runs an action on a value and returns that value, so setup can be chained inside an
    /// expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
