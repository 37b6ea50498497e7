using DuskQuarry.Engine.Tasks;

namespace DuskQuarry.Engine;

public static partial class World
{
    /// <summary>Runs one frame in the order documented on Behaviour.</summary>
    public static void Tick(float dt)
    {
        // 1. time
        // a NaN frame time would poison every clock from here on
        float unscaled = float.IsNaN(dt) ? 0f : Math.Clamp(dt, 0f, Time.MaxDeltaTime);
        Time.unscaledDeltaTime = unscaled;
        Time.deltaTime = unscaled * Time.timeScale;
        Time.time += Time.deltaTime;
        Time.unscaledTime += unscaled;
        Time.frameCount++;

        // 2. start
        FramePhases.Begin();
        RunStarts();
        FramePhases.Lap(0);
        // 3. physics
        Physics.PhysicsWorld.Simulate(Time.deltaTime);
        FramePhases.Lap(1);
        // 4. input
        Input.InputSystem.Dispatch();
        FramePhases.Lap(2);
        // 5. update
        RunUpdates();
        FramePhases.Lap(3);
        // 6. tasks
        TaskRunner.Run();
        FramePhases.Lap(4);
        // 7. agents, animators, tweens, audio
        Navigation.NavigationSystem.Step(Time.deltaTime);
        FramePhases.Lap(5);
        Animation.AnimationSystem.Step(Time.deltaTime);
        FramePhases.Lap(6);
        Tweens.Tweener.Step(Time.deltaTime, Time.unscaledDeltaTime);
        Audio.AudioSystem.Step(Time.unscaledDeltaTime);
        FramePhases.Lap(7);
        // 8. late update, constraints, cameras
        RunList(_lateUpdates, static b => ((Behaviour)b).LateUpdate());
        FramePhases.Lap(8);
        Rendering.ConstraintSystem.Apply();
        Cameras.CameraSystem.Step(Time.deltaTime);
        FramePhases.Lap(9);
        // 9. end of frame
        ProcessDestroys();
        CompactLists();
        Storage.StorageSystem.EndOfFrame();
        FramePhases.Lap(10);
    }

    private static void RunStarts()
    {
        int n = _pendingStart.Count;
        if (n == 0) return;
        SortPending(n);
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var b = _pendingStart[i];
            // an inactive one (a pooled copy, a disabled behaviour) leaves the queue and costs nothing a
            // frame; it comes back when it is enabled
            if (b.IsDestroyed || !b.isActiveAndEnabled) { b.StartQueued = false; continue; }
            b.StartQueued = false;
            b.Started = true;
            var hooks = b.Hooks;
            JoinUpdates(b);
            if ((hooks & HookFlags.LateUpdate) != 0) InsertSorted(_lateUpdates, b);
            if ((hooks & HookFlags.Start) != 0) Guard(b, static x => ((Behaviour)x).Start());
        }
        // keep the ones added during these Starts for next frame
        int added = _pendingStart.Count - n;
        for (int i = 0; i < added; i++) _pendingStart[write + i] = _pendingStart[n + i];
        _pendingStart.RemoveRange(write + added, _pendingStart.Count - write - added);
    }

    // insertion sort: the list is short and mostly sorted, and List.Sort with a comparer allocates
    private static void SortPending(int n)
    {
        for (int i = 1; i < n; i++)
        {
            var item = _pendingStart[i];
            int j = i - 1;
            while (j >= 0 && CompareOrder(_pendingStart[j], item) > 0)
            {
                _pendingStart[j + 1] = _pendingStart[j];
                j--;
            }
            _pendingStart[j + 1] = item;
        }
    }

    // ---- the update pass ----------------------------------------------------------------------
    // _updates holds the behaviours to update, sorted by execution order then creation. One asleep, inactive
    // or destroyed leaves it when the pass reaches it; one woken, enabled again or started joins it through
    // _joining, so the pass only ever walks behaviours with work to do. A joiner takes its place in order:
    // this frame still if the pass has not reached that place, otherwise next frame, as if it had stayed.

    private static List<Behaviour> _updates = new(512);
    private static List<Behaviour> _nextUpdates = new(512);
    // joined since the last pass, unsorted
    private static readonly List<Behaviour> _joining = new(256);
    // during the pass: the joiners in order, and how far the pass has taken them
    private static readonly List<Behaviour> _joiningNow = new(256);
    private static int _joinRead;
    private static int _updateRead;
    // the behaviour whose Update runs, null outside the pass
    private static Behaviour? _passAt;
    private static readonly Comparison<Behaviour> CompareJoiner = CompareOrder;
    private static readonly Action<Component> CallUpdate = static b => ((Behaviour)b).Update();

    /// <summary>Behaviours the update pass walks (its tests read this).</summary>
    internal static int UpdateListCount => _updates.Count + _joining.Count;

    internal static void JoinUpdates(Behaviour b)
    {
        if (b.InUpdates || b.UpdateAsleep || !b.Started || b.IsDestroyed || (b.Hooks & HookFlags.Update) == 0) return;
        b.InUpdates = true;
        if (_passAt != null && CompareOrder(b, _passAt) > 0)
        {
            int at = _joiningNow.BinarySearch(_joinRead, _joiningNow.Count - _joinRead, b, OrderComparer.Instance);
            _joiningNow.Insert(at < 0 ? ~at : at, b);
        }
        else _joining.Add(b);
    }

    private static void RunUpdates()
    {
        if (_joining.Count > 0)
        {
            _joiningNow.AddRange(_joining);
            _joining.Clear();
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_joiningNow).Sort(CompareJoiner);
        }
        _nextUpdates.Clear();
        _updateRead = 0;
        _joinRead = 0;
        try
        {
            while (TakeNextForUpdate(out var b))
            {
                if (b.UpdateAsleep || !b.isActiveAndEnabled)
                {
                    b.InUpdates = false;
                    continue;
                }
                _nextUpdates.Add(b);
                _passAt = b;
                Guard(b, CallUpdate);
            }
        }
        finally
        {
            // an Update that threw through (tests) leaves the rest in their places
            while (TakeNextForUpdate(out var rest)) _nextUpdates.Add(rest);
            _passAt = null;
            _joiningNow.Clear();
            (_updates, _nextUpdates) = (_nextUpdates, _updates);
        }
    }

    // the next behaviour in order from the list and the joiners
    private static bool TakeNextForUpdate(out Behaviour b)
    {
        bool inList = _updateRead < _updates.Count;
        bool inJoiners = _joinRead < _joiningNow.Count;
        if (inList && (!inJoiners || CompareOrder(_updates[_updateRead], _joiningNow[_joinRead]) < 0)) b = _updates[_updateRead++];
        else if (inJoiners) b = _joiningNow[_joinRead++];
        else
        {
            b = null!;
            return false;
        }
        return true;
    }

    private static void InsertSorted(List<Behaviour> list, Behaviour b)
    {
        int idx = list.BinarySearch(b, OrderComparer.Instance);
        if (idx < 0) idx = ~idx;
        list.Insert(idx, b);
    }

    private static void RunList(List<Behaviour> list, Action<Component> call)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.isActiveAndEnabled) continue;
            Guard(b, call);
        }
    }

    private static void CompactLists()
    {
        if (_destroyedSinceCompact == 0) return;
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _destroyedSinceCompact = 0;
    }

    private static int _destroyedSinceCompact;

    internal static void NoteDestroyed() => _destroyedSinceCompact++;
}
