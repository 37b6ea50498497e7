using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.UI;

/// <summary>
/// Watches each attempt (towers at nightfall, bites in a crowd, time stood still, gold kept) and, when it
/// is lost, writes the one hint that fits what happened on the fail screen. It only listens and reads, so
/// a game with it plays exactly as one without. Lives on an object that stays active, unlike the panel.
/// </summary>
public class FailHint : Behaviour
{
    /// <summary>The fail screen's hint line.</summary>
    public Text? text;
    /// <summary>One hint per <see cref="LossCause"/>, in its order.</summary>
    public string[] hints = Array.Empty<string>();
    public PlayerController? player;
    public BaseSaveAndLoad? playerBase;
    public ItemScriptable? gold;
    /// <summary>Zombies this near the miner make a crowd.</summary>
    public float crowdRadius = 2.5f;
    public int crowdSize = 3;
    /// <summary>Gold kept at nightfall that could have bought something.</summary>
    public int spareGold = 10;

    private GameManager? _subscribed;
    private PlayerController? _watched;
    private bool _night, _towerStood;
    private int _bites, _crowdBites, _goldAtNightfall;
    private float _nightSeconds, _stillSeconds;

    /// <summary>What the attempt so far would be lost to.</summary>
    public LossFacts Facts => new(_night, _towerStood, _bites, _crowdBites, _nightSeconds, _stillSeconds, _goldAtNightfall);

    /// <summary>The cause of the last loss, or of the attempt so far.</summary>
    public LossCause LastCause { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.onGameStart += OnGameStart;
            gm.onPlayerNight += OnNight;
            gm.onFailStart += OnFail;
            _subscribed = gm;
        }
        if (player.IsAlive())
        {
            player.onDamage += OnBitten;
            _watched = player;
        }
        if (hints.Length <= (int)LossCause.GoldUnspent) Log.Warning($"FailHint: {hints.Length} hints for {(int)LossCause.GoldUnspent + 1} causes; the missing ones show none");
    }

    protected override void OnDestroy()
    {
        if (_watched != null) _watched.onDamage -= OnBitten;
        _watched = null;
        if (_subscribed == null) return;
        _subscribed.onGameStart -= OnGameStart;
        _subscribed.onPlayerNight -= OnNight;
        _subscribed.onFailStart -= OnFail;
        _subscribed = null;
    }

    protected override void Update()
    {
        if (!_night) return;
        var character = player.IsAlive() ? player.character : null;
        if (!character.IsAlive() || !character.IsControllable) return;
        float dt = Time.deltaTime;
        _nightSeconds += dt;
        if (character.IsStoped) _stillSeconds += dt;
    }

    private void OnGameStart()
    {
        _night = _towerStood = false;
        _bites = _crowdBites = _goldAtNightfall = 0;
        _nightSeconds = _stillSeconds = 0f;
    }

    private void OnNight()
    {
        if (_night) return;
        _night = true;
        _towerStood = AnyTowerStands();
        var inventory = Inventory.current;
        _goldAtNightfall = inventory.IsAlive() ? inventory.GetCount(gold) : 0;
    }

    private void OnBitten()
    {
        _bites++;
        if (_night && !_towerStood) _towerStood = AnyTowerStands();
        var character = player.IsAlive() ? player.character : null;
        if (character.IsAlive() && character.IsStoped && InCrowd(character.transform)) _crowdBites++;
    }

    // a crowd bites many times a frame: it is counted once a frame, and only as far as crowdSize
    private int _crowdFrame = -1;
    private bool _inCrowd;

    private bool InCrowd(Transform miner)
    {
        if (_crowdFrame != Time.frameCount)
        {
            _crowdFrame = Time.frameCount;
            _inCrowd = ZombiesNear(miner) >= crowdSize;
        }
        return _inCrowd;
    }

    private void OnFail()
    {
        LastCause = Facts.Cause(spareGold);
        int i = (int)LastCause;
        if (text.IsAlive()) text.text = i < hints.Length ? hints[i] : "";
    }

    private bool AnyTowerStands()
    {
        if (!playerBase.IsAlive()) return false;
        foreach (var slot in playerBase.towers)
            if (slot.IsAlive() && slot.gameObject.activeInHierarchy && slot.Standing()) return true;
        return false;
    }

    private int ZombiesNear(Transform miner)
    {
        int n = 0;
        var me = miner.position;
        var enemies = WaveController.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (MonoScripts.Enemy.Enemy.IsLive(enemy) && MathX.HorizontalDistanceSqr(enemy.transform.position, me) <= crowdRadius * crowdRadius && ++n >= crowdSize) break;
        }
        return n;
    }
}
