/*
 * Keeps an object's local position, rotation and scale along with its place in the hierarchy, and
 * works out world values on demand by recursing up the parent chain. No world value is cached, so
 * a moved parent shows in its descendants at the next read. World-space setters convert into the
 * parent's space and store only the local result. SetParent does the relinking: it keeps _parent
 * in step with the parent's child list, or with World's root list when there is no parent, then
 * restores the world pose if asked and reports a change of active state last.
 */
using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and its children in order.</summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // a rect under a rect: its layout takes over moves made by others, so its canvas must lay it out again
    private bool _layoutAdoptsMoves;

    /// <summary>Where this root sits in the world's root list (-1 under a parent); kept by RootList.</summary>
    internal int RootSlot = -1;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy: reparenting, reordering or detaching a child changes it, so don't
    /// do these while enumerating it.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            if (_layoutAdoptsMoves) UI.RectTransform.NoteChanged(this);
        }
    }
    /// <summary>
    /// Normalised on write, so the products built by repeated Rotate calls do not drift away from
    /// unit length.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => localRotation = MathX.Euler(value);
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set
        {
            // Inverse of the getter: under an unrotated root at x = 10 with scale 2, world x = 16
            // is stored as (16 - 10) / 2 = 3.
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            if (_layoutAdoptsMoves) UI.RectTransform.NoteChanged(this);
        }
    }

    /// <summary>A layout's own write: the layout already agrees with it.</summary>
    internal void SetLocalPositionFromLayout(Vector3 value) => _localPosition = value;

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        // The getter yields parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix (v * M) from local space to world space.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor acts first: scale, rotate, move, then the
            // parent's matrix, the same order as TransformPoint.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var local = _localPosition + Vector3.Transform(_localScale * p, _localRotation);
        return _parent == null ? local : _parent.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // The recursion reaches the root first, so ancestors are undone from the outside in before
        // this object's own move, rotation and scale.
        var inParent = _parent == null ? p : _parent.InverseTransformPoint(p);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(unrotated.X, _localScale.X), SafeDiv(unrotated.Y, _localScale.Y),
            SafeDiv(unrotated.Z, _localScale.Z));
    }

    /// <summary>
    /// Only rotation is applied, so position and scale do not affect the result and its length is
    /// kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates by Euler angles in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>
    /// The new turn is multiplied on the right, so axis is taken in the object's own, already
    /// rotated space.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees) => localRotation = _localRotation * MathX.AngleAxis(degrees, axis);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target practically at this position gives no direction to face, so the rotation is
        // left as it was.
        if (dir.LengthSquared() < MathX.ZeroSqr) return;
        rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // A loop in the parent chain would make root and the recursive world getters run without
        // end, so the new parent's ancestors are checked before anything changes.
        for (var t = newParent; t != null; t = t._parent)
        {
            if (t != this) continue;
            Log.Error($"'{name}' cannot be put under '{newParent!.name}', its own descendant or itself; it stays where it is");
            return;
        }
        // Read before relinking, because these getters go through _parent and would answer for the
        // new parent afterwards.
        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = newParent;
        if (_parent != null) _parent._children.Add(this);
        else World.AddRoot(this);
        gameObject.RefreshActiveInHierarchy();
        if (this is UI.RectTransform rect)
        {
            // Set before the position is restored below, so that write also reaches the layout.
            _layoutAdoptsMoves = _parent is UI.RectTransform;
            UI.RectTransform.NoteChanged(rect);
        }
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            if (_parent != null)
            {
                var ps = _parent.lossyScale;
                // World scale 6 under a parent of world scale 2 gives local 3; an axis where the
                // parent's scale is 0 becomes 0.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
            else _localScale = worldScale;
        }
        bool nowActive = gameObject.activeInHierarchy;
        // Comes last, so code run by the notification meets the final parent and pose.
        if (wasActive != nowActive)
        {
            if (nowActive) World.OnHierarchyActivated(gameObject);
            else World.NotifyDeactivatedByParent(gameObject);
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return World.RootIndex(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : null;
        if (list == null) { World.SetRootIndex(this, index); return; }
        list.Remove(this);
        // Count is read after the removal: moving A in A, B, C to index 9 clamps to 2 and gives B,
        // C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: with two children
            // "a", the path "a/b" searches only the first.
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Unlike SetParent(null), this does not add the object to the root list, so it ends up in
    /// neither list, and its local values are kept unconverted.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = null;
        _layoutAdoptsMoves = false;
        if (IsAttached) gameObject.RefreshActiveInHierarchy();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
