using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Characters;
using MonoScripts.Sound;

namespace MonoScripts.UI;

/// <summary>
/// The miner's health on the HUD: a bar with the hit points, always in view while playing, unlike the
/// small bars over zombies. Each bite flashes the screen's edges (the bite itself is heard from the
/// miner); below a third the bar and the edges pulse and a warning sounds once through the audio
/// controller, until health is full again.
/// </summary>
public class HealthHud : Behaviour
{
    private const float FollowRate = 10f;
    private const float PulseHz = 1.6f;
    private const float PulseScale = 0.08f;
    private const float PulseEdgeAlpha = 0.35f;

    public PlayerController? player;
    /// <summary>The bar's fill, a horizontally filled image.</summary>
    public Image? fill;
    public Text? label;
    /// <summary>What pulses while health is low.</summary>
    public Transform? pulse;
    /// <summary>The red edges of the screen, flashed by a bite.</summary>
    public CanvasGroup? edges;
    public AudioClip? lowClip;
    public float lowVolume = 0.8f;
    /// <summary>The share of full health below which the warning runs.</summary>
    public float lowShare = 1f / 3f;
    public float flashSeconds = 0.45f;
    public Color fullColor = Color.white;
    public Color lowColor = Color.white;

    private readonly NumberCaptions _captions = new("", 1001);
    private readonly Action _onDamage;
    private PlayerController? _subscribed;
    internal float _flash;
    internal bool _warned;
    private float _shown = 1f;
    private float _pulseTime;
    private int _labelHealth = int.MinValue;

    public HealthHud() => _onDamage = OnBite;

    /// <summary>True while health is above zero and below the warning's share.</summary>
    public bool IsLow => player.IsAlive() && player.Health > 0 && player.Health < player.MaxHealth * lowShare;

    /// <summary>How strongly the edges show now, 0 to 1.</summary>
    public float EdgeAlpha => edges.IsAlive() ? edges.alpha : 0f;

    protected override void Awake()
    {
        if (!player.IsAlive()) return;
        player.onDamage += _onDamage;
        _subscribed = player;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.onDamage -= _onDamage;
        _subscribed = null;
    }

    protected override void OnEnable()
    {
        _flash = 0f;
        _shown = Share();
        Refresh(1f);
    }

    // the edges belong to the whole window: a bite's flash must not hang on under an end panel
    protected override void OnDisable()
    {
        _flash = 0f;
        if (edges.IsAlive()) edges.alpha = 0f;
    }

    public void OnBite()
    {
        _flash = 1f;
        if (IsLow && !_warned)
        {
            _warned = true;
            Play(lowClip, lowVolume);
        }
    }

    protected override void Update() => Refresh(1f - MathF.Exp(-FollowRate * Time.deltaTime));

    private void Refresh(float blend)
    {
        if (!player.IsAlive()) return;
        // healed (a new attempt): the next fall below a third warns again
        if (player.Health >= player.MaxHealth) _warned = false;
        float share = Share();
        _shown += (share - _shown) * blend;
        if (fill.IsAlive())
        {
            fill.fillAmount = _shown;
            fill.color = share < lowShare ? lowColor : fullColor;
        }
        if (label.IsAlive() && _labelHealth != player.Health)
        {
            _labelHealth = player.Health;
            label.text = _captions.For(Math.Max(0, player.Health));
        }

        _flash = MathF.Max(0f, _flash - Time.deltaTime / MathF.Max(flashSeconds, 1e-3f));
        float wave = 0f;
        if (IsLow)
        {
            _pulseTime += Time.deltaTime;
            wave = 0.5f + 0.5f * MathF.Sin(_pulseTime * PulseHz * MathF.Tau);
        }
        else _pulseTime = 0f;
        if (pulse.IsAlive()) pulse.localScale = new Vector3(1f + PulseScale * wave);
        if (edges.IsAlive()) edges.alpha = MathF.Max(_flash, wave * PulseEdgeAlpha);
    }

    private float Share() => player.IsAlive() && player.MaxHealth > 0 ? MathX.Clamp01((float)player.Health / player.MaxHealth) : 0f;

    private static void Play(AudioClip? clip, float volume)
    {
        var audio = AudioController.Intstance;
        if (audio.IsAlive()) audio.PlayEffect(clip, volume);
    }
}
