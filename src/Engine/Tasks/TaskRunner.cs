/*
 * Steps each behaviour's iterators and keeps their handles in one shared list, with a second list
 * per owner for stopping them together. Start registers a handle and runs its first step at once;
 * after that Run, called once per frame, asks Due whether the yielded wait is over and lets
 * Advance take the next step. Ending a task only clears its running flag and marks the shared list
 * dirty, and Run drops dead handles after its loop.
 */
using System.Collections;

namespace DuskQuarry.Engine.Tasks;

/// <summary>Runs the resumable tasks of behaviours; due tasks resume once per frame after Update.</summary>
internal static class TaskRunner
{
    /// <summary>
    /// Tolerance for summed frame times that land just short: with a Duration of 1, an Elapsed of
    /// 0.999995 already counts as due.
    /// </summary>
    private const float Epsilon = 1e-5f;
    private static readonly List<TaskHandle> _tasks = new(256);
    private static bool _dirty;

    internal static void Reset() => _tasks.Clear();

    public static TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine);
        if (routine == null)
        {
            Log.Warning($"Task without a routine on '{owner.name}' was not started");
            handle.IsRunning = false;
            return handle;
        }
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Task on inactive '{owner.name}' was not started");
            handle.IsRunning = false;
            return handle;
        }
        (owner.Tasks ??= new List<TaskHandle>(2)).Add(handle);
        _tasks.Add(handle);
        // The handle is in both lists before this first step, so a StopAll made from inside the
        // step reaches it too.
        Advance(handle);
        return handle;
    }

    public static void Stop(TaskHandle? handle)
    {
        // A task that has already finished keeps WasStopped false, even if it is stopped later.
        if (handle == null || !handle.IsRunning) return;
        handle.WasStopped = true;
        End(handle);
    }

    public static void StopAll(Behaviour owner)
    {
        var list = owner.Tasks;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var h = list[i];
            if (h.IsRunning) { h.WasStopped = true; h.IsRunning = false; }
        }
        list.Clear();
        _dirty = true;
    }

    public static void Run()
    {
        int frame = Time.frameCount;
        // index loop: tasks started during this pass are appended and wait for the next frame
        for (int i = 0; i < _tasks.Count; i++)
        {
            var h = _tasks[i];
            // A task that stepped in frame 10 has WaitFrame 10, so it is looked at again from
            // frame 11 on.
            if (!h.IsRunning || h.WaitFrame >= frame) continue;
            if (Due(h)) Advance(h);
        }
        if (_dirty)
        {
            _tasks.RemoveAll(static h => !h.IsRunning);
            _dirty = false;
        }
    }

    // a wait condition that throws ends its task like a failing step does, and the frame goes on
    private static bool Due(TaskHandle h)
    {
        if (World.RethrowHookExceptions) return IsDue(h);
        try { return IsDue(h); }
        catch (Exception e)
        {
            Log.Error($"Task on '{h.Owner.name}' failed while waiting: {e}");
            End(h);
            return false;
        }
    }

    private static bool IsDue(TaskHandle h)
    {
        switch (h.Waiting)
        {
            case null:
                return true;
            case WaitSeconds s:
                h.Elapsed += Time.deltaTime;
                return h.Elapsed + Epsilon >= s.Duration;
            case WaitFrames:
                // A Count of 3 set in frame 10 falls to 2, 1 and 0 in frames 11, 12 and 13, and
                // resumes in 13; a Count of 0 or 1 resumes in 11.
                return --h.FramesLeft <= 0;
            case WaitUntil u:
                return u.Condition();
            case TaskHandle other:
                return !other.IsRunning;
            default:
                return true;
        }
    }

    private static void Advance(TaskHandle h)
    {
        bool more;
        if (World.RethrowHookExceptions)
        {
            more = h.Routine.MoveNext();
        }
        else
        {
            try { more = h.Routine.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Task on '{h.Owner.name}' failed: {e}");
                more = false;
            }
        }
        if (!h.IsRunning) return; // stopped from inside its own step
        if (!more) { End(h); return; }
        var current = h.Routine.Current;
        // A yielded iterator becomes a task of its own on the same owner, and the parent waits on
        // its handle. The child sits later in the list, so a parent resumes the frame after the
        // child ends in Run.
        if (current is IEnumerator nested) current = Start(h.Owner, nested);
        h.Waiting = current;
        h.WaitFrame = Time.frameCount;
        h.Elapsed = 0;
        if (current is WaitFrames f) h.FramesLeft = f.Count;
    }

    private static void End(TaskHandle h)
    {
        h.IsRunning = false;
        h.Owner.Tasks?.Remove(h);
        _dirty = true;
    }
}
