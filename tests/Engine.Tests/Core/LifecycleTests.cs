using DuskQuarry.Engine;

namespace DuskQuarry.Engine.Tests.Core;

public class LifecycleTests
{
    private static readonly List<string> Calls = new();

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
        go.SetActive(false);
        go.AddComponent<Late>();
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Calls);
        go.SetActive(false);
        Assert.Equal("late.OnDisable", Calls[^1]);
    }
}
