using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using Game.Characters;

namespace Game.Cameras;

/// <summary>
/// Fades a solid scene object (the hut) while it stands between the camera and the player, so the miner
/// is never lost behind it; it comes back solid once the view is clear. A look only: the collider stays.
/// </summary>
public class SeeThroughWhenHiding : Behaviour
{
    /// <summary>The object's collider, which decides whether it is in the way.</summary>
    public Collider? solid;
    public float fadedAlpha = 0.3f;
    /// <summary>Alpha per second while fading either way.</summary>
    public float fadeSpeed = 4f;
    /// <summary>The point of the player the camera must see (the chest, not the feet).</summary>
    public Vector3 targetOffset = new(0f, 1f, 0f);

    private MeshRenderer[] _renderers = [];
    private Color[] _colours = [];
    private readonly MaterialPropertyBlock _block = new();
    private float _alpha = 1f;

    public float Alpha => _alpha;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>();
        _colours = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _colours[i] = _renderers[i].GetEffectiveColor(Shader.ColorId);
    }

    protected override void LateUpdate()
    {
        float target = IsHiding() ? fadedAlpha : 1f;
        if (_alpha == target) return;
        _alpha = MathX.MoveTowards(_alpha, target, fadeSpeed * Time.deltaTime);
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (!r.IsAlive()) continue;
            r.GetPropertyBlock(_block);
            var c = _colours[i];
            c.a *= _alpha;
            _block.SetColor(Shader.ColorId, c);
            r.SetPropertyBlock(_block);
        }
    }

    /// <summary>True when the line from the camera to the player passes through the solid.</summary>
    public bool IsHiding()
    {
        var camera = Camera.main;
        var player = PlayerCharacter.GetTransform();
        if (!camera.IsAlive() || player == null || !solid.IsAlive() || !solid.enabled) return false;
        var from = camera.transform.position;
        var to = player.position + targetOffset;
        var line = to - from;
        float length = line.Length();
        return length > 1e-3f && solid.Raycast(from, line, out _, length);
    }
}
