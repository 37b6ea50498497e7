/*
 * Answers sphere overlaps, ray casts and sphere sweeps by walking the whole PhysicsWorld.Colliders
 * list, filtering each collider with PhysicsWorld.Accepts and then testing its shape. Rays and
 * line casts that want one hit all end in the main SphereCast, with radius 0; RaycastAll calls
 * Geometry.Cast itself to collect every hit. Queries that return several results sort them by
 * insertion as they go. The scratch lists and array are static and shared between calls, so the
 * queries using them must not run at the same time on different threads.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// Scene queries against the colliders in the physics world, read from their transforms at the time
/// of the call. Every query takes a layer mask, leaves triggers out unless asked, and reports nearest first.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    /// <summary>
    /// All 32 bits set, so unlike the default mask it includes "Ignore Raycast".
    /// </summary>
    public const int AllLayers = ~0;

    public static Vector3 gravity { get; set; } = DefaultGravity;
    /// <summary>Whether queries asked with UseGlobal report triggers.</summary>
    public static bool queriesHitTriggers { get; set; }

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// Runs parallel to _keys during OverlapSphere: _keys[i] is the distance key of _found[i], so
    /// both need the same inserts.
    /// </summary>
    private static readonly List<Collider> _found = new(64);
    private static readonly List<float> _keys = new(64);
    private static readonly List<RaycastHit> _hits = new(16);
    /// <summary>
    /// Sort keys for the caller's buffer in OverlapSphereNonAlloc; it only grows, and slots past
    /// the current count hold stale values.
    /// </summary>
    private static float[] _nearest = new float[16];

    /// <summary>
    /// The reset covers only the settings; scratch needs none, as queries clear or overwrite what
    /// they use.
    /// </summary>
    static Physics() => StaticReset.Register(static () =>
    {
        gravity = DefaultGravity;
        queriesHitTriggers = false;
    });

    // ---- overlaps ---------------------------------------------------------------------------

    /// <summary>Colliders touching the sphere, nearest first by their closest point to the centre.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        _found.Clear();
        // The keys are not cleared at the end of a call, so leftovers from the last query must go
        // before the first insert.
        _keys.Clear();
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!PhysicsWorld.Accepts(c, layerMask, queryTriggerInteraction)) continue;
            if (!PhysicsWorld.SphereTouches(c, position, radius, out float d)) continue;
            // Walks back past larger keys only, so colliders at equal distance stay in world
            // order. With keys 1, 3, 5, a new 3 goes in at index 2.
            int at = _keys.Count;
            while (at > 0 && _keys[at - 1] > d) at--;
            _keys.Insert(at, d);
            _found.Insert(at, c);
        }
        var result = _found.Count == 0 ? Array.Empty<Collider>() : _found.ToArray();
        // Emptied so that the static list does not keep destroyed colliders reachable until the
        // next query.
        _found.Clear();
        return result;
    }

    /// <summary>
    /// Fills results with the nearest colliders touching the sphere (as many as fit) and returns their
    /// count. Allocates nothing once its scratch has grown to the buffer's size.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A missing or empty buffer gives 0, the same answer as touching nothing.
        if (results == null || results.Length == 0) return 0;
        int cap = results.Length;
        // Growing to at least double keeps slowly rising buffer sizes from reallocating each time:
        // from 16, a buffer of 20 gives 32.
        if (_nearest.Length < cap) _nearest = new float[Math.Max(cap, _nearest.Length * 2)];
        int n = 0;
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!PhysicsWorld.Accepts(c, layerMask, queryTriggerInteraction)) continue;
            if (!PhysicsWorld.SphereTouches(c, position, radius, out float d)) continue;
            // Once the buffer is full, a collider no nearer than the farthest one kept cannot get
            // in; on a tie the earlier one stays.
            if (n == cap && d >= _nearest[n - 1]) continue;
            // In a full buffer the insert starts at the last slot, so the farthest entry is
            // overwritten. With room for 3 and keys 1, 4, 6, a new 2 shifts 4 over the 6 and
            // leaves 1, 2, 4.
            int at = n < cap ? n : cap - 1;
            while (at > 0 && _nearest[at - 1] > d)
            {
                _nearest[at] = _nearest[at - 1];
                results[at] = results[at - 1];
                at--;
            }
            _nearest[at] = d;
            results[at] = c;
            if (n < cap) n++;
        }
        // Slots from n on are left as the caller had them, so only the first n may be read.
        return n;
    }

    /// <summary>
    /// Stops at the first collider that touches, so it needs neither sorting nor scratch and is the
    /// cheaper choice when only yes or no matters.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (PhysicsWorld.Accepts(c, layerMask, queryTriggerInteraction) && PhysicsWorld.SphereTouches(c, position, radius, out _))
                return true;
        }
        return false;
    }

    // ---- casts ------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(origin, 0f, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Same test as the overload with a hit, for callers that only need to know whether something
    /// is in the way.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(origin, 0f, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, 0f, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        _hits.Clear();
        var dir = MathX.Normalized(direction);
        // Written as a negated comparison so that a NaN distance is refused along with negative
        // ones; a direction of no length has nowhere to go.
        if (MathX.IsZero(dir) || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!PhysicsWorld.Accepts(c, layerMask, queryTriggerInteraction)) continue;
            var s = c.ComputeShape();
            if (!Geometry.Cast(s, origin, dir, 0f, maxDistance, out float t, out var n)) continue;
            // Each collider gives at most one hit, at the point where the ray enters it. The
            // direction was normalized, so t is a world distance whatever the length of the
            // argument.
            var hit = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c };
            int at = _hits.Count;
            while (at > 0 && _hits[at - 1].distance > t) at--;
            _hits.Insert(at, hit);
        }
        var result = _hits.Count == 0 ? Array.Empty<RaycastHit>() : _hits.ToArray();
        // Drops the collider references held by the static list; the caller has its own array.
        _hits.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Sweeps a sphere along direction and reports the first collider it meets. Colliders the sphere
    /// already touches at the origin are not reported; point is where the sphere touches the collider.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Set first so that every miss, including the early return, hands back an empty hit.
        hitInfo = default;
        var dir = MathX.Normalized(direction);
        if (MathX.IsZero(dir) || !(maxDistance >= 0f)) return false;
        // A negative radius acts as 0, a plain ray.
        radius = MathF.Max(radius, 0f);
        float best = float.PositiveInfinity;
        bool found = false;
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!PhysicsWorld.Accepts(c, layerMask, queryTriggerInteraction)) continue;
            var s = c.ComputeShape();
            // The best distance so far becomes the reach, so the bounds test in Cast can reject
            // farther colliders cheaply as the search goes on.
            if (!Geometry.Cast(s, origin, dir, radius, MathF.Min(maxDistance, best), out float t, out var n)) continue;
            // Cast accepts t equal to its reach, so ties arrive here and the collider found first
            // is kept.
            if (found && t >= best) continue;
            best = t;
            found = true;
            // At contact the sphere's centre is at origin + dir * t, and the touching point lies
            // one radius back against the normal. A sphere of radius 0.5 sent from x = 0 along +X
            // to a face at x = 5 gives t = 4.5, normal -X and point 5.
            hitInfo = new RaycastHit { point = origin + dir * t - n * radius, normal = n, distance = t, collider = c };
        }
        return found;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The unnormalized difference serves as both direction and, by its length, reach, so
        // nothing past end is reported. Equal points give a zero direction and therefore no hit.
        var d = end - start;
        return SphereCast(start, 0f, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);
}
