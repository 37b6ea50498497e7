using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// A strip of spikes laid across the ground, bought like a fence. It stops nobody: a few times a second it
/// hurts every zombie standing or walking on it, and each zombie hurt blunts it by one point of its
/// health, so a strip where the night crowds wears out and is bought again.
/// </summary>
public class SpikeStrip : SimpleBuilding
{
    /// <summary>The layers of what it hurts.</summary>
    public LayerMask enemyLayer;
    /// <summary>How far from its middle a zombie is on it.</summary>
    public float reach = 1f;
    public int damage = 1;
    public float hitEvery = 0.5f;
    /// <summary>Zombies hurt before it is blunt: its health.</summary>
    public int uses = 10;
    /// <summary>Each round of hurts that found a zombie.</summary>
    public SceneEvent onHit = new();

    private readonly Collider[] _found = new Collider[24];
    private float _wait;

    protected override void Awake() => Init(Fresh(), price);

    protected override void OnBuild()
    {
        base.OnBuild();
        ShowMark(false);
        _wait = hitEvery;
    }

    protected override void OnClear()
    {
        Init(Fresh(), price);
        ShowMark(true);
    }

    protected override void OnDie()
    {
        base.OnDie();
        ShowMark(true);
    }

    protected override void Update()
    {
        if (!IsBuilded) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait += hitEvery;
        int n = Physics.OverlapSphereNonAlloc(transform.position, reach, _found, enemyLayer);
        int hurt = 0;
        for (int i = 0; i < n; i++)
        {
            var body = _found[i];
            _found[i] = null!;
            if (!body.IsAlive() || !MonoScripts.Enemy.Enemy.IsLive(body.GetComponent<MonoScripts.Enemy.Enemy>())) continue;
            Projectiles.Hit(body.gameObject, damage);
            hurt++;
        }
        if (hurt == 0) return;
        onHit.Invoke();
        Damage(hurt);
    }

    private BuildingStats Fresh() => new() { health = Math.Max(1, uses) };
}
