using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements. It slides along solid colliders on layers that collide
/// with its own, stands on what is below it, and moves in short substeps so that nothing is passed
/// through at the game's speeds and frame times. Triggers and its own object's colliders are ignored.
/// Meeting a post, a rounded thing or the corner of a wall's end almost head-on, it slides round it (on
/// the side the move leans to; a corner met dead centre, on the side with room) at a good part of its
/// speed instead of stopping dead, as a player expects; a flat face or a pillar met dead centre stops it.
/// </summary>
public class CharacterMover : Collider
{
    private const int MaxSubsteps = 256;
    private const int ResolvePasses = 4;
    /// <summary>A convex contact that leaves less than this share of the move slides round instead.</summary>
    private const float SnagShare = 0.7f;
    /// <summary>How far a mover shut in by a solid that appeared on it is looked for a free spot.</summary>
    private const float MaxUnwedge = 4f;
    private const int UnwedgeRingSteps = 40;
    private const int UnwedgeDirections = 16;

    private readonly List<WorldShape> _near = new(16);
    private Vector3 _remaining;

    public float radius { get; set; } = 0.5f;
    /// <summary>Full height, caps included.</summary>
    public float height { get; set; } = 2f;
    public float stepOffset { get; set; } = 0.3f;
    /// <summary>Contacts this close count as touching (ground, walls) without being pushed out.</summary>
    public float skinWidth { get; set; } = 0.08f;
    /// <summary>Steepest surface, in degrees, that counts as ground.</summary>
    public float slopeLimit { get; set; } = 45f;

    public bool isGrounded { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }
    /// <summary>Actual velocity of the last move (distance moved over the frame time).</summary>
    public Vector3 velocity { get; private set; }

    internal override WorldShape ComputeShape() => ShapeAt(transform.position);

    private WorldShape ShapeAt(Vector3 position)
    {
        float r = Radius;
        float half = MathF.Max(height * 0.5f - r, 0f);
        var c = position + center;
        return WorldShape.Round(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    private float Radius => MathF.Max(radius, 0.01f);

    /// <summary>Moves by displacement, sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!isActiveAndEnabled) return CollisionFlags.None;
        if (!MathX.IsFinite(displacement))
        {
            Log.Warning($"CharacterMover on '{name}' was asked to move by {displacement}; ignored");
            displacement = Vector3.Zero;
        }
        var start = transform.position;
        GatherNear(start, displacement, 0f);
        var unwedged = Unwedge(start, displacement);
        float r = Radius;
        float len = displacement.Length();
        float maxStep = MathF.Max(r * 0.5f, 0.01f);
        if (len / maxStep > MaxSubsteps) maxStep = len / MaxSubsteps;

        var flags = CollisionFlags.None;
        var pos = unwedged;
        _remaining = displacement;
        Resolve(ref pos, ref flags);
        for (int i = 0; i < MaxSubsteps && !MathX.IsZero(_remaining); i++)
        {
            float l = _remaining.Length();
            var step = l > maxStep ? _remaining * (maxStep / l) : _remaining;
            pos += step;
            _remaining -= step;
            Resolve(ref pos, ref flags);
        }
        _near.Clear();
        transform.position = pos;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        velocity = Time.deltaTime > 0f ? (pos - start) / Time.deltaTime : Vector3.Zero;
        return flags;
    }

    /// <summary>Solid shapes that the whole move could reach.</summary>
    private void GatherNear(Vector3 start, Vector3 displacement, float reach)
    {
        _near.Clear();
        var a = ShapeAt(start);
        var b = ShapeAt(start + displacement);
        var pad = new Vector3(Radius + skinWidth + 0.05f + reach);
        var min = Vector3.Min(a.Min, b.Min) - pad;
        var max = Vector3.Max(a.Max, b.Max) + pad;
        int layer = gameObject.layer;
        var go = gameObject;
        var all = PhysicsWorld.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c == this || c.isTrigger) continue;
            var other = c.gameObject;
            if (other == go || !Layers.Collide(layer, other.layer)) continue;
            var s = c.ComputeShape();
            if (s.AabbOverlaps(min, max)) _near.Add(s);
        }
    }

    /// <summary>
    /// A solid that became enabled on the capsule (a building finished beside it) leaves it sunk in; the
    /// slide would only trade it between that solid and its neighbours. Put it on the nearest free spot
    /// first, at the same height: out through a face of what it is sunk in, else the closest free spot
    /// on rings round it.
    /// </summary>
    private Vector3 Unwedge(Vector3 pos, Vector3 displacement)
    {
        if (Free(pos)) return pos;
        GatherNear(pos, displacement, MaxUnwedge);
        var best = pos;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _near.Count; i++)
        {
            var me = ShapeAt(pos);
            if (!Contact(me, _near[i], out var n, out float gap, out _) || gap >= -skinWidth || IsGround(n)) continue;
            for (int face = 0; face < 4; face++)
            {
                var exit = FaceExit(pos, _near[i], face);
                float d = exit.Length();
                if (d < bestDistance && d <= MaxUnwedge && Free(pos + exit))
                {
                    best = pos + exit;
                    bestDistance = d;
                }
            }
        }
        if (float.IsPositiveInfinity(bestDistance))
        {
            for (int ring = 1; ring <= UnwedgeRingSteps && float.IsPositiveInfinity(bestDistance); ring++)
            {
                float d = MaxUnwedge * ring / UnwedgeRingSteps;
                for (int k = 0; k < UnwedgeDirections; k++)
                {
                    float a = MathF.Tau * k / UnwedgeDirections;
                    var at = pos + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * d;
                    if (!Free(at)) continue;
                    best = at;
                    bestDistance = d;
                    break;
                }
            }
            if (float.IsPositiveInfinity(bestDistance))
                Log.Warning($"CharacterMover on '{name}' is shut in at {pos} with no free spot within {MaxUnwedge} m");
        }
        GatherNear(best, displacement, 0f);
        return best;
    }

    // the level move that takes the capsule just clear of one side of a shape (a box's four upright
    // faces; a round shape straight away from it, or round it four ways when dead centre)
    private Vector3 FaceExit(Vector3 pos, in WorldShape other, int face)
    {
        float clear = Radius + MathF.Max(skinWidth, 0f) * 0.5f;
        var c = ShapeAt(pos).Center;
        if (other.Kind == ShapeKind.Round)
        {
            var flat = c - other.Center;
            flat.Y = 0f;
            float at = flat.Length();
            var dir = at > 1e-4f && face == 0 ? flat / at : new Vector3(face == 1 ? 1 : face == 3 ? -1 : 0, 0, face == 0 ? 1 : face == 2 ? -1 : 0);
            float along = Vector3.Dot(flat, dir);
            return dir * MathF.Max(other.Radius + clear - along, 0f);
        }
        var local = other.ToLocal(c);
        var h = other.Half;
        var axis = face switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
        float reach = (face < 2 ? h.X : h.Z) + clear - Vector3.Dot(local, axis);
        var world = other.DirToWorld(axis);
        world.Y = 0f;
        if (MathX.IsZero(world)) return Vector3.Zero;
        return Vector3.Normalize(world) * MathF.Max(reach, 0f);
    }

    private bool IsGround(Vector3 normal) => normal.Y >= MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;

    // sunk into nothing deeper than the skin (the ground it stands on may be touched)
    private bool Free(Vector3 pos)
    {
        var me = ShapeAt(pos);
        float skin = MathF.Max(skinWidth, 0f);
        for (int i = 0; i < _near.Count; i++)
        {
            if (!Contact(me, _near[i], out var n, out float gap, out _)) continue;
            if (gap < -skin && !(IsGround(n) && gap > -2f * skin - 1e-3f)) return false;
        }
        return true;
    }

    /// <summary>Pushes out of what the capsule overlaps and slides the rest of the move along it.</summary>
    private void Resolve(ref Vector3 pos, ref CollisionFlags flags)
    {
        if (_near.Count == 0) return;
        float groundY = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathX.Deg2Rad);
        float skin = MathF.Max(skinWidth, 0f);
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _near.Count; i++)
            {
                var me = ShapeAt(pos);
                var other = _near[i];
                if (!Contact(me, other, out var n, out float gap, out bool convex)) continue;
                if (gap > skin) continue;
                bool side = false;
                if (n.Y >= groundY - 1e-4f) flags |= CollisionFlags.Below;
                else if (n.Y <= -0.7f) flags |= CollisionFlags.Above;
                else
                {
                    flags |= CollisionFlags.Sides;
                    side = true;
                }
                float into = Vector3.Dot(_remaining, n);
                if (into < 0f)
                {
                    var before = _remaining;
                    _remaining -= n * into;
                    if (side && convex) SlideRound(pos, i, before, n, other.Kind == ShapeKind.Round);
                }
                if (gap < 0f)
                {
                    pos -= n * gap;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
    }

    // A post or a corner met nearly head-on would eat the move: go on round it, on the side the move
    // already leans to (a corner dead centre: the side with more room), at the share of the speed a
    // glancing blow keeps.
    private void SlideRound(Vector3 pos, int touching, Vector3 before, Vector3 normal, bool round)
    {
        var flat = new Vector3(before.X, 0f, before.Z);
        float length = flat.Length();
        if (length < 1e-6f) return;
        var sideways = new Vector3(_remaining.X, 0f, _remaining.Z);
        if (sideways.Length() >= SnagShare * length) return;
        var tangent = new Vector3(-normal.Z, 0f, normal.X);
        if (MathX.IsZero(tangent)) return;
        tangent = Vector3.Normalize(tangent);
        if (sideways.LengthSquared() > 1e-12f * length * length)
        {
            if (Vector3.Dot(tangent, sideways) < 0f) tangent = -tangent;
        }
        // a pillar met dead centre holds him, as a face does; a corner is always passed on one side
        else if (round) return;
        else if (Room(pos - tangent * Radius, touching) > Room(pos + tangent * Radius, touching)) tangent = -tangent;
        _remaining = tangent * (SnagShare * length) + new Vector3(0f, _remaining.Y, 0f);
    }

    // the smallest gap from a capsule at pos to the near shapes other than the one touched
    private float Room(Vector3 pos, int touching)
    {
        var me = ShapeAt(pos);
        float room = float.PositiveInfinity;
        for (int i = 0; i < _near.Count; i++)
        {
            if (i == touching || !Contact(me, _near[i], out var n, out float gap, out _)) continue;
            // the ground under it is no obstacle
            if (n.Y > 0.7f) continue;
            room = MathF.Min(room, gap);
        }
        return room;
    }

    /// <summary>
    /// Normal pointing from other towards me, and the gap between the surfaces (negative: overlap);
    /// convex when the contact is on something rounded or on a box's upright edge rather than a flat face.
    /// </summary>
    private static bool Contact(in WorldShape me, in WorldShape other, out Vector3 normal, out float gap, out bool convex)
    {
        normal = Vector3.UnitY;
        gap = float.PositiveInfinity;
        convex = other.Kind == ShapeKind.Round;
        if (other.Kind == ShapeKind.Round)
        {
            float d2 = Geometry.SegmentSegment(me.A, me.B, other.A, other.B, out var c1, out var c2);
            float reach = me.Radius + other.Radius;
            if (d2 > (reach + 1f) * (reach + 1f)) return false;
            float d = MathF.Sqrt(d2);
            if (d > 1e-6f) normal = (c1 - c2) / d;
            else
            {
                var away = me.Center - other.Center;
                away.Y = 0f;
                normal = MathX.IsZero(away) ? Vector3.UnitY : Vector3.Normalize(away);
            }
            gap = d - reach;
            return true;
        }
        var p = Geometry.SegmentClosestToBox(other, me.A, me.B);
        var q = Geometry.ClosestPoint(other, p);
        var pq = p - q;
        float dist = pq.Length();
        if (dist > 1e-6f)
        {
            normal = pq / dist;
            gap = dist - me.Radius;
            // on an upright edge the closest point sits at the box's limit on both level axes at once
            var lq = other.ToLocal(q);
            var h0 = other.Half;
            convex = MathF.Abs(MathF.Abs(lq.X) - h0.X) < 1e-4f && MathF.Abs(MathF.Abs(lq.Z) - h0.Z) < 1e-4f;
            return true;
        }
        // the axis is inside the box: leave by the nearest face
        var l = other.ToLocal(p);
        var h = other.Half;
        float ex = h.X - MathF.Abs(l.X), ey = h.Y - MathF.Abs(l.Y), ez = h.Z - MathF.Abs(l.Z);
        Vector3 local;
        float depth;
        if (ey <= ex && ey <= ez) { local = new Vector3(0, MathF.Sign(l.Y) >= 0 ? 1 : -1, 0); depth = ey; }
        else if (ex <= ez) { local = new Vector3(MathF.Sign(l.X) >= 0 ? 1 : -1, 0, 0); depth = ex; }
        else { local = new Vector3(0, 0, MathF.Sign(l.Z) >= 0 ? 1 : -1); depth = ez; }
        normal = other.DirToWorld(local);
        gap = -depth - me.Radius;
        return true;
    }
}
