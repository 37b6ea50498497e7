using System.Numerics;

namespace DuskQuarry.Engine.Animation;

public sealed partial class Animator
{
    // one block of values per animated object, indexed by CurveProperty
    private const int Block = 10;
    private const int PositionBits = 0b111;
    private const int RotationBits = 0b111 << 3;
    private const int ScaleBits = 0b111 << 6;
    private const int AlphaBit = 1 << 9;

    private sealed class PoseTarget
    {
        public string Path = "";
        public Transform? Transform;
        public IAlphaTarget? Alpha;
        public int Mask;
    }

    private PoseTarget[] _targets = Array.Empty<PoseTarget>();
    // values every clip curve slot falls back to when the playing clip does not drive it: the pose at first bind
    private float[] _rest = Array.Empty<float>();
    private float[] _poseA = Array.Empty<float>();
    private float[] _poseB = Array.Empty<float>();
    private float[] _shown = Array.Empty<float>();
    private float[] _frozen = Array.Empty<float>();
    // per state index: the slot each curve of its clip writes
    private int[]?[] _stateSlots = Array.Empty<int[]?>();
    private int _poseVersion = -1;
    private long _poseClipVersions = -1;
    private AnimatorController? _poseController;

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
                targets[k].Mask |= 1 << (int)curve.Property;
                slots[i] = k * Block + (int)curve.Property;
            }
            _stateSlots[s] = slots;
        }

        _targets = targets.ToArray();
        int n = _targets.Length * Block;
        _rest = new float[n];
        _poseA = new float[n];
        _poseB = new float[n];
        _frozen = new float[n];
        for (int k = 0; k < _targets.Length; k++)
        {
            var target = _targets[k];
            target.Transform = target.Path.Length == 0 ? transform : transform.Find(target.Path);
            if (target.Transform == null)
            {
                Log.Warning($"Animator on '{name}': controller '{controller.name}' animates '{target.Path}', which is not a child");
                continue;
            }
            if ((target.Mask & AlphaBit) != 0)
            {
                target.Alpha = target.Transform.gameObject.GetComponent<IAlphaTarget>();
                if (target.Alpha == null)
                    Log.Warning($"Animator on '{name}': '{target.Path}' has no canvas group for its alpha curve");
            }
            int old = Array.FindIndex(oldTargets, t => t.Transform == target.Transform);
            if (old >= 0) Array.Copy(oldRest, old * Block, _rest, k * Block, Block);
            else CaptureRest(target, k * Block);
        }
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

    private void CaptureRest(PoseTarget target, int o)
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

    private void FreezeShownPose() => Array.Copy(_shown, _frozen, Math.Min(_shown.Length, _frozen.Length));

    private void Sample(in StatePlayback p, float[] pose)
    {
        Array.Copy(_rest, pose, _rest.Length);
        var state = p.State;
        var clip = state?.clip;
        if (clip == null || state!.Index >= _stateSlots.Length) return;
        var slots = _stateSlots[state.Index];
        if (slots == null) return;
        float t = clip.SampleTime(p.Time);
        var curves = clip.Curves;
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
            w = MathX.Clamp01(_transitionElapsed / _transitionDuration);
        }
        else Sample(_current, _poseB);
        for (int k = 0; k < _targets.Length; k++) Write(k, from, _poseB, w);
    }

    private void Write(int k, float[]? from, float[] to, float w)
    {
        var target = _targets[k];
        int o = k * Block;
        int m = target.Mask;
        var t = target.Transform;
        if (t != null && !t.IsDestroyed)
        {
            if ((m & PositionBits) != 0) t.localPosition = BlendVector(t.localPosition, m, o, from, to, w);
            if ((m & RotationBits) != 0)
            {
                var q = MathX.Euler(to[o + 3], to[o + 4], to[o + 5]);
                if (from != null) q = MathX.Slerp(MathX.Euler(from[o + 3], from[o + 4], from[o + 5]), q, w);
                t.localRotation = q;
                var e = from == null ? new Vector3(to[o + 3], to[o + 4], to[o + 5]) : MathX.ToEuler(q);
                _shown[o + 3] = e.X; _shown[o + 4] = e.Y; _shown[o + 5] = e.Z;
            }
            if ((m & ScaleBits) != 0) t.localScale = BlendVector(t.localScale, m >> 6, o + 6, from, to, w);
        }
        if ((m & AlphaBit) != 0 && target.Alpha != null && !(target.Alpha is Component c && c.IsDestroyed))
        {
            float a = Blend(from, to, o + 9, w);
            target.Alpha.alpha = a;
            _shown[o + 9] = a;
        }
    }

    /// <summary>Blends the driven components of a vector; the others keep whatever the object has.</summary>
    private Vector3 BlendVector(Vector3 current, int bits, int o, float[]? from, float[] to, float w)
    {
        if ((bits & 1) != 0) current.X = _shown[o] = Blend(from, to, o, w);
        if ((bits & 2) != 0) current.Y = _shown[o + 1] = Blend(from, to, o + 1, w);
        if ((bits & 4) != 0) current.Z = _shown[o + 2] = Blend(from, to, o + 2, w);
        return current;
    }

    private static float Blend(float[]? from, float[] to, int i, float w)
        => from == null ? to[i] : from[i] + (to[i] - from[i]) * w;
}
