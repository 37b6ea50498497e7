using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// A shape on an object. It takes part in physics while it is enabled on an active object: it joins
/// the physics world on enable and leaves it on disable, deactivation or destroy.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.Changed(this);
        }
    }
    private bool _isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center { get; set; }

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal int RegistryIndex = -1;
    // counts joins to the world, so a contact can tell a collider that left and came back
    internal int Epoch;
    internal WorldShape Shape;

    public GameObject attachedObject => gameObject;

    /// <summary>True while the collider is part of the physics world.</summary>
    internal bool InWorld => RegistryIndex >= 0;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var s = ComputeShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the shape nearest to position; position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = ComputeShape();
        return Geometry.ClosestPoint(s, position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var dir = MathX.Normalized(direction);
        if (MathX.IsZero(dir)) return false;
        var s = ComputeShape();
        if (!Geometry.Cast(s, origin, dir, 0f, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal abstract WorldShape ComputeShape();

    internal void RefreshShape() => Shape = ComputeShape();

    // the behaviours of this object that take contacts, looked up again only when its components change
    private Behaviour[] _contactReceivers = Array.Empty<Behaviour>();
    private bool _contactReceiversKnown;

    /// <summary>Every behaviour on this object whose class overrides a contact hook, in component order.</summary>
    internal Behaviour[] ContactReceivers()
    {
        // the object forgets this list for its colliders whenever its components change
        if (_contactReceiversKnown) return _contactReceivers;
        var go = gameObject;
        var comps = go.Components;
        int n = 0;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Hooks & HookFlags.Triggers) != 0) n++;
        // a new array, so a delivery still walking the old one is not disturbed
        var receivers = n == 0 ? Array.Empty<Behaviour>() : new Behaviour[n];
        n = 0;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Hooks & HookFlags.Triggers) != 0) receivers[n++] = b;
        _contactReceivers = receivers;
        _contactReceiversKnown = true;
        return receivers;
    }

    internal void ForgetContactReceivers() => _contactReceiversKnown = false;

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
