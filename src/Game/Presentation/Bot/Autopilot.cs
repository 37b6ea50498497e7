using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;

namespace Game.Presentation.Bot;

/// <summary>
/// Plays like a person with one finger, through the same input a finger gives: it presses whichever of
/// its buttons is on screen, and by day steers the miner to the nearest stone and stands there until the
/// stone is empty. At night it stands still. Used for the window's bot runs and the demo pictures.
/// </summary>
public class Autopilot : Behaviour
{
    private const int Finger = 0;
    private const float StickPixels = 200f;
    private const float PressEvery = 0.75f;
    private const float RetryEvery = 1f;

    public Button? startButton;
    public Button? nextButton;
    public Button? restartButton;
    public PlayerCharacter? player;
    public Miner? miner;
    /// <summary>Seconds before the first press, so the title can be seen.</summary>
    public float startDelay = 0.5f;

    private float _pressCooldown;
    private float _retry;
    private bool _steering;
    private bool _pressing;
    private Vector2 _pressAt;
    private Stone? _target;
    private Stone[] _stones = Array.Empty<Stone>();

    public Stone? target => _target;

    protected internal override void Start() => _pressCooldown = startDelay;

    protected internal override void Update()
    {
        if (_pressing)
        {
            InputSystem.Inject(FingerPhase.Up, Finger, _pressAt);
            _pressing = false;
            return;
        }
        _pressCooldown -= Time.deltaTime;
        if (_pressCooldown <= 0f && TryPress()) return;
        Steer();
    }

    private bool TryPress()
    {
        var button = Showing(startButton) ?? Showing(nextButton) ?? Showing(restartButton);
        if (button == null) return false;
        Lift();
        _pressAt = ((RectTransform)button.transform).ScreenRect.center;
        InputSystem.Inject(FingerPhase.Down, Finger, _pressAt);
        _pressing = true;
        _pressCooldown = PressEvery;
        return true;
    }

    // a panel that is fading out still has its button; only a fully shown one is pressed
    private static Button? Showing(Button? b)
        => b.IsAlive() && b.isActiveAndEnabled && b.IsInteractable() && b.transform is RectTransform
           && CanvasGroup.EffectiveAlpha(b.transform) > 0.99f ? b : null;

    private void Steer()
    {
        var gm = GameManager.Instance;
        bool day = gm.IsAlive() && (gm.CurState == GameManager.State.InHome || gm.CurState == GameManager.State.OutHome);
        if (!day || !player.IsAlive() || !player.IsControllable || (miner.IsAlive() && miner.HasMineable()))
        {
            Lift();
            return;
        }
        // a new target only when the last one is gone (and, with none left, once a second), so the search is rare
        if (!_target.IsAlive() || !_target.gameObject.activeInHierarchy)
        {
            _target = null;
            _retry -= Time.deltaTime;
            if (_retry <= 0f)
            {
                _target = Nearest(player.transform.position);
                _retry = RetryEvery;
            }
        }
        if (_target == null)
        {
            Lift();
            return;
        }
        var d = _target.transform.position - player.transform.position;
        var stick = MathX.Normalized(new Vector2(d.X, d.Z)) * StickPixels;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        if (!_steering)
        {
            // a finger that lands on the UI would belong to it; wait until the screen centre is clear
            if (EventSystem.IsPointerOverUI(centre)) return;
            InputSystem.Inject(FingerPhase.Down, Finger, centre);
            _steering = true;
        }
        InputSystem.Inject(FingerPhase.Move, Finger, centre + stick);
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

    private void Lift()
    {
        if (!_steering) return;
        InputSystem.Inject(FingerPhase.Up, Finger, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        _steering = false;
    }
}
