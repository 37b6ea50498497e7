using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;

namespace Game.Presentation.Bot;

/// <summary>
/// Plays like a person with one finger, through the same input a finger gives: it presses whichever of
/// its buttons is on screen, by day walks the miner around rocks to the nearest stone and stands there
/// until the stone is empty, and at night stands still. Used for bot runs, balance reports and pictures.
/// </summary>
public class Autopilot : Behaviour
{
    private const float PressEvery = 0.75f;
    private const float RetryEvery = 1f;
    private const float SlowWithin = 0.8f;

    public Button? startButton;
    public Button? nextButton;
    public Button? restartButton;
    public PlayerCharacter? player;
    public Miner? miner;
    /// <summary>Seconds before the first press, so the title can be seen.</summary>
    public float startDelay = 0.5f;

    private readonly BotFinger _finger = new();
    private readonly BotRoute _route = new();
    private float _pressCooldown;
    private float _retry;
    private Stone? _target;
    private Stone[] _stones = Array.Empty<Stone>();

    public Stone? target => _target;

    protected override void Start() => _pressCooldown = startDelay;

    protected override void Update()
    {
        if (_finger.FinishTap()) return;
        _pressCooldown -= Time.deltaTime;
        if (_pressCooldown <= 0f && TryPress()) return;
        var gm = GameManager.Instance;
        bool day = gm.IsAlive() && (gm.CurState == GameManager.State.InHome || gm.CurState == GameManager.State.OutHome);
        if (!day || !player.IsAlive() || !player.IsControllable)
        {
            _finger.Lift();
            return;
        }
        Mine();
    }

    private bool TryPress()
    {
        var button = Showing(startButton) ?? Showing(nextButton) ?? Showing(restartButton);
        if (button == null) return false;
        _finger.Tap(((RectTransform)button.transform).ScreenRect.center);
        _pressCooldown = PressEvery;
        return true;
    }

    // a panel that is fading out still has its button; only a fully shown one is pressed
    private static Button? Showing(Button? b)
        => b.IsAlive() && b.isActiveAndEnabled && b.IsInteractable() && b.transform is RectTransform
           && CanvasGroup.EffectiveAlpha(b.transform) > 0.99f ? b : null;

    private void Mine()
    {
        if (miner.IsAlive() && miner.HasMineable())
        {
            _finger.Lift();
            return;
        }
        // a new target only when the last one is gone (and, with none left, once a second), so the search is rare
        if (!_target.IsAlive() || !_target.gameObject.activeInHierarchy)
        {
            _target = null;
            _retry -= Time.deltaTime;
            if (_retry <= 0f)
            {
                _target = Nearest(player!.transform.position);
                _retry = RetryEvery;
                _route.Clear();
            }
        }
        if (_target == null)
        {
            _finger.Lift();
            return;
        }
        WalkTo(_target.transform.position);
    }

    private void WalkTo(Vector3 point)
    {
        var d = _route.Direction(player!.transform.position, point, Time.deltaTime, out float left);
        _finger.Steer(d, left < SlowWithin ? 0.5f : 1f);
    }

    private Stone? Nearest(Vector3 from)
    {
        _stones = World.FindObjectsOfType<Stone>();
        Stone? best = null;
        float bestSqr = float.MaxValue;
        foreach (var s in _stones)
        {
            float sqr = Vector3.DistanceSquared(s.transform.position, from);
            if (sqr < bestSqr) { bestSqr = sqr; best = s; }
        }
        return best;
    }
}
