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
        RunList(_updates, static b => ((Behaviour)b).Update());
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
            if ((hooks & HookFlags.Update) != 0) InsertSorted(_updates, b);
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
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _destroyedSinceCompact = 0;
    }

    private static int _destroyedSinceCompact;

    internal static void NoteDestroyed() => _destroyedSinceCompact++;
}
