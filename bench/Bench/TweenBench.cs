/*
 * Keeps 2,000 endless tweens running and times them twice: first the tween engine stepped alone,
 * then whole host frames. The gap between the two reports is roughly what the rest of a frame
 * costs. Log lines are captured, and their count is printed after the warm-up together with the
 * number of running tweens.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;

namespace Bench;

/// <summary>2000 concurrent tweens (half float through getter/setter, half transforms) in steady state.</summary>
public sealed class TweenBench : IBenchmark
{
    private const int Count = 2000;
    private const int Warmup = 3000; // long enough for the JIT to settle on optimised code
    private const int Frames = 600;

    public string Name => "tweens";

    private sealed class Holder
    {
        public float Value;
    }

    public void Run()
    {
        var host = new HeadlessHost(rethrow: false);
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var holders = new Holder[Count / 2];
        for (int i = 0; i < holders.Length; i++)
        {
            var h = holders[i] = new Holder();
            // h is declared inside the loop, so each pair of closures works on its own holder.
            // Ends, durations and eases vary with i: i = 8 runs to 9 in 0.6 s with ease 8. Endless
            // loops keep the tween count from falling during the run.
            Tween.To(() => h.Value, v => h.Value = v, 1f + i, 0.5f + (i % 7) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 31)).SetTarget(h);
        }
        for (int i = 0; i < Count / 2; i++)
        {
            var t = new GameObject("t" + i).transform;
            switch (i % 4)
            {
                case 0: t.TweenMove(new Vector3(i, 1, 2), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(2f, 0.4f).SetLoops(-1, LoopType.Restart); break;
                case 2: t.TweenRotate(new Vector3(0, 360, 0), 1.3f).SetRelative().SetLoops(-1, LoopType.Incremental); break;
                default: t.TweenPunchScale(new Vector3(0.3f), 0.9f).SetLoops(-1); break;
            }
        }
        host.Step(Warmup);
        System.Console.WriteLine($"running tweens after warm-up: {Tweener.Count}, log lines {log.Lines.Count}");
        var tweens = new FrameStats();
        // Steps only the tweens, by a sixtieth of a second, without the host's other work.
        for (int i = 0; i < Frames; i++) tweens.Measure(() => Tweener.Step(1f / 60f, 1f / 60f));
        var frames = new FrameStats();
        for (int i = 0; i < Frames; i++) frames.Measure(() => host.Step());
        System.Console.WriteLine($"running tweens at the end: {Tweener.Count}");
        System.Console.WriteLine($"{Count} tweens, Tweener.Step alone: {tweens.Report()}");
        System.Console.WriteLine($"{Count} tweens, whole frame: {frames.Report()}");
    }
}
