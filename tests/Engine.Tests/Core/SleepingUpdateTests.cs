using DuskQuarry.Engine;

namespace DuskQuarry.Engine.Tests.Core;

/// <summary>
/// A behaviour that sleeps while idle must be called exactly when a twin that stays awake and returns
/// early would do work: same frames, same places in the order, whoever wakes it and whenever.
/// </summary>
public class SleepingUpdateTests
{
    private static readonly List<string> Log = new();

    private sealed class Worker : Behaviour
    {
        public bool Sleeps;
        public int Work;
        public Action? OnWork;

        protected internal override void OnEnable()
        {
            if (Sleeps && Work == 0) Sleep();
        }

        protected internal override void Update()
        {
            if (Work == 0)
            {
                if (Sleeps) Sleep();
                return;
            }
            if (--Work == 0 && Sleeps) Sleep();
            Log.Add($"{Time.frameCount}:{name}");
            OnWork?.Invoke();
        }

        public void Give(int frames)
        {
            Work += frames;
            if (Sleeps) Wake();
        }
    }

    [ExecutionOrder(-10)]
    private sealed class Early : Behaviour
    {
        public Action? Each;
        protected internal override void Update() => Each?.Invoke();
    }

    [ExecutionOrder(10)]
    private sealed class Late : Behaviour
    {
        public Action? Each;
        protected internal override void Update() => Each?.Invoke();
    }

    // wakes from before a worker's place, after it, from a worker's own Update in both directions, a
    // worker disabled and enabled again, one given work and deactivated, then activated
    private static List<string> Play(bool sleeps, out int walkedAtEnd)
    {
        Log.Clear();
        var host = new HeadlessHost();
        var w = new Worker[4];
        var early = new GameObject("early").AddComponent<Early>();
        for (int i = 0; i < w.Length; i++)
        {
            var go = new GameObject("w" + i);
            w[i] = go.AddComponent(new Worker { Sleeps = sleeps });
        }
        var late = new GameObject("late").AddComponent<Late>();
        w[1].OnWork = () => { if (w[1].Work == 0) { w[3].Give(1); w[0].Give(1); } };
        early.Each = () =>
        {
            if (Time.frameCount == 3) w[2].Give(2);
            if (Time.frameCount == 6) w[1].enabled = false;
            if (Time.frameCount == 15) w[2].gameObject.SetActive(true);
        };
        late.Each = () =>
        {
            if (Time.frameCount == 4) w[1].Give(2);
            if (Time.frameCount == 5) { w[1].Give(3); w[0].Give(1); }
            if (Time.frameCount == 8) w[1].enabled = true;
            if (Time.frameCount == 13) { w[2].Give(2); w[2].gameObject.SetActive(false); }
        };
        host.Step(17);
        walkedAtEnd = World.UpdateListCount;
        return new List<string>(Log);
    }

    [Fact]
    public void A_sleeping_behaviour_runs_in_the_same_frames_and_order_as_one_that_stays_awake()
    {
        var awake = Play(sleeps: false, out int walkedAwake);
        var sleeping = Play(sleeps: true, out int walkedSleeping);
        Assert.Equal(awake, sleeping);
        Assert.Contains("5:w1", sleeping);   // woken from after its place: it waits for the next frame
        Assert.Contains("12:w3", sleeping);  // woken by an earlier worker's Update: this frame still
        Assert.Contains("13:w0", sleeping);  // woken by a later worker's Update: next frame
        Assert.Contains("15:w2", sleeping);  // back from inactive with work waiting
        Assert.DoesNotContain("7:w1", sleeping);
        Assert.Equal(6, walkedAwake);
        Assert.Equal(2, walkedSleeping);     // only the two that always work are walked once all is idle
    }

    [Fact]
    public void Idle_sleepers_and_pooled_copies_leave_the_update_pass_and_come_back_when_needed()
    {
        Log.Clear();
        var host = new HeadlessHost();
        var workers = new List<Worker>();
        for (int i = 0; i < 100; i++) workers.Add(new GameObject("w" + i).AddComponent(new Worker { Sleeps = true }));
        var pooled = new GameObject("pooled").AddComponent(new Worker { Work = 1000 });
        host.Step(2);
        pooled.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(0, World.UpdateListCount);

        workers[57].Give(1);
        pooled.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "1:pooled", "2:pooled", "4:w57", "4:pooled", "5:pooled" }, Log);
        Assert.Equal(1, World.UpdateListCount);
    }
}
