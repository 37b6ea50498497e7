namespace DuskQuarry.Engine;

/// <summary>
/// Runs the world without a window at a fixed frame time; every test and the bot use it, so a run is
/// deterministic for a given seed.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime { get; }
    public int Frames { get; private set; }

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, bool rethrow = true)
    {
        FrameTime = frameTime;
        World.Reset();
        GameRandom.Seed(seed);
        World.RethrowHookExceptions = rethrow;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameTime);
            Frames++;
        }
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds (checked before each frame); false if maxFrames ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
