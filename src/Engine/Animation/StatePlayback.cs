namespace DuskQuarry.Engine.Animation;

/// <summary>A state being played and how far (normalised; the whole part counts finished loops).</summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public double Time;
    /// <summary>Not advanced since it was entered: its first step also counts events at its start time.</summary>
    public bool Fresh;

    public StatePlayback(AnimatorState? state, double time)
    {
        State = state;
        Time = time;
        Fresh = true;
    }
}
