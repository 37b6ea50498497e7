/*
 * Poses the animator's object and its children from keyframe curves. EnsurePoseBound turns the
 * curve paths of the controller's clips into targets, and gives them blocks of ten floats that the
 * rest, sample, shown and frozen arrays all index alike. ApplyPose then samples the playing state,
 * or both sides of a transition, into those arrays and has Write blend and store the result.
 * Binding has to come first and needs a controller; with no targets bound, ApplyPose does nothing.
 * FreezeShownPose keeps the last written values as the source for a transition that starts from a
 * frozen pose.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Animation;

public sealed partial class Animator
{
    // one block of values per animated object, indexed by CurveProperty
    private const int Block = 10;
    /// <summary>
    /// Bit n of a mask stands for the CurveProperty with value n, and the same n is the offset
    /// inside a block. Position has 0 to 2, rotation 3 to 5, scale 6 to 8 and alpha 9, so
    /// renumbering the enum would break both uses.
    /// </summary>
    private const int PositionBits = 0b111;
    private const int RotationBits = 0b111 << 3;
    private const int ScaleBits = 0b111 << 6;
    private const int AlphaBit = 1 << 9;

    // a struct in one array, so the per-frame walk over a crowd's bones does not chase a pointer per bone
    private struct PoseTarget
    {
        public string Path;
        public Transform? Transform;
        public IAlphaTarget? Alpha;
        /// <summary>
        /// The union over all the controller's clips, not just the playing one. A property that
        /// only another clip drives is therefore still written, with its rest value.
        /// </summary>
        public int Mask;
    }

    private PoseTarget[] _targets = Array.Empty<PoseTarget>();
    // values every clip curve slot falls back to when the playing clip does not drive it: the pose at first bind
    private float[] _rest = Array.Empty<float>();
    private float[] _poseA = Array.Empty<float>();
    private float[] _poseB = Array.Empty<float>();
    /// <summary>
    /// The values last written, in the blocks' layout. A block's three angles are out of date while
    /// its _shownBlended flag is set.
    /// </summary>
    private float[] _shown = Array.Empty<float>();
    private float[] _frozen = Array.Empty<float>();
    // per target: a blended rotation shown, turned back into angles only if a transition is cut short
    private Quaternion[] _shownRotation = Array.Empty<Quaternion>();
    private bool[] _shownBlended = Array.Empty<bool>();
    // per target: the angles last written unblended and the rotation they gave, so a still bone costs no trigonometry
    private Vector3[] _writtenAngles = Array.Empty<Vector3>();
    private Quaternion[] _writtenRotation = Array.Empty<Quaternion>();
    // per state index: the slot each curve of its clip writes
    private int[]?[] _stateSlots = Array.Empty<int[]?>();
    private int _poseVersion = -1;
    private long _poseClipVersions = -1;
    private AnimatorController? _poseController;
    // the destroy count at which every bone was last found alive: until anything is destroyed, none can be
    // gone, so a crowd's bones are not each asked every frame
    private long _bonesAliveAt = -1;

    /// <summary>
    /// Only the version is reset. The targets and rest values stay, so the next bind can carry the
    /// rest pose over.
    /// </summary>
    private void UnbindPose() => _poseVersion = -1;

    /// <summary>Finds the objects the controller's clips animate; done again only after the controller or a clip changed.</summary>
    private void EnsurePoseBound()
    {
        var controller = _controller!;
        long clipVersions = ClipVersions(controller);
        if (_poseController == controller && _poseVersion == controller.Version && _poseClipVersions == clipVersions) return;
        _poseController = controller;
        _poseVersion = controller.Version;
        _poseClipVersions = clipVersions;

        // By the time of a rebind the bones may already stand in an animated pose, so the earlier
        // rest values are kept for reuse below.
        var oldTargets = _targets;
        var oldRest = _rest;
        var targets = new List<PoseTarget>();
        var states = controller.states;
        _stateSlots = new int[]?[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].clip;
            if (clip == null || clip.Curves.Count == 0) continue;
            var slots = new int[clip.Curves.Count];
            for (int i = 0; i < clip.Curves.Count; i++)
            {
                var curve = clip.Curves[i];
                int k = targets.FindIndex(t => t.Path == curve.Path);
                if (k < 0)
                {
                    k = targets.Count;
                    targets.Add(new PoseTarget { Path = curve.Path });
                }
                // The list hands out a copy of the struct, so the changed mask has to be stored
                // back.
                var target = targets[k];
                target.Mask |= 1 << (int)curve.Property;
                targets[k] = target;
                // Property 4 of target 2 gets slot 2 * 10 + 4 = 24.
                slots[i] = k * Block + (int)curve.Property;
            }
            _stateSlots[s] = slots;
        }

        _targets = targets.ToArray();
        _bonesAliveAt = -1;
        int n = _targets.Length * Block;
        _rest = new float[n];
        _poseA = new float[n];
        _poseB = new float[n];
        _frozen = new float[n];
        _shownRotation = new Quaternion[_targets.Length];
        _shownBlended = new bool[_targets.Length];
        _writtenAngles = new Vector3[_targets.Length];
        // NaN equals nothing, itself included, so the first unblended write of a rotation cannot
        // be skipped as unchanged.
        Array.Fill(_writtenAngles, new Vector3(float.NaN));
        _writtenRotation = new Quaternion[_targets.Length];
        for (int k = 0; k < _targets.Length; k++)
        {
            ref var target = ref _targets[k];
            target.Transform = target.Path.Length == 0 ? transform : transform.Find(target.Path);
            if (target.Transform == null)
            {
                Log.Warning($"Animator on '{name}': controller '{controller.name}' animates '{target.Path}', which is not a child");
                // The unresolved target keeps its place, because the slots are built on its index;
                // Write passes over its null Transform and Alpha.
                continue;
            }
            if ((target.Mask & AlphaBit) != 0)
            {
                target.Alpha = target.Transform.gameObject.GetComponent<IAlphaTarget>();
                if (target.Alpha == null)
                    Log.Warning($"Animator on '{name}': '{target.Path}' has no canvas group for its alpha curve");
            }
            var bone = target.Transform;
            // Matched by object rather than by index, since the order of targets can differ after
            // a rebind. Only a bone not bound before has its present pose captured.
            int old = Array.FindIndex(oldTargets, t => t.Transform == bone);
            if (old >= 0) Array.Copy(oldRest, old * Block, _rest, k * Block, Block);
            else CaptureRest(target, k * Block);
        }
        // A separate copy, so freezing before anything has been written yields the rest pose.
        _shown = (float[])_rest.Clone();
    }

    // versions only grow, so the sum changes whenever any clip's curves change
    private static long ClipVersions(AnimatorController controller)
    {
        long sum = 0;
        var states = controller.states;
        for (int i = 0; i < states.Count; i++) sum += states[i].clip?.Version ?? 0;
        return sum;
    }

    private void CaptureRest(in PoseTarget target, int o)
    {
        var t = target.Transform!;
        var p = t.localPosition;
        var e = t.localEulerAngles;
        var s = t.localScale;
        _rest[o] = p.X; _rest[o + 1] = p.Y; _rest[o + 2] = p.Z;
        _rest[o + 3] = e.X; _rest[o + 4] = e.Y; _rest[o + 5] = e.Z;
        _rest[o + 6] = s.X; _rest[o + 7] = s.Y; _rest[o + 8] = s.Z;
        _rest[o + 9] = target.Alpha?.alpha ?? 1f;
    }

    private void FreezeShownPose()
    {
        // Blended rotations are held only as quaternions, so their angles are worked out here.
        // Clearing the flag stops a second freeze from converting them again.
        for (int k = 0; k < _shownBlended.Length; k++)
        {
            if (!_shownBlended[k]) continue;
            var e = MathX.ToEuler(_shownRotation[k]);
            int o = k * Block;
            _shown[o + 3] = e.X; _shown[o + 4] = e.Y; _shown[o + 5] = e.Z;
            _shownBlended[k] = false;
        }
        Array.Copy(_shown, _frozen, Math.Min(_shown.Length, _frozen.Length));
    }

    private void Sample(in StatePlayback p, float[] pose)
    {
        // Starting from rest gives a value to the slots this clip has no curve for; a state
        // without a clip or curves yields the pure rest pose.
        Array.Copy(_rest, pose, _rest.Length);
        var state = p.State;
        var clip = state?.clip;
        if (clip == null || state!.Index >= _stateSlots.Length) return;
        var slots = _stateSlots[state.Index];
        if (slots == null) return;
        float t = clip.SampleTime(p.Time);
        var curves = clip.Curves;
        // The curve list may have changed length since binding, so neither list is read past its
        // end.
        int n = Math.Min(slots.Length, curves.Count);
        for (int i = 0; i < n; i++) pose[slots[i]] = curves[i].Curve.Evaluate(t);
    }

    private void ApplyPose()
    {
        if (_targets.Length == 0) return;
        float[]? from = null;
        float w = 1f;
        if (_inTransition)
        {
            if (_frozenSource) from = _frozen;
            else
            {
                Sample(_current, _poseA);
                from = _poseA;
            }
            Sample(_next, _poseB);
            // 0 shows the source and 1 the next state: 0.1 s into a 0.4 s transition gives 0.25.
            w = MathX.Clamp01(_transitionElapsed / _transitionDuration);
        }
        else Sample(_current, _poseB);
        bool bonesAlive = BonesAlive();
        for (int k = 0; k < _targets.Length; k++) Write(k, from, _poseB, w, bonesAlive);
    }

    private bool BonesAlive()
    {
        long destroyed = World.DestroyedComponents;
        if (_bonesAliveAt == destroyed) return true;
        for (int k = 0; k < _targets.Length; k++)
        {
            var t = _targets[k].Transform;
            // With a bone missing the count is not stored, so the walk repeats on the next call
            // and Write checks the bones singly.
            if (t == null || t.IsDestroyed) return false;
        }
        _bonesAliveAt = destroyed;
        return true;
    }

    private void Write(int k, float[]? from, float[] to, float w, bool bonesAlive)
    {
        ref readonly var target = ref _targets[k];
        int o = k * Block;
        int m = target.Mask;
        var t = target.Transform;
        if (t != null && (bonesAlive || !t.IsDestroyed))
        {
            if ((m & PositionBits) != 0) t.localPosition = BlendVector(t.localPosition, m, o, from, to, w);
            // Unlike position and scale, one driven angle causes all three to be written; the
            // undriven ones come from the sampled rest values.
            if ((m & RotationBits) != 0) WriteRotation(k, t, from, to, w);
            // Shifting brings the scale bits down to 0 to 2, as BlendVector expects: a mask with
            // only bit 7 becomes 2, which selects Y at o + 7.
            if ((m & ScaleBits) != 0) t.localScale = BlendVector(t.localScale, m >> 6, o + 6, from, to, w);
        }
        // Tested apart from the transform, as the alpha component can be destroyed on its own.
        if ((m & AlphaBit) != 0 && target.Alpha != null && !(target.Alpha is Component c && c.IsDestroyed))
        {
            float a = Blend(from, to, o + 9, w);
            target.Alpha.alpha = a;
            _shown[o + 9] = a;
        }
    }

    private void WriteRotation(int k, Transform t, float[]? from, float[] to, float w)
    {
        int o = k * Block + 3;
        var angles = new Vector3(to[o], to[o + 1], to[o + 2]);
        if (from == null)
        {
            _shown[o] = angles.X; _shown[o + 1] = angles.Y; _shown[o + 2] = angles.Z;
            _shownBlended[k] = false;
            // the same angles give the same rotation: rewrite only when they or the bone changed since
            if (angles == _writtenAngles[k] && t.localRotation == _writtenRotation[k]) return;
            t.localRotation = MathX.Euler(angles);
            _writtenAngles[k] = angles;
            // Read back from the transform, so the comparison above is with what its getter
            // returns.
            _writtenRotation[k] = t.localRotation;
            return;
        }
        // Blended as rotations, because angles averaged one by one would turn 350 and 10 degrees
        // into 180.
        var q = MathX.Slerp(MathX.Euler(from[o], from[o + 1], from[o + 2]), MathX.Euler(angles), w);
        t.localRotation = q;
        _shownRotation[k] = q;
        _shownBlended[k] = true;
        // Forgets the cached angles, so the first unblended write after a transition goes through.
        _writtenAngles[k] = new Vector3(float.NaN);
    }

    /// <summary>Blends the driven components of a vector; the others keep whatever the object has.</summary>
    private Vector3 BlendVector(Vector3 current, int bits, int o, float[]? from, float[] to, float w)
    {
        if ((bits & 1) != 0) current.X = _shown[o] = Blend(from, to, o, w);
        if ((bits & 2) != 0) current.Y = _shown[o + 1] = Blend(from, to, o + 1, w);
        if ((bits & 4) != 0) current.Z = _shown[o + 2] = Blend(from, to, o + 2, w);
        return current;
    }

    /// <summary>
    /// Without a source the target value passes unchanged; otherwise 2 towards 6 at 0.25 gives 3.
    /// </summary>
    private static float Blend(float[]? from, float[] to, int i, float w)
        => from == null ? to[i] : from[i] + (to[i] - from[i]) * w;
}
