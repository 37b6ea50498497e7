using System.Collections;

namespace DuskQuarry.Engine.Tasks;

/// <summary>A running resumable task; yield it from another task to wait for its end.</summary>
public sealed class TaskHandle
{
    internal readonly IEnumerator Routine;
    internal readonly Behaviour Owner;
    internal object? Waiting;
    internal int WaitFrame;
    internal float Elapsed;
    internal int FramesLeft;

    public bool IsRunning { get; internal set; } = true;
    /// <summary>True when the task ended by being stopped rather than by finishing.</summary>
    public bool WasStopped { get; internal set; }

    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }
}
