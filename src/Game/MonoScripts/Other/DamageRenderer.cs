using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Rendering;
using Interfaces;

namespace MonoScripts.Other;

/// <summary>
/// Flashes one renderer when the damageable on its own object takes a hit, by driving "_Damage" along a
/// curve for 1 / speed seconds. Only "_Damage" is touched: the renderer's other overrides (tints) stay.
/// </summary>
public class DamageRenderer : Behaviour
{
    /// <summary>The material property the flash drives; 0 shows no flash.</summary>
    public const string DamageProperty = "_Damage";
    public static readonly int DamageId = Shader.PropertyToID(DamageProperty);

    public Renderer? renderer;
    public float speed = 5f;
    /// <summary>"_Damage" over the flash's normalised time.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    // the flash runs here frame by frame rather than as a task, so a hit allocates nothing; between
    // flashes the behaviour sleeps, so a crowd's flashes cost nothing a frame
    internal bool _flashing;
    internal float _time;
    private readonly MaterialPropertyBlock _block = new();

    public bool IsFlashing => _flashing;

    protected override void Awake() => GetComponent<IDamageable>()?.RegisterOnDamageable(Damage);

    protected override void OnEnable()
    {
        _flashing = false;
        SetMaterialDamage(0f);
        Sleep();
    }

    public void Damage()
    {
        _flashing = false;
        SetMaterialDamage(0f);
        Effect();
    }

    /// <summary>Starts the flash at the curve's start.</summary>
    public void Effect()
    {
        _flashing = true;
        _time = 0f;
        SetMaterialDamage(curve.Evaluate(0f));
        Wake();
    }

    protected override void Update()
    {
        if (!_flashing)
        {
            Sleep();
            return;
        }
        _time += Time.deltaTime * speed;
        if (_time >= 1f)
        {
            _flashing = false;
            SetMaterialDamage(0f);
            Sleep();
            return;
        }
        SetMaterialDamage(curve.Evaluate(_time));
    }

    public void SetMaterialDamage(float value)
    {
        if (!renderer.IsAlive()) return;
        renderer.GetPropertyBlock(_block);
        _block.SetFloat(DamageId, value);
        renderer.SetPropertyBlock(_block);
    }
}
