using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game;
using Interfaces;
using MonoScripts.Other;

namespace MonoScripts.Characters;

/// <summary>
/// The character's mining. Entering a stone's zone takes it up and starts the swing; each "Pick" clip
/// event of the swing takes one resource from it.
/// </summary>
public class Miner : Behaviour
{
    public delegate void OnEnterMine();
    public delegate void OnExitMine();
    public delegate void OnMine();

    /// <summary>Clip event of the swing where the pick lands.</summary>
    public const string PickEvent = "Pick";
    private const string MineableTag = IMineable.MineableTag;

    public AnimationEvents? animationEvents;
    /// <summary>Indicator shown exactly while mining is allowed.</summary>
    public GameObject? circa;
    public SceneEvent onPick = new();

    public event OnEnterMine? onEnterMine;
    public event OnExitMine? onExitMine;
    public event OnMine? onMine;

    internal IMineable? _mineable;
    internal bool _canMine = true;

    private readonly EventHandler _onMineableEmpty;
    private readonly Action<string> _onAnimationEvent;

    public Miner()
    {
        _onMineableEmpty = OnMineableEmpty;
        _onAnimationEvent = OnAnimationEvent;
    }

    /// <summary>Gates taking up a new stone only; a stone already taken goes on being mined.</summary>
    public bool CanMine
    {
        get => _canMine;
        set
        {
            if (circa.IsAlive()) circa.SetActive(value);
            _canMine = value;
        }
    }

    public void Mine() => onMine?.Invoke();

    public bool HasMineable() => Current != null;

    public string? MineableName() => Current?.Name;

    // a stone destroyed with its level counts as gone
    private IMineable? Current
    {
        get
        {
            if (_mineable is EngineObject obj && !obj.IsAlive()) _mineable = null;
            return _mineable;
        }
    }

    protected override void Start()
    {
        if (animationEvents.IsAlive()) animationEvents.animationEvent += _onAnimationEvent;
    }

    protected override void OnDestroy()
    {
        // the relay may outlive the miner; a destroyed miner must not be kept by its event
        if (animationEvents != null) animationEvents.animationEvent -= _onAnimationEvent;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_canMine || !other.CompareTag(MineableTag)) return;
        // a tagged collider without a stone leaves the current stone as it is
        var mineable = other.GetComponent<IMineable>();
        if (mineable == null) return;
        _mineable = mineable;
        mineable.EnterMine(this);
        mineable.onEmpty += _onMineableEmpty;
        onEnterMine?.Invoke();
        onMine?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(MineableTag)) return;
        LeaveCurrent();
    }

    protected override void OnDisable()
    {
        // a respawned character must not go on mining a stone it was taken away from
        if (Current != null) LeaveCurrent();
    }

    private void LeaveCurrent()
    {
        Current?.ExitMine(this);
        _mineable = null;
        onExitMine?.Invoke();
    }

    private void OnMineableEmpty(object? sender, EventArgs e)
    {
        _mineable = null;
        onExitMine?.Invoke();
    }

    private void OnAnimationEvent(string text)
    {
        if (text != PickEvent || Current == null) return;
        onPick.Invoke();
        Current?.Mine(this);
    }
}
