/*
 * Feeds an Animator from three sources: the direction handed to SetDirectionalDirection, the
 * GameManager's home, night, fail and win events, and the Miner's events. OnEnable subscribes and
 * clears the death and dance parameters; OnDisable takes the same handlers off again, so these
 * events reach the animator only while the component is enabled. Without a live animator the
 * parameter writes are skipped.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using MonoScripts.Characters;
using MonoScripts.Controllers;

namespace MonoScripts.Character;

/// <summary>Sets the character's animation parameters from what it does and from the game's events.</summary>
public class CharacterAnimator : Behaviour
{
    /// <summary>
    /// Hashed once for the class, so later calls pass an int instead of a string; each name must
    /// match a parameter of the animator's controller.
    /// </summary>
    private static readonly int SpeedParameter = Animator.StringToHash("Speed");
    private static readonly int MineSpeedParameter = Animator.StringToHash("Mine_Speed");
    private static readonly int MineTrigger = Animator.StringToHash("Mine_1");
    private static readonly int MineEmptyParameter = Animator.StringToHash("Mine_Empty");
    private static readonly int SneakingParameter = Animator.StringToHash("Sneaking");
    private static readonly int DancingParameter = Animator.StringToHash("Dancing");
    private static readonly int DieParameter = Animator.StringToHash("Die");

    public Animator? animator;
    public Miner? miner;
    public GameObject? confetti;
    public float mineSpeed;
    internal float _speed;

    /// <summary>
    /// The manager OnEnable subscribed to, kept so that OnDisable detaches from that same object
    /// even if GameManager.Instance has changed since; null while not subscribed.
    /// </summary>
    private GameManager? _subscribed;

    public void SetDirectionalDirection(Vector3 d)
    {
        // Height is ignored: (3, 7, 4) gives the length of (3, 4), which is 5. The value is stored
        // before the animator check, so _speed stays current without an animator.
        _speed = new Vector2(d.X, d.Z).Length();
        if (!animator.IsAlive()) return;
        animator.SetFloat(SpeedParameter, _speed);
        animator.SetFloat(MineSpeedParameter, mineSpeed);
    }

    protected internal override void OnEnable()
    {
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onPlayerInHome += OnPlayerInHome;
            gm.onPlayerOutHome += OnPlayerOutHome;
            gm.onPlayerNight += OnPlayerNightHome;
            gm.onFailStart += OnPlayerFailStart;
            gm.onWinStart += OnWin;
            _subscribed = gm;
        }
        // The fail and win handlers only switch these on, so enabling is where death, dance and
        // confetti are cleared.
        SetBool(DieParameter, false);
        SetBool(DancingParameter, false);
        if (confetti.IsAlive()) confetti.SetActive(false);
        if (miner.IsAlive())
        {
            miner.onMine += MinerOnMine;
            miner.onExitMine += MinerOnExitMine;
            miner.onEnterMine += MinerOnEnterMine;
            // a respawned character stands without a stone
            SetBool(MineEmptyParameter, !miner.HasMineable());
        }
    }

    protected internal override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.onPlayerInHome -= OnPlayerInHome;
            _subscribed.onPlayerOutHome -= OnPlayerOutHome;
            _subscribed.onPlayerNight -= OnPlayerNightHome;
            _subscribed.onFailStart -= OnPlayerFailStart;
            _subscribed.onWinStart -= OnWin;
            _subscribed = null;
        }
        if (miner != null)
        {
            miner.onMine -= MinerOnMine;
            miner.onExitMine -= MinerOnExitMine;
            miner.onEnterMine -= MinerOnEnterMine;
        }
    }

    public void OnPlayerInHome() => SetBool(SneakingParameter, false);
    public void OnPlayerOutHome() => SetBool(SneakingParameter, true);
    public void OnPlayerNightHome() => SetBool(SneakingParameter, false);
    public void OnPlayerFailStart() => SetBool(DieParameter, true);

    public void OnWin()
    {
        SetBool(DancingParameter, true);
        if (confetti.IsAlive()) confetti.SetActive(true);
    }

    public void MinerOnEnterMine() => SetBool(MineEmptyParameter, false);
    public void MinerOnExitMine() => SetBool(MineEmptyParameter, true);

    /// <summary>
    /// A trigger is consumed by the transition it starts, so unlike the bools it needs no second
    /// call to switch it off.
    /// </summary>
    public void MinerOnMine()
    {
        if (animator.IsAlive()) animator.SetTrigger(MineTrigger);
    }

    private void SetBool(int parameter, bool value)
    {
        if (animator.IsAlive()) animator.SetBool(parameter, value);
    }
}
