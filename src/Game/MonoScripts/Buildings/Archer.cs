using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Pooling;
using Game;
using MonoScripts.Controllers;
using MonoScripts.Other;

namespace MonoScripts.Buildings;

/// <summary>
/// The tower archer: holds its shooting clip while it has a target; each "Attack" event of the clip
/// releases one homing arrow. Its rate of fire is the clip's, played at the tower's speed.
/// </summary>
public class Archer : Defender
{
    /// <summary>Clip event of the shooting clip: one arrow.</summary>
    public const string AttackEvent = "Attack";
    public const string SpeedParameter = "Speed";
    public const string AttackParameter = "Attack";

    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);
    private static readonly int AttackId = Animator.StringToHash(AttackParameter);

    public Animator? animator;
    public AnimationEvents? animationEvents;
    /// <summary>Where arrows appear.</summary>
    public GameObject? bow;
    public Template<Arrow>? arrow;
    /// <summary>Added to the target's position as the arrow's aim point.</summary>
    public Vector3 arrowOffset;
    public SceneEvent onAttack = new();
    internal bool _attack;

    private AnimationEvents? _eventsSubscribed;
    private readonly Action<string> _onAnimationEvent;

    public Archer() => _onAnimationEvent = OnAnimationEvent;

    /// <summary>Whether the shooting clip is on.</summary>
    public bool IsAttacking => _attack;

    protected override void Start()
    {
        if (!animationEvents.IsAlive()) return;
        animationEvents.animationEvent += _onAnimationEvent;
        _eventsSubscribed = animationEvents;
    }

    protected override void OnDestroy()
    {
        // the relay may outlive the archer
        if (_eventsSubscribed != null) _eventsSubscribed.animationEvent -= _onAnimationEvent;
        _eventsSubscribed = null;
    }

    public override void Attack()
    {
        if (animator.IsAlive()) animator.SetFloat(SpeedId, towerStats.speed);
        if (_attack) return;
        _attack = true;
        if (animator.IsAlive()) animator.SetBool(AttackId, true);
    }

    public override void StopAttack()
    {
        if (!_attack) return;
        _attack = false;
        if (animator.IsAlive()) animator.SetBool(AttackId, false);
    }

    /// <summary>One arrow at a target that still counts; a clip event after dawn or after the target died fires nothing.</summary>
    public void OnAnimationEvent(string eventName)
    {
        if (eventName != AttackEvent) return;
        var target = GameManager.IsNight && isActiveAndEnabled ? LiveTarget() : null;
        if (target != null && arrow != null)
        {
            var from = bow.IsAlive() ? bow.transform.position : transform.position;
            var shot = Pool.Spawn(arrow, from, Quaternion.Identity);
            shot.Init(target.gameObject, towerStats.damage, arrowOffset, Pool.DespawnAction(shot.gameObject));
        }
        onAttack.Invoke();
    }
}
