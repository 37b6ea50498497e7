/*
 * Translates movement, mining and game events into parameters of one Animator. Movement is pushed
 * in through SetDirectionalDirection, while the rest arrives through events of GameManager and
 * Miner, subscribed in OnEnable and released in OnDisable. Enabling also clears the death and win
 * states, so a character that is switched off and on again starts afresh. Without a live animator
 * the parameter writes are skipped.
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
    public const string SpeedParameter = "Speed";
    public const string MineSpeedParameter = "Mine_Speed";
    public const string MineTrigger = "Mine_1";
    public const string MineEmptyParameter = "Mine_Empty";
    public const string SneakingParameter = "Sneaking";
    public const string DancingParameter = "Dancing";
    public const string DieParameter = "Die";

    /// <summary>
    /// Parameter names are hashed once here, so later calls pass an int instead of a string; a name
    /// must match the animator's parameter exactly, case included.
    /// </summary>
    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);
    private static readonly int MineSpeedId = Animator.StringToHash(MineSpeedParameter);
    private static readonly int MineId = Animator.StringToHash(MineTrigger);
    private static readonly int MineEmptyId = Animator.StringToHash(MineEmptyParameter);
    private static readonly int SneakingId = Animator.StringToHash(SneakingParameter);
    private static readonly int DancingId = Animator.StringToHash(DancingParameter);
    private static readonly int DieId = Animator.StringToHash(DieParameter);

    public Animator? animator;
    public Miner? miner;
    public GameObject? confetti;
    public float mineSpeed;
    internal float _speed;

    /// <summary>
    /// The manager whose events are held, or null when there is none; OnDisable must unsubscribe
    /// from this same object, even if GameManager.Instance has changed since.
    /// </summary>
    private GameManager? _subscribed;

    public void SetDirectionalDirection(Vector3 d)
    {
        // Height is dropped, so only ground movement counts: (3, 9, 4) gives 5.
        _speed = new Vector2(d.X, d.Z).Length();
        if (!animator.IsAlive()) return;
        animator.SetFloat(SpeedId, _speed);
        // Sent along with the speed, so a changed mineSpeed reaches the animator on the next
        // movement call.
        animator.SetFloat(MineSpeedId, mineSpeed);
    }

    protected override void OnEnable()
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
        // Die and Dancing are set to true by the handlers below and cleared only here.
        SetBool(DieId, false);
        SetBool(DancingId, false);
        if (confetti.IsAlive()) confetti.SetActive(false);
        if (miner.IsAlive())
        {
            miner.onMine += MinerOnMine;
            miner.onExitMine += MinerOnExitMine;
            miner.onEnterMine += MinerOnEnterMine;
            // a respawned character stands without a stone
            SetBool(MineEmptyId, !miner.HasMineable());
        }
    }

    protected override void OnDisable()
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

    public void OnPlayerInHome() => SetBool(SneakingId, false);
    public void OnPlayerOutHome() => SetBool(SneakingId, true);
    /// <summary>
    /// Night ends sneaking even for a player who is outside; it resumes only with the next
    /// onPlayerOutHome.
    /// </summary>
    public void OnPlayerNightHome() => SetBool(SneakingId, false);
    public void OnPlayerFailStart() => SetBool(DieId, true);

    public void OnWin()
    {
        SetBool(DancingId, true);
        if (confetti.IsAlive()) confetti.SetActive(true);
    }

    public void MinerOnEnterMine() => SetBool(MineEmptyId, false);
    public void MinerOnExitMine() => SetBool(MineEmptyId, true);

    public void MinerOnMine()
    {
        // A trigger, not a bool: each onMine event requests one swing and nothing has to reset it.
        if (animator.IsAlive()) animator.SetTrigger(MineId);
    }

    private void SetBool(int parameter, bool value)
    {
        if (animator.IsAlive()) animator.SetBool(parameter, value);
    }
}
