/*
 * Steps a HeadlessHost frame by frame and checks in which frame tasks, written as IEnumerator
 * routines and owned by a Behaviour, start, resume and end. StartTask runs a routine up to its
 * first yield at once, so counters already stand at one before any frame has passed. The expected
 * frame numbers rest on that and on a step of 1/60 second. Routines report through captured locals
 * or the Runner's list, which the test reads between steps.
 */
using System.Collections;
using DuskQuarry.Engine.Tasks;

namespace DuskQuarry.Engine.Tests.Tasks;

public class TaskTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// The host comes first, because creating one starts a new world and the runner has to belong
    /// to it.
    /// </summary>
    private static (HeadlessHost host, Runner runner) World1()
    {
        var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    [Fact]
    public void The_first_step_runs_inside_StartTask()
    {
        var (_, runner) = World1();
        IEnumerator Routine()
        {
            runner.Log.Add("first");
            yield return null;
            runner.Log.Add("second");
        }
        var handle = runner.StartTask(Routine());
        Assert.Equal(new[] { "first" }, runner.Log);
        Assert.True(handle.IsRunning);
    }

    /// <summary>
    /// The frame count is the time multiplied by 60 and rounded up: 1.01 seconds is 60.6 frames,
    /// hence 61. Zero and NaN still cost one frame, so a wait never continues within the step that
    /// yields it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(1.01f, 61)]
    [InlineData(float.NaN, 1)]
    public void A_wait_for_seconds_resumes_on_the_first_frame_with_that_much_time_accumulated(float seconds, int frames)
    {
        var (host, runner) = World1();
        int resumedAt = -1;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = Time.frameCount;
        }
        host.Step(); // frame 1: the task starts after it
        runner.StartTask(Routine());
        // Stops one frame short. For 0.5 seconds the task starts in frame 1, is still waiting
        // after 29 more, and resumes in the next, frame 31.
        host.Step(frames - 1);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(1 + frames, resumedAt);
    }

    [Fact]
    public void A_task_waiting_on_another_resumes_once_that_one_has_ended()
    {
        var (host, runner) = World1();
        int innerEnded = -1, outerResumed = -1;
        IEnumerator Inner()
        {
            yield return Wait.Frames(3);
            innerEnded = Time.frameCount;
        }
        IEnumerator Outer()
        {
            // The inner task is started within the outer one's first step, and its handle serves
            // as the thing to wait for.
            yield return runner.StartTask(Inner());
            outerResumed = Time.frameCount;
        }
        runner.StartTask(Outer());
        host.Step(3);
        Assert.Equal(3, innerEnded);
        Assert.Equal(-1, outerResumed);
        // The inner task ended in frame 3, but the outer one picks that up in the next frame, not
        // in the same one.
        host.Step();
        Assert.Equal(4, outerResumed);
    }

    [Fact]
    public void A_stopped_task_runs_no_further_step()
    {
        var (host, runner) = World1();
        int steps = 0;
        IEnumerator Forever()
        {
            while (true) { steps++; yield return null; }
        }
        var handle = runner.StartTask(Forever());
        host.Step(2);
        runner.StopTask(handle);
        host.Step(5);
        // One step inside StartTask and one in each of two frames; the five frames after the stop
        // add none.
        Assert.Equal(3, steps);
        Assert.False(handle.IsRunning);
        Assert.True(handle.WasStopped);
    }

    [Fact]
    public void A_task_stopped_by_another_task_earlier_in_the_frame_does_not_step_again()
    {
        var (host, runner) = World1();
        int victimSteps = 0;
        TaskHandle? victim = null;
        IEnumerator Killer()
        {
            yield return null;
            runner.StopTask(victim);
        }
        IEnumerator Victim()
        {
            while (true) { victimSteps++; yield return null; }
        }
        runner.StartTask(Killer());
        // Assigned before any frame runs, so the killer finds the handle when it resumes in frame
        // 1. It was started first and steps first, which leaves the victim with just the step made
        // here.
        victim = runner.StartTask(Victim());
        host.Step(4);
        Assert.Equal(1, victimSteps);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_tasks_at_the_end_of_the_frame()
    {
        var (host, runner) = World1();
        int steps = 0;
        IEnumerator Forever()
        {
            while (true) { steps++; yield return null; }
        }
        var handle = runner.StartTask(Forever());
        // Destruction takes effect at the end of the frame, so the count reaches 2: one step at
        // the start and one in the frame below.
        EngineObject.Destroy(runner.gameObject);
        host.Step(); // still alive during this frame
        Assert.Equal(2, steps);
        host.Step(3);
        Assert.Equal(2, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_time_is_stopped()
    {
        var (host, runner) = World1();
        bool resumed = false;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.1f);
            resumed = true;
        }
        runner.StartTask(Routine());
        Time.timeScale = 0f;
        host.Step(30);
        Assert.False(resumed);
        Time.timeScale = 1f;
        // At 60 frames a second 0.1 seconds takes six frames. The 30 frames at time scale zero
        // have added nothing towards it.
        host.Step(6);
        Assert.True(resumed);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_task_with_an_error_and_the_frame_goes_on()
    {
        // With rethrow off, the exception is expected in the log instead of coming out of Step.
        var host = new HeadlessHost(rethrow: false);
        var runner = new GameObject("runner").AddComponent<Runner>();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            IEnumerator Broken()
            {
                yield return Wait.Until(() => throw new InvalidOperationException("no condition"));
                runner.Log.Add("after the broken wait");
            }
            IEnumerator Counting()
            {
                while (true)
                {
                    yield return null;
                    runner.Log.Add("tick");
                }
            }
            // Started ahead of the counting task, so its failure comes first in the frame; a tick
            // in both frames shows that the tasks after it still ran.
            var broken = runner.StartTask(Broken());
            runner.StartTask(Counting());
            host.Step(2);
            Assert.False(broken.IsRunning);
            Assert.Equal(new[] { "tick", "tick" }, runner.Log);
            Assert.True(log.Contains(LogLevel.Error, "no condition"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_missing_routine_or_condition_is_a_warning_not_a_crash()
    {
        var (host, runner) = World1();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            // A null routine still yields a handle, one that is not running, so callers can query
            // it as usual.
            Assert.False(runner.StartTask(null!).IsRunning);
            bool resumed = false;
            IEnumerator NoCondition()
            {
                yield return Wait.Until(null!);
                resumed = true;
            }
            runner.StartTask(NoCondition());
            host.Step();
            // A null condition counts as met, so the task goes on instead of waiting forever.
            Assert.True(resumed);
            // One warning for the missing routine and one for the missing condition.
            Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
