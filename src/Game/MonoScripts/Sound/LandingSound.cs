using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.Sound;

/// <summary>
/// The patter of gold landing on the pile on the back: one of a few clinks per unit that arrives, each a
/// little different, and quieter the faster they come, so a shower of nuggets is a soft patter rather
/// than a row of full-volume hits. Only arrivals count (the count going up), never payments.
/// </summary>
public class LandingSound : Behaviour
{
    public AudioClip[]? clips;
    public ItemScriptable? item;
    /// <summary>Volume of a lone landing.</summary>
    public float volume = 0.5f;
    /// <summary>Each landing in the last moment takes this share off the next one's volume.</summary>
    public float crowding = 0.35f;
    /// <summary>Seconds a landing counts as recent (the count of recent ones falls by one each such stretch).</summary>
    public float memory = 0.4f;
    public float pitchLow = 0.94f, pitchHigh = 1.06f;

    private AudioSource? _source;
    private int _lastCount = -1;
    // landings in the last moment, fading by one every memory seconds
    private float _recent;
    private int _lastClip = -1;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnEnable() => Inventory.onItemCountChange += OnItemCountChange;

    protected override void OnDisable() => Inventory.onItemCountChange -= OnItemCountChange;

    protected override void Update()
    {
        if (_recent > 0f) _recent = MathF.Max(0f, _recent - Time.deltaTime / MathF.Max(memory, 1e-3f));
    }

    public void OnItemCountChange(ItemScriptable kind, int count)
    {
        if (kind != item) return;
        bool landed = _lastCount >= 0 && count > _lastCount;
        _lastCount = count;
        if (!landed || clips == null || clips.Length == 0 || !_source.IsAlive() || !_source.isActiveAndEnabled) return;
        int i = LooksRandom.Range(0, clips.Length);
        if (i == _lastClip && clips.Length > 1) i = (i + 1) % clips.Length;
        _lastClip = i;
        _source.pitch = LooksRandom.Range(pitchLow, pitchHigh);
        _source.PlayOneShot(clips[i], volume / (1f + crowding * _recent));
        _recent = MathF.Min(_recent + 1f, 8f);
    }
}
