using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Controllers;

namespace Game.Characters;

/// <summary>
/// The player: one finger steers like a virtual stick placed where it lands. The one live player is
/// reachable through GetTransform.
/// </summary>
public class PlayerCharacter : Character
{
    /// <summary>
    /// Reference pixels (of the 1080 × 1920 portrait screen) from the touch-down point at which the stick
    /// reaches full strength. Offsets are measured in reference pixels so a drag feels the same at any
    /// window size: in the 540 × 960 window full strength is 125 window pixels away.
    /// </summary>
    public const float FullStrengthPixels = 250f;
    /// <summary>Tag of the character's object; home and the zombies know the player by it.</summary>
    public const string PlayerTag = "Player";
    private const float StopSqr = 0.05f;

    static PlayerCharacter() => StaticReset.Register(static () => _playerCharacter = null);

    internal static PlayerCharacter? _playerCharacter;

    internal Camera? _currentCamera;
    internal Vector2 _input;
    internal bool _isStoped;
    internal Vector2 _downPosition;

    private readonly Action<Finger> _onFingerDown;
    private readonly Action<Finger> _onFingerMove;
    private readonly Action<Finger> _onFingerUp;

    public PlayerCharacter()
    {
        _onFingerDown = FingerDown;
        _onFingerMove = FingerMove;
        _onFingerUp = FingerUp;
    }

    public bool IsStoped => _isStoped;

    /// <summary>The live player's transform, or null when there is none.</summary>
    public static Transform? GetTransform() => _playerCharacter.IsAlive() ? _playerCharacter.transform : null;

    protected override void Awake()
    {
        _playerCharacter = this;
        base.Awake();
        var gm = GameManager.Instance;
        if (gm.IsAlive() && gm.dataGameMain.playerStats != null) stats = gm.dataGameMain.playerStats;
        else Log.Warning("PlayerCharacter: no player stats in the main data; keeping the defaults");
    }

    protected override void OnEnable()
    {
        FingerInput.EnableTouch();
        FingerInput.onFingerDown += _onFingerDown;
        FingerInput.onFingerMove += _onFingerMove;
        FingerInput.onFingerUp += _onFingerUp;
    }

    protected override void OnDisable()
    {
        FingerInput.DisableTouch();
        FingerInput.onFingerDown -= _onFingerDown;
        FingerInput.onFingerMove -= _onFingerMove;
        FingerInput.onFingerUp -= _onFingerUp;
        // the lift of a finger held now is never heard, so a respawned player must not keep steering
        _input = Vector2.Zero;
        direction = Vector3.Zero;
        directionVelocity = Vector3.Zero;
        velocity = Vector3.Zero;
    }

    public void FingerDown(Finger finger)
    {
        if (finger.index != 0) return;
        _downPosition = finger.screenPosition;
    }

    public void FingerMove(Finger finger)
    {
        if (finger.index != 0) return;
        _input = StickInput(Screen.ToReference(finger.screenPosition - _downPosition));
    }

    public void FingerUp(Finger finger)
    {
        if (finger.index != 0) return;
        _input = Vector2.Zero;
    }

    /// <summary>The stick value of a finger offset in reference pixels: its direction, full length at 250.</summary>
    public static Vector2 StickInput(Vector2 offset)
    {
        // an offset that overflowed has no direction; it must never turn the character into NaN
        if (!MathX.IsFinite(offset)) return Vector2.Zero;
        float strength = Math.Clamp(offset.Length(), 0f, FullStrengthPixels) / FullStrengthPixels;
        return MathX.Normalized(offset) * strength;
    }

    protected override void Update()
    {
        if (!isControllable)
        {
            direction = Vector3.Zero;
            directionVelocity = Vector3.Zero;
        }
        else
        {
            UpdateInput();
        }
        UpdateCharacter();
    }

    public virtual void UpdateInput()
    {
        Movement(new Vector3(_input.X, 0f, _input.Y));
        var camera = GetMainCamera();
        if (camera == null) return;
        float yaw = camera.transform.eulerAngles.Y;
        var facing = Vector3.Transform(direction, MathX.Euler(0f, yaw, 0f));
        SetDirectionalDirection(facing);
        if (characterAnimator.IsAlive()) characterAnimator.SetDirectionalDirection(facing);
    }

    public void Movement(Vector3 target)
    {
        if (!MathX.IsFinite(target)) target = Vector3.Zero;
        float dt = Time.deltaTime;
        bool noInput = MathX.IsZero(target);
        float rate = noInput ? stats.deceleration : stats.acceleration;
        direction = MathX.SmoothDamp(direction, target, ref directionVelocity, 1f / rate, rate, dt);
        if (target.LengthSquared() < StopSqr && direction.LengthSquared() < StopSqr)
        {
            direction = Vector3.Zero;
            _isStoped = true;
        }
        else
        {
            _isStoped = false;
        }
        if (characterController.IsAlive()) characterController.Move(direction * stats.speed * dt);
    }

    public Camera? GetMainCamera()
    {
        if (!_currentCamera.IsAlive()) _currentCamera = Camera.main;
        return _currentCamera.IsAlive() ? _currentCamera : null;
    }
}
