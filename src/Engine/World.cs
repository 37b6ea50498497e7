/*
 * Keeps the registry of live objects and carries each component from creation to destruction. A
 * new component enters through OnComponentAdded, which wakes it at once or, inside a batch, leaves
 * it for the outermost EndBatch to sort and wake. RunAwake and CallOnEnable queue behaviours in
 * _pendingStart and rejoin them to the update pass, both of which the frame loop drains.
 * Activation and deactivation walk a subtree to make the matching hook calls, and queued destroys
 * wait for ProcessDestroys at the end of the frame. Hooks go through Guard, which decides whether
 * an exception is logged or propagates.
 */
using DuskQuarry.Engine.Tasks;

namespace DuskQuarry.Engine;

/// <summary>
/// The one live scene: every object, the lifecycle bookkeeping and the frame loop. A new world
/// (Reset) clears engine and game statics.
/// </summary>
public static partial class World
{
    private static readonly List<GameObject> _objects = new(1024);
    private static readonly RootList _roots = new();
    private static readonly List<Component> _batchQueue = new(256);
    private static readonly List<Behaviour> _pendingStart = new(256);

    /// <summary>Behaviours waiting for their Start; an inactive one is not among them (its tests read this).</summary>
    internal static int PendingStartCount => _pendingStart.Count;
    private static readonly List<Behaviour> _lateUpdates = new(128);
    /// <summary>
    /// May hold the same component twice; DestroyNow returns early on the second entry because the
    /// first has marked it destroyed.
    /// </summary>
    private static readonly List<EngineObject> _destroyQueue = new(64);
    /// <summary>
    /// Survives Reset, since an entry depends on the type alone and not on the world.
    /// </summary>
    private static readonly Dictionary<Type, int> _orderCache = new();
    /// <summary>
    /// Number of batches still open; components wake only when it falls back to zero.
    /// </summary>
    private static int _batchDepth;
    /// <summary>
    /// Incremented before use, so the first component gets 1. The index breaks ties between
    /// components of equal execution order.
    /// </summary>
    private static long _creationCounter;
    /// <summary>
    /// Set when a GameObject is destroyed, so the sweep of _objects runs only in frames that need
    /// it.
    /// </summary>
    private static bool _objectsDirty;

    /// <summary>When true (tests), exceptions from hooks propagate; otherwise they are logged and the frame goes on.</summary>
    public static bool RethrowHookExceptions { get; set; }

    public static IReadOnlyList<Transform> Roots => _roots;
    public static IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Raised by Reset after the engine's own state is cleared; subsystems and game statics hook here via StaticReset.</summary>
    public static void Reset()
    {
        // The old world is dropped without running OnDisable or OnDestroy on anything it held.
        _objects.Clear();
        _roots.Clear();
        _batchQueue.Clear();
        _pendingStart.Clear();
        _updates.Clear();
        _nextUpdates.Clear();
        _joining.Clear();
        _joiningNow.Clear();
        // Left set, this would make JoinUpdates compare newcomers with a behaviour of the old
        // world and put them in _joiningNow.
        _passAt = null;
        _lateUpdates.Clear();
        _destroyQueue.Clear();
        _batchDepth = 0;
        _creationCounter = 0;
        _objectsDirty = false;
        _destroyedSinceCompact = 0;
        Time.Reset();
        Application.Reset();
        QualitySettings.Reset();
        Screen.Reset();
        TaskRunner.Reset();
        StaticReset.RunAll();
        Application.isPlaying = true;
    }

    // ---- registry ---------------------------------------------------------------------------

    internal static void RegisterObject(GameObject go)
    {
        _objects.Add(go);
        _roots.Add(go.transform);
    }

    internal static void AddRoot(Transform t) => _roots.Add(t);
    internal static void RemoveRoot(Transform t) => _roots.Remove(t);
    internal static int RootIndex(Transform t) => _roots.IndexOf(t);

    internal static void SetRootIndex(Transform t, int index) => _roots.Move(t, index);

    internal static GameObject? FindObject(Func<GameObject, bool> match)
    {
        // A destroyed object stays in _objects until the end-of-frame sweep, hence the IsDestroyed
        // test. The match must not create objects, because the foreach throws once the list has
        // changed.
        foreach (var o in _objects)
            if (!o.IsDestroyed && match(o)) return o;
        return null;
    }

    internal static GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && match(o)) list.Add(o);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Adds the same components to a list the caller keeps, so a search repeated while playing allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    // ---- creation ---------------------------------------------------------------------------

    /// <summary>Opens a creation batch: components added until the matching EndBatch wake up together.</summary>
    public static void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost call wakes anything: with two batches open, the first EndBatch takes the
    /// depth from 2 to 1 and returns, and the second reaches 0 and runs the queue.
    /// </summary>
    public static void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--_batchDepth > 0) return;
        if (_batchQueue.Count == 0) return;
        // The queue is copied and emptied before any hook runs, so an Awake that opens a batch of
        // its own fills a fresh queue.
        var batch = _batchQueue.ToArray();
        _batchQueue.Clear();
        SortByOrderThenHierarchy(batch);
        // Cleared for the whole batch before the first Awake. If that Awake activates an object
        // whose components come later in the batch, OnHierarchyActivated may then wake them at
        // once, and the Awoken test below skips them here.
        foreach (var c in batch) c.AwakeQueued = false;
        foreach (var c in batch)
        {
            // A component on an inactive object stays unawoken; with AwakeQueued now false,
            // OnHierarchyActivated wakes it when the object is activated.
            if (c.IsDestroyed || c.Awoken || !c.gameObject.activeInHierarchy) continue;
            RunAwake(c);
            // State is read again because the Awake just run may have disabled the behaviour,
            // switched its object off or already led to its OnEnable.
            if (c is Behaviour b && b.enabled && b.gameObject.activeInHierarchy && !b.EnabledCalled) CallOnEnable(b);
        }
    }

    // creation hooks of a batch: execution order, ties in hierarchy order (depth first, parent before
    // children, siblings in order, components in the order they were added)
    private static void SortByOrderThenHierarchy(Component[] batch)
    {
        // Keys are computed once up front, so the comparer does not climb the hierarchy for each
        // comparison.
        var keys = new BatchKey[batch.Length];
        for (int i = 0; i < batch.Length; i++)
        {
            var c = batch[i];
            var path = new List<int>(8);
            int slot = 0;
            // A component without an owner keeps an empty path and therefore sorts first among
            // those of equal execution order.
            var go = c.OwnerObject;
            if (go != null)
            {
                // Collected from the object up to its root, then reversed to read from the root
                // down. The second child of the first root gets [0, 1], which sorts after its
                // parent's [0] and before its next sibling's [0, 2].
                for (var t = go.transform; t != null; t = t.parent) path.Add(t.GetSiblingIndex());
                path.Reverse();
                var components = go.Components;
                while (slot < components.Count && components[slot] != c) slot++;
            }
            keys[i] = new BatchKey(OrderOf(c.GetType()), path.ToArray(), slot, c.CreationIndex);
        }
        // Reorders batch along with the keys. Array.Sort is not stable, so the key ends with the
        // unique creation index to leave no ties.
        Array.Sort(keys, batch, BatchKey.Comparer);
    }

    private readonly record struct BatchKey(int Order, int[] Path, int Slot, long Creation)
    {
        public static readonly IComparer<BatchKey> Comparer = Comparer<BatchKey>.Create(static (a, b) =>
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            int n = Math.Min(a.Path.Length, b.Path.Length);
            for (int i = 0; i < n; i++)
            {
                c = a.Path[i].CompareTo(b.Path[i]);
                if (c != 0) return c;
            }
            // an ancestor before its descendants
            c = a.Path.Length.CompareTo(b.Path.Length);
            if (c != 0) return c;
            c = a.Slot.CompareTo(b.Slot);
            return c != 0 ? c : a.Creation.CompareTo(b.Creation);
        });
    }

    internal static void OnComponentAdded(Component c)
    {
        // Numbered even when batched or inactive, so ties follow the order of adding and not the
        // order of waking.
        c.CreationIndex = ++_creationCounter;
        if (_batchDepth > 0)
        {
            c.AwakeQueued = true;
            _batchQueue.Add(c);
            return;
        }
        // On an inactive object nothing runs yet; OnHierarchyActivated gives the component its
        // Awake later.
        if (!c.gameObject.activeInHierarchy) return;
        RunAwake(c);
        if (c is Behaviour b && b.enabled && !b.EnabledCalled) CallOnEnable(b);
    }

    private static void RunAwake(Component c)
    {
        // Set before the hook runs, so an Awake that toggles its own object does not get called a
        // second time. It also stays set if Awake throws and Guard logs the exception.
        c.Awoken = true;
        // trigger receivers also wait for their Start before they get contacts
        if (c is Behaviour b) QueueStart(b);
        Guard(c, static x => x.Awake());
    }

    // only behaviours that want a Start, an update or contacts wait for one
    private static void QueueStart(Behaviour b)
    {
        // The first two tests keep a behaviour to one queue entry and one Start, however often it
        // is enabled.
        if (b.StartQueued || b.Started || (b.Hooks & (HookFlags.Start | HookFlags.Update | HookFlags.LateUpdate | HookFlags.Triggers)) == 0) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    internal static void CallOnEnable(Behaviour b)
    {
        // Set before the hook, so code inside OnEnable that leads back here through activation
        // finds it already enabled.
        b.EnabledCalled = true;
        // one that went inactive before its Start left the queue; enabled again, it waits for it again
        if (b.Awoken) QueueStart(b);
        // one that left the update pass while off joins it again
        JoinUpdates(b);
        Guard(b, static x => ((Behaviour)x).OnEnable());
    }

    internal static void CallOnDisable(Behaviour b)
    {
        // Pairs the hooks: a behaviour that has had no OnEnable since its last OnDisable gets no
        // OnDisable. It is not taken out of the update list here; the pass drops it on reaching
        // it.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Guard(b, static x => ((Behaviour)x).OnDisable());
    }

    internal static int OrderOf(Type t)
    {
        if (!_orderCache.TryGetValue(t, out var order))
            _orderCache[t] = order = LifecycleHooks.ExecutionOrderOf(t);
        return order;
    }

    /// <summary>
    /// Lower execution order comes first, so -10 runs before 0. The sorted lists are searched by
    /// binary search with this comparison, so it must stay consistent while a behaviour is in them.
    /// </summary>
    private static readonly Comparison<Component> CompareOrder = (a, b) =>
    {
        int c = OrderOf(a.GetType()).CompareTo(OrderOf(b.GetType()));
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    private sealed class OrderComparer : IComparer<Behaviour>
    {
        public static readonly OrderComparer Instance = new();
        public int Compare(Behaviour? a, Behaviour? b) => CompareOrder(a!, b!);
    }

    // ---- activation -------------------------------------------------------------------------

    internal static void OnHierarchyActivated(GameObject go)
    {
        // hooks may add or remove components and children: walk copies (reused, so pooled spawns allocate nothing)
        var components = RentCopy(_componentScratch, go.Components);
        var children = RentCopy(_childScratch, go.transform.Children);
        try
        {
            foreach (var c in components)
            {
                // Tested for each component, because an earlier hook may have destroyed this one
                // or switched the object off again.
                if (c.IsDestroyed || !go.activeInHierarchy) continue;
                // A component still queued in an open batch is left for EndBatch, and the Awoken
                // test on the next line holds back its OnEnable too.
                if (!c.Awoken && !c.AwakeQueued) RunAwake(c);
                if (c is Behaviour b && b.Awoken && b.enabled && !b.EnabledCalled && go.activeInHierarchy) CallOnEnable(b);
            }
            // Children follow the parent's own components. One whose own activeSelf is false stays
            // inactive, so its whole branch is skipped.
            foreach (var child in children)
                if (child.gameObject.activeSelf && !child.IsDestroyed) OnHierarchyActivated(child.gameObject);
        }
        finally
        {
            // Returned in a finally, since a hook's exception passes through here when
            // RethrowHookExceptions is set.
            GiveBack(_componentScratch, components);
            GiveBack(_childScratch, children);
        }
    }

    internal static void OnHierarchyDeactivating(GameObject go) => DeactivateSubtree(go);

    internal static void NotifyDeactivatedByParent(GameObject go) => DeactivateSubtree(go);

    /// <summary>
    /// Runs on the parent's components first, then on children that are themselves switched on; a
    /// child already off had its branch deactivated earlier.
    /// </summary>
    private static void DeactivateSubtree(GameObject go)
    {
        var components = RentCopy(_componentScratch, go.Components);
        var children = RentCopy(_childScratch, go.transform.Children);
        try
        {
            foreach (var c in components)
            {
                if (c is not Behaviour b || c.IsDestroyed) continue;
                CallOnDisable(b);
                // Stops the tasks of disabled behaviours too, for which CallOnDisable has nothing
                // to do.
                TaskRunner.StopAll(b);
            }
            foreach (var child in children)
                if (child.gameObject.activeSelf) DeactivateSubtree(child.gameObject);
        }
        finally
        {
            GiveBack(_componentScratch, components);
            GiveBack(_childScratch, children);
        }
    }

    /// <summary>
    /// A stack and not a single list, because the subtree walks recurse and each level holds its
    /// own copy until it finishes.
    /// </summary>
    private static readonly Stack<List<Component>> _componentScratch = new();
    private static readonly Stack<List<Transform>> _childScratch = new();

    private static List<T> RentCopy<T>(Stack<List<T>> scratch, IReadOnlyList<T> source)
    {
        var list = scratch.Count > 0 ? scratch.Pop() : new List<T>(8);
        for (int i = 0; i < source.Count; i++) list.Add(source[i]);
        return list;
    }

    private static void GiveBack<T>(Stack<List<T>> scratch, List<T> list)
    {
        // RentCopy only appends, so a list must go back empty; clearing also stops the pool from
        // keeping old objects reachable.
        list.Clear();
        scratch.Push(list);
    }

    // ---- destruction ------------------------------------------------------------------------

    internal static void QueueDestroy(EngineObject obj)
    {
        // Only GameObjects carry a queued flag; a component queued again is added again.
        if (obj is GameObject go)
        {
            if (go.DestroyQueued) return;
            go.DestroyQueued = true;
        }
        _destroyQueue.Add(obj);
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // Read before the tree is torn down, as it decides whether the components below
                // get their OnDisable.
                bool wasActive = go.activeInHierarchy;
                DestroyTree(go, wasActive);
                // Only the top object is detached; its descendants are destroyed along with it and
                // keep their links.
                go.transform.DetachFromParentForDestroy();
                // The object stays in _objects for now, so destroying one in the middle of a frame
                // does not disturb a loop over that list.
                _objectsDirty = true;
                break;
            case Transform t:
                // A transform is not removed on its own: destroying it destroys its whole object.
                DestroyNow(t.gameObject);
                break;
            case Component c:
                // The hooks run before RemoveComponent, so OnDestroy still finds the component on
                // its object.
                DestroyComponent(c, c.gameObject.activeInHierarchy);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go, bool active)
    {
        // OnDestroy hooks may change the lists: walk reused copies
        var children = RentCopy(_childScratch, go.transform.Children);
        var components = RentCopy(_componentScratch, go.Components);
        try
        {
            // Children go before the object's own components, so a parent's OnDestroy runs after
            // those of its descendants.
            foreach (var child in children)
                DestroyTree(child.gameObject, active && child.gameObject.activeSelf);
            foreach (var c in components)
                DestroyComponent(c, active && go.activeSelf);
        }
        finally
        {
            GiveBack(_childScratch, children);
            GiveBack(_componentScratch, components);
        }
        // Marked last, so the object does not yet count as destroyed while its components' hooks
        // run.
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (active) CallOnDisable(b);
            TaskRunner.StopAll(b);
        }
        // A component that was never awake, such as one on an object never activated, gets no
        // OnDestroy.
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        DestroyedComponents++;
        NoteDestroyed();
    }

    /// <summary>Components destroyed since the program started (only grows): unchanged, nothing has been destroyed since.</summary>
    internal static long DestroyedComponents { get; private set; }

    private static void ProcessDestroys()
    {
        // Count is read on each step, so destroys queued by OnDestroy hooks are carried out in
        // this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsDirty = false;
        }
    }

    // ---- guarded calls ----------------------------------------------------------------------

    internal static void Guard(Component c, Action<Component> call)
    {
        if (RethrowHookExceptions) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.name}': {e}"); }
    }
}
