using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// A heavy night on the real scene for measuring, in the bench and in the window: the game starts, the
/// miner steps out of home too tough to die (so the bow keeps working), towers are built in a ring
/// around it as a saved base is loaded, the miner stands by the first of them (its range ring open),
/// night falls, and from then on the zombies are topped up from the
/// level's own spawner at its spawn points and lobbed arrows keep enough projectiles in the air.
/// It plays no part in the game.
/// </summary>
public sealed class NightStress : Behaviour
{
    public const float TowerRing = 5.5f;
    /// <summary>How far from the first tower the miner stands: inside its zone.</summary>
    public const float RingReach = 1.9f;

    public int zombies = 300;
    public int towers = 12;
    public int towerLevel = 2;
    public int projectiles = 40;
    /// <summary>New zombies at most per frame, so a top-up spreads over frames as a wave does.</summary>
    public int perFrame = 10;

    private SceneParts _scene = null!;
    private EnemySpawner? _spawner;
    private Transform? _points;
    private readonly List<Arrow> _extra = new(64);
    private readonly LevelWaves.Wave.Spawn _entry = new() { Count = 1 };
    private int _stage;
    private int _wait = 30;
    private int _next;
    private int _aim;

    /// <summary>Adds the stress to a freshly built main scene; it sets itself up over the next frames.</summary>
    public static NightStress Begin(SceneParts scene, int zombies, int towers, int projectiles)
    {
        var stress = new GameObject("Night Stress").AddComponent<NightStress>();
        stress._scene = scene;
        stress.zombies = zombies;
        stress.towers = towers;
        stress.projectiles = projectiles;
        return stress;
    }

    /// <summary>True once night has fallen and the horde is being kept up.</summary>
    public bool Running => _stage == 3;
    public int Alive => WaveController.Enemies.Count;
    /// <summary>Zombies brought beyond the first horde: those the defence has killed.</summary>
    public int Killed => Math.Max(0, _next - zombies);
    public int TowersStanding { get; private set; }

    protected override void Update()
    {
        if (_wait-- > 0) return;
        switch (_stage)
        {
            case 0:
                LevelManagement.Default.StartGame();
                (_stage, _wait) = (1, 5);
                break;
            case 1:
                var player = _scene.Player;
                var health = player.GetComponent<PlayerController>()!;
                health.MaxHealth = health.Health = 1_000_000_000;
                HideHealthNumber();
                player.transform.position = _scene.Home.transform.position + new Vector3(0f, 0f, 3f);
                (_stage, _wait) = (2, 5);
                break;
            case 2:
                Prewarm();
                BuildTowers();
                // beside the first tower, so its range ring opens around the miner
                _scene.Player.transform.position += new Vector3(0f, 0f, TowerRing - RingReach);
                _scene.TimeController.Night();
                var level = _scene.LevelRoot.GetChild(0);
                _spawner = level.GetComponentInChildren<EnemySpawner>();
                _points = level.Find("Spawn Points");
                _stage = 3;
                break;
            default:
                TopUp();
                KeepArrowsFlying();
                break;
        }
    }

    // the pools hold what the night will need at its peak (the living, the dying and their bars), so the
    // measured frames do not grow them; a level loaded in play grows them during its first waves instead
    private void Prewarm()
    {
        var templates = _scene.Templates;
        var away = new Vector3(0f, -50f, 0f);
        var made = new List<GameObject>(zombies * 3);
        int copies = zombies + zombies / 2;
        for (int i = 0; i < copies; i++)
        {
            made.Add(Pool.Spawn(i % 4 == 3 ? templates.LargeZombie : templates.SmallZombie, away, Quaternion.Identity).gameObject);
            made.Add(Pool.Spawn(templates.ZombieHealthBar, away, Quaternion.Identity).gameObject);
        }
        for (int i = 0; i < projectiles * 3; i++)
        {
            made.Add(Pool.Spawn(templates.ZombieHit, away, Quaternion.Identity).gameObject);
            made.Add(Pool.Spawn(templates.Arrow, away, Quaternion.Identity).gameObject);
        }
        foreach (var go in made) Pool.Despawn(go);
    }

    // every third a cannon; raised as a loaded base is, without payment
    private void BuildTowers()
    {
        var parent = new GameObject("Stress Towers").transform;
        var centre = _scene.Player.transform.position;
        for (int i = 0; i < towers; i++)
        {
            float a = i * MathF.Tau / Math.Max(1, towers);
            var at = centre + new Vector3(MathF.Sin(a) * TowerRing, 0f, MathF.Cos(a) * TowerRing);
            var slot = _scene.Templates.TowerSlot.Instantiate(at, Quaternion.Identity, parent);
            slot._selectedTower = i % 3 == 2 ? Towers.TowerType.Cannon : Towers.TowerType.Archer;
            var tower = slot.Selected!;
            tower.gameObject.SetActive(true);
            tower.BuildImmediately();
            for (int l = 1; l < towerLevel; l++) tower.UpgradeStep();
            if (slot.Standing()) TowersStanding++;
        }
        _scene.Part<NavigationPart>().Surface.BuildNavMesh();
    }

    // the HUD would read a billion: its bar stays (full, as the miner never tires here), the number goes
    private void HideHealthNumber()
    {
        var hud = _scene.Part<UiPart>().Health;
        if (hud.label.IsAlive()) hud.label.gameObject.SetActive(false);
        hud.label = null;
    }

    private void TopUp()
    {
        if (!_spawner.IsAlive() || _points == null || _points.childCount == 0) return;
        for (int i = 0; i < perFrame && Alive < zombies; i++)
        {
            _entry.point = _points.GetChild(_next % _points.childCount).gameObject;
            _next++;
            _entry.EnemyType = _next % 4 == 0 ? Enemy.EnemyType.Large : Enemy.EnemyType.Small;
            _spawner.SpawnOne(_entry);
        }
    }

    // lobbed from above the miner at live zombies; each returns itself to the pool on landing
    private void KeepArrowsFlying()
    {
        int flying = 0;
        for (int i = _extra.Count - 1; i >= 0; i--)
        {
            if (_extra[i].IsComplete) _extra.RemoveAt(i);
            else flying++;
        }
        var enemies = WaveController.Enemies;
        var from = _scene.Player.transform.position + new Vector3(0f, 3f, 0f);
        for (; flying < projectiles && enemies.Count > 0; flying++)
        {
            var target = enemies[_aim++ % enemies.Count];
            var arrow = Pool.Spawn(_scene.Templates.Arrow, from, Quaternion.Identity);
            var up = Vector3.Lerp(from, target.transform.position, 0.5f) + new Vector3(0f, 8f, 0f);
            arrow.InitCurve(target.gameObject, 1, new Vector3(0f, 1f, 0f), up, Pool.DespawnAction(arrow.gameObject));
            _extra.Add(arrow);
        }
    }
}
