/*
 * Tests the scheduler that runs actions after a number of passes or seconds, once or repeatedly.
 * Most tests call Pass directly with a scaled and an unscaled delta, so pass numbers are exact;
 * only the inactive case lets the host drive it. A due item is run in the pass that finds its wait
 * complete, then removed if it is a one-time item, or left to wait again.
 */
using DuskQuarry.Engine;
using MonoScripts.Help;

namespace DuskQuarry.Game.Tests.Core;

public class DeferredOperationTests
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly ProcessorDeferredOperation _processor;

    public DeferredOperationTests()
    {
        _processor = new GameObject("processor").AddComponent<ProcessorDeferredOperation>();
    }

    [Fact]
    public void Construction_makes_the_component_the_default()
    {
        Assert.Same(_processor, ProcessorDeferredOperation.Default);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void An_item_waiting_k_passes_runs_on_pass_k_plus_one(int frames, int expectedPass)
    {
        int pass = 0, ranAt = -1;
        _processor.Add(() => ranAt = pass, true, frames);
        // The lambda captures the variable pass and not its value, so ranAt gets the number of the
        // pass in progress.
        for (pass = 1; pass <= 6; pass++) _processor.Pass(Frame, Frame);
        Assert.Equal(expectedPass, ranAt);
        Assert.Empty(_processor.items);
    }

    [Fact]
    public void The_two_argument_add_waits_one_pass_and_repeats_every_second_pass()
    {
        int pass = 0;
        var ran = new List<int>();
        // False makes the item repeat. With a wait of one pass it skips pass 1, runs on 2, then
        // skips and runs in turn.
        _processor.Add(() => ran.Add(pass), false);
        for (pass = 1; pass <= 7; pass++) _processor.Pass(Frame, Frame);
        Assert.Equal(new[] { 2, 4, 6 }, ran);
    }

    [Fact]
    public void A_one_second_item_runs_on_the_first_pass_that_finds_a_second_accumulated()
    {
        int pass = 0, ranAt = -1;
        _processor.Add(() => ranAt = pass, true, false, 1f);
        float accumulated = 0;
        int firstFull = -1;
        for (pass = 1; pass <= 70; pass++)
        {
            // Checked before Pass because the item also tests its time before adding the current
            // delta. Summing the same floats here copies its rounding, so the run may fall on pass
            // 61 or 62 but must match.
            if (firstFull < 0 && accumulated >= 1f) firstFull = pass;
            _processor.Pass(Frame, Frame);
            if (ranAt < 0) accumulated += Frame;
        }
        Assert.InRange(ranAt, 61, 62);
        Assert.Equal(firstFull, ranAt);
    }

    [Fact]
    public void Real_time_items_count_the_unscaled_delta()
    {
        int pass = 0, scaled = -1, unscaled = -1;
        _processor.Add(() => scaled = pass, true, false, 1f);
        _processor.Add(() => unscaled = pass, true, true, 1f);
        // The unscaled item has 0.5 after pass 1 and 1.0 after pass 2, so it runs on pass 3. The
        // scaled one gathers nothing, as when game time is paused.
        for (pass = 1; pass <= 4; pass++) _processor.Pass(0f, 0.5f);
        Assert.Equal(3, unscaled);
        Assert.Equal(-1, scaled);
    }

    [Fact]
    public void An_item_added_by_a_running_action_joins_the_same_pass()
    {
        var log = new List<string>();
        _processor.Add(() =>
        {
            log.Add("first");
            // Added at the end of the list while the pass is still going through it, and with no
            // wait it is due at once.
            _processor.Add(() => log.Add("second"), true, 0);
        }, true, 0);
        _processor.Pass(Frame, Frame);
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void Remove_takes_only_the_first_of_two_items_with_the_same_action()
    {
        int runs = 0;
        Action action = () => runs++;
        _processor.Add(action, false, 5);
        _processor.Add(action, true, 0);
        _processor.Remove(action);
        _processor.Remove(() => { }); // not pending: nothing happens
        Assert.Single(_processor.items);
        // The item with a wait of 5 was added first and is the one removed; the item left has no
        // wait and so runs on the next pass.
        Assert.Equal(0, _processor.items[0].triggerPeriodFrames);
        _processor.Pass(Frame, Frame);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failing_action_is_dropped_even_when_repeating_and_the_rest_still_run()
    {
        int later = 0;
        _processor.Add(() => throw new InvalidOperationException("broken"), false, 0);
        _processor.Add(() => later++, false, 0);
        // The exception must not leave Pass, and dropping the failed item must not make the pass
        // skip the one after it.
        _processor.Pass(Frame, Frame);
        Assert.Single(_processor.items);
        Assert.Equal(1, later);
    }

    [Fact]
    public void An_inactive_scheduler_runs_nothing()
    {
        int runs = 0;
        _processor.Add(() => runs++, true, 0);
        _processor.gameObject.SetActive(false);
        _host.Step(3);
        Assert.Equal(0, runs);
        _processor.gameObject.SetActive(true);
        // The item was kept while the object was off, so one step is enough to run it.
        _host.Step(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_pass_over_pending_items_allocates_nothing()
    {
        int runs = 0;
        Action action = () => runs++;
        // Waits of 0 to 4 passes mix items that are due with items that only count down.
        for (int i = 0; i < 100; i++) _processor.Add(action, false, i % 5);
        // One pass before measuring keeps one-time costs of the first call out of the count.
        _processor.Pass(Frame, Frame); // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int p = 0; p < 1000; p++) _processor.Pass(Frame, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a false pass: zero bytes would mean little if no action had run.
        Assert.True(runs > 0);
    }
}
