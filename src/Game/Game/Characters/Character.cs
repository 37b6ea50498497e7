using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using MonoScripts.Character;

namespace Game.Characters;

/// <summary>
/// Turns a wanted direction into motion through the character mover, applies gravity and turns the
/// character to face its motion.
/// </summary>
public partial class Character : Behaviour
{
    /// <summary>Movement and health tuning of a character.</summary>
    [Serializable]
    public class Stats
    {
        public int health;
        public float speed;
        public float acceleration = 1f;
        public float deceleration = 2f;
        public float gravity = -9.8f;
        public float angularSpeed = 10f;
    }

    /// <summary>Vertical speed kept while standing, so the mover stays pressed onto the ground.</summary>
    private const float GroundedFallSpeed = -2f;

    public bool isControllable;
    public Stats stats = new();
    public CharacterMover? characterController;
    public float groundDistance = 0.4f;
    public LayerMask groundMask;
    public CharacterAnimator? characterAnimator;
    public Vector3 direction;
    public Vector3 directionVelocity;
    public Vector3 velocity;
    internal bool _isGrounded;

    public bool IsControllable
    {
        get => isControllable;
        set => isControllable = value;
    }

    protected override void Awake()
    {
        characterController = GetComponent<CharacterMover>();
    }

    protected override void Update() => UpdateCharacter();

    /// <summary>The gravity step; the vertical move is scaled by speed like the horizontal one.</summary>
    public void UpdateCharacter()
    {
        float dt = Time.deltaTime;
        if (IsGrounded() && velocity.Y < 0f) velocity.Y = GroundedFallSpeed;
        velocity.Y += stats.gravity * dt;
        if (characterController.IsAlive()) characterController.Move(velocity * stats.speed * dt);
    }

    /// <summary>Whether ground lies within groundDistance of the character's feet.</summary>
    public bool IsGrounded()
    {
        _isGrounded = Physics.CheckSphere(FeetPosition, groundDistance, groundMask);
        return _isGrounded;
    }

    /// <summary>The bottom of the mover's capsule, or the pivot when there is no mover.</summary>
    public Vector3 FeetPosition
    {
        get
        {
            var mover = characterController;
            if (!mover.IsAlive()) return transform.position;
            return transform.position + mover.center - Vector3.UnitY * (mover.height * 0.5f);
        }
    }

    /// <summary>Turns towards a direction by yaw only; a zero or non-finite direction keeps the last facing.</summary>
    public void SetDirectionalDirection(Vector3 d)
    {
        if (MathX.IsZero(d) || !MathX.IsFinite(d)) return;
        var r = UpdateRotation(d);
        transform.rotation = MathX.Euler(0f, MathX.ToEuler(r).Y, 0f);
    }

    /// <summary>One turning step of at most deltaTime × angularSpeed degrees towards a direction.</summary>
    public Quaternion UpdateRotation(Vector3 d)
    {
        var goal = MathX.IsZero(d) ? Quaternion.Identity : MathX.LookRotation(d, Vector3.UnitY);
        return MathX.RotateTowards(transform.rotation, goal, Time.deltaTime * stats.angularSpeed);
    }
}
