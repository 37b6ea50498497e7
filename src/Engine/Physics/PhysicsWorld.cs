using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// The colliders taking part in physics, and the fixed-step trigger detection: every 0.02 s of
/// accumulated frame time (at most five steps a frame) the overlapping pairs with a trigger among
/// them are compared with the previous step's, giving Enter, Stay and Exit.
/// </summary>
internal static class PhysicsWorld
{
    internal const int MaxStepsPerFrame = 5;
    internal const float CellSize = 4f;

    private static readonly List<Collider> _colliders = new(1024);
    private static readonly SpatialHash _hash = new(CellSize);
    private static readonly List<int> _triggers = new(256);
    private static HashSet<TriggerPair> _pairSet = new(512);
    private static HashSet<TriggerPair> _lastPairSet = new(512);
    private static List<TriggerPair> _pairs = new(512);
    private static List<TriggerPair> _lastPairs = new(512);
    private static float _accumulator;
    private static int _stamp;
    // per collider index, this step: its layer's bit and the last trigger query that saw it; kept apart
    // from the colliders so a crowd a trigger cannot meet is passed over without touching them
    private static int[] _layerBits = new int[1024];
    private static int[] _stamps = new int[1024];
    // per collider index, kept as they change (not read off the colliders each step): its object's layer
    // and whether it is a trigger, so a step passes over a crowd of bodies no trigger meets without touching them
    private static int[] _layerOf = new int[1024];
    private static bool[] _isTrigger = new bool[1024];
    private static Collider? _other;

    private static readonly Action<Component> CallEnter = static c => ((Behaviour)c).OnTriggerEnter(_other!);
    private static readonly Action<Component> CallStay = static c => ((Behaviour)c).OnTriggerStay(_other!);
    private static readonly Action<Component> CallExit = static c => ((Behaviour)c).OnTriggerExit(_other!);

    static PhysicsWorld() => StaticReset.Register(Reset);

    internal static IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Fixed steps run since the world started (tests and the bench read it).</summary>
    internal static int StepCount { get; private set; }

    internal static void Reset()
    {
        foreach (var c in _colliders) c.RegistryIndex = -1;
        _colliders.Clear();
        _hash.Clear();
        _triggers.Clear();
        _pairSet.Clear();
        _lastPairSet.Clear();
        _pairs.Clear();
        _lastPairs.Clear();
        _accumulator = 0f;
        _other = null;
        StepCount = 0;
    }

    internal static void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.Epoch++;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        if (_layerOf.Length < _colliders.Count)
        {
            Array.Resize(ref _layerOf, _layerOf.Length * 2);
            Array.Resize(ref _isTrigger, _isTrigger.Length * 2);
        }
        Changed(c);
        // found now rather than at its first contact, so contacts allocate nothing
        c.ContactReceivers();
    }

    /// <summary>A collider's trigger flag or its object's layer changed.</summary>
    internal static void Changed(Collider c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        _layerOf[i] = c.gameObject.layer;
        _isTrigger[i] = c.isTrigger;
    }

    internal static void LayerChanged(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) Changed(c);
    }

    internal static void Unregister(Collider c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[i] = moved;
        moved.RegistryIndex = i;
        _layerOf[i] = _layerOf[last];
        _isTrigger[i] = _isTrigger[last];
        _colliders.RemoveAt(last);
        c.RegistryIndex = -1;
    }

    internal static void Simulate(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt)) return;
        _accumulator += dt;
        int steps = 0;
        // a little slack so 0.02 s frames do not drift into skipping a step
        while (_accumulator >= Time.FixedDeltaTime - 1e-5f)
        {
            if (steps == MaxStepsPerFrame) { _accumulator = 0f; break; }
            _accumulator -= Time.FixedDeltaTime;
            Step();
            steps++;
        }
        if (_accumulator < 0f) _accumulator = 0f;
    }

    /// <summary>One fixed step of trigger detection and delivery.</summary>
    internal static void Step()
    {
        StepCount++;
        FindPairs();
        Deliver();
    }

    private static void FindPairs()
    {
        (_pairSet, _lastPairSet) = (_lastPairSet, _pairSet);
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        _pairSet.Clear();
        _pairs.Clear();
        _hash.Clear();
        _triggers.Clear();
        if (_layerBits.Length < _colliders.Count)
        {
            int size = Math.Max(_colliders.Count, _layerBits.Length * 2);
            Array.Resize(ref _layerBits, size);
            Array.Resize(ref _stamps, size);
        }
        // only layers some trigger meets go into the hash; the rest cannot be in a contact this step
        int met = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            _layerBits[i] = 1 << (_layerOf[i] & 31);
            if (!_isTrigger[i]) continue;
            _triggers.Add(i);
            met |= Layers.CollisionMask(_layerOf[i]);
        }
        if (_triggers.Count == 0) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            bool inHash = (met & _layerBits[i]) != 0;
            if (!inHash && !_isTrigger[i]) continue;
            var c = _colliders[i];
            c.RefreshShape();
            if (inHash) _hash.Insert(i, _layerOf[i], c.Shape.Min, c.Shape.Max);
        }
        var visitor = new PairVisitor();
        for (int k = 0; k < _triggers.Count; k++)
        {
            var t = _colliders[_triggers[k]];
            visitor.Trigger = t;
            visitor.Mask = Layers.CollisionMask(_layerOf[_triggers[k]]);
            visitor.Stamp = ++_stamp;
            _stamps[_triggers[k]] = visitor.Stamp;
            if (_hash.IsLarge(t.Shape.Min, t.Shape.Max))
            {
                _hash.VisitLayers(visitor.Mask, ref visitor);
                continue;
            }
            _hash.Query(t.Shape.Min, t.Shape.Max, visitor.Mask, ref visitor);
            var large = _hash.Large;
            for (int i = 0; i < large.Count; i++) visitor.Visit(large[i]);
        }
    }

    private struct PairVisitor : ICellVisitor
    {
        public Collider Trigger;
        public int Mask;
        public int Stamp;

        public void Visit(int index)
        {
            if ((Mask & _layerBits[index]) == 0 || _stamps[index] == Stamp) return;
            _stamps[index] = Stamp;
            var o = _colliders[index];
            // two triggers: take the pair once, from the one with the smaller id
            if (_isTrigger[index] && o.Id < Trigger.Id) return;
            var go = o.gameObject;
            if (go == Trigger.gameObject) return;
            if (!Geometry.Overlap(Trigger.Shape, o.Shape)) return;
            var pair = new TriggerPair(Trigger, o);
            if (_pairSet.Add(pair)) _pairs.Add(pair);
        }
    }

    private static void Deliver()
    {
        // exits first, so leaving one zone and entering the next in a step reads in that order
        for (int i = 0; i < _lastPairs.Count; i++)
        {
            var p = _lastPairs[i];
            if (_pairSet.Contains(p)) continue;
            if (p.AStays) Send(p.A, p.B, HookFlags.TriggerExit, CallExit);
            if (p.BStays) Send(p.B, p.A, HookFlags.TriggerExit, CallExit);
        }
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            bool kept = _lastPairSet.Contains(p);
            var flag = kept ? HookFlags.TriggerStay : HookFlags.TriggerEnter;
            var call = kept ? CallStay : CallEnter;
            // a callback earlier in this step may have taken either side away; a contact that never
            // began is dropped, one that did ends with an exit next step
            if (!p.AStays || !p.BStays)
            {
                if (kept) _pairs[write++] = p;
                else _pairSet.Remove(p);
                continue;
            }
            // a receiver created this frame (in a Start, say) starts next frame: the contact begins then,
            // so it hears the Enter rather than a Stay
            if (!kept && (AwaitsStart(p.A) || AwaitsStart(p.B)))
            {
                _pairSet.Remove(p);
                continue;
            }
            _pairs[write++] = p;
            Send(p.A, p.B, flag, call);
            if (!p.AStays || !p.BStays) continue;
            Send(p.B, p.A, flag, call);
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
        _other = null;
    }

    private static bool AwaitsStart(Collider c)
    {
        var comps = c.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.Started && b.isActiveAndEnabled
                && (b.Hooks & HookFlags.Triggers) != 0) return true;
        return false;
    }

    /// <summary>Calls the hook on every enabled, started behaviour of self's object that overrides it.</summary>
    private static void Send(Collider self, Collider other, HookFlags flag, Action<Component> call)
    {
        var receivers = self.ContactReceivers();
        for (int i = 0; i < receivers.Length; i++)
        {
            var b = receivers[i];
            if ((b.Hooks & flag) == 0 || !b.Started || !b.isActiveAndEnabled) continue;
            _other = other;
            World.Guard(b, call);
        }
    }

    // ---- queries ----------------------------------------------------------------------------

    internal static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (!c.isTrigger) return true;
        return q == QueryTriggerInteraction.Collide
               || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    internal static bool SphereTouches(Collider c, Vector3 center, float radius, out float sqrDistance)
    {
        var s = c.ComputeShape();
        var r = new Vector3(radius);
        sqrDistance = 0f;
        if (!s.AabbOverlaps(center - r, center + r)) return false;
        sqrDistance = Geometry.SqrDistance(s, center);
        return sqrDistance <= radius * radius;
    }
}
