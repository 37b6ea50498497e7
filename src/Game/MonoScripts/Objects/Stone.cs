/*
 * Keeps a rock's remaining resources and turns each accepted pick into ore, a shrink and an
 * effect. Awake draws the starting count, and EnterMine must name the miner before Mine accepts
 * its picks. The pick that brings the count to zero also deactivates the object and raises both
 * empty events.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using Game;
using Interfaces;
using MonoScripts.Characters;

namespace MonoScripts.Objects;

/// <summary>
/// A mineable rock holding a random number of resources. Each pick takes one, drops ore beside it and
/// shrinks it; it vanishes when the last one is gone.
/// </summary>
public class Stone : Behaviour, IMineable
{
    /// <summary>The designer's random ranges; every range includes both ends.</summary>
    [Serializable]
    public class RandomStats
    {
        public int minRandomCount;
        public int maxRandomCount;
        public int minRandomAmountSpawn;
        public int maxRandomAmountSpawn;
        public float minRandomX;
        public float maxRandomX;
        public float minRandomZ;
        public float maxRandomZ;
    }

    private const float ShrinkDuration = 0.3f;
    private const float SmallestScale = 0.1f;

    public Template<Item>? ore;
    public Transform? oreSpawnTransform;
    public RandomStats randomStats = new();
    public GameObject? holder;
    public Template<ParticleEffect>? particleSystem;
    public SceneEvent onStoneEmpty = new();

    internal int _maxResourceCount;
    internal int _resourcesCount;
    internal Miner? _currentMiner;

    private event EventHandler? _onEmpty;

    public virtual string Name => ore?.Name ?? "";

    public virtual event EventHandler? onEmpty
    {
        add => _onEmpty += value;
        remove => _onEmpty -= value;
    }

    protected override void Awake()
    {
        int count = RandomInclusive(randomStats.minRandomCount, randomStats.maxRandomCount);
        _maxResourceCount = count;
        _resourcesCount = count;
    }

    public virtual void EnterMine(Miner miner) => _currentMiner = miner;

    public virtual void ExitMine(Miner miner) => _currentMiner = null;

    public virtual void Mine(Miner miner)
    {
        // Picks from a miner other than the current one, or on an empty stone, change nothing.
        if (miner != _currentMiner || _resourcesCount <= 0) return;
        _resourcesCount--;
        DropOre();
        MineEffect();
        if (_resourcesCount != 0) return;
        gameObject.SetActive(false);
        _onEmpty?.Invoke(this, EventArgs.Empty);
        // Code subscribers are dropped after the call, so each subscription hears of the emptying
        // at most once; onStoneEmpty keeps its listeners.
        _onEmpty = null;
        onStoneEmpty.Invoke();
    }

    // the bound is drawn again before every item, so fewer items are likelier than with one draw
    private void DropOre()
    {
        var from = oreSpawnTransform.IsAlive() ? oreSpawnTransform.position : transform.position;
        // With a range of 1 to 3 and even draws, one item has chance 1/3, two 4/9 and three 2/9.
        for (int n = 0; n < RandomInclusive(randomStats.minRandomAmountSpawn, randomStats.maxRandomAmountSpawn); n++)
        {
            float x = GameRandom.Range(randomStats.minRandomX, randomStats.maxRandomX);
            float z = GameRandom.Range(randomStats.minRandomZ, randomStats.maxRandomZ);
            if (ore != null) Pool.Spawn(ore, from + new Vector3(x, 0f, z), Quaternion.Identity, null);
        }
    }

    public virtual void MineEffect()
    {
        if (holder.IsAlive())
        {
            // Ends the previous shrink first, so quick picks don't leave two tweens driving one
            // scale.
            Tween.Kill(holder.transform);
            // The cast avoids integer division: 5 of 10 left gives 0.5, hence a scale of 0.1 + 0.9
            // * 0.5 = 0.55.
            float left = _maxResourceCount > 0 ? (float)_resourcesCount / _maxResourceCount : 0f;
            holder.transform.TweenScale(Vector3.One * MathX.Lerp(SmallestScale, 1f, left), ShrinkDuration).SetEase(Ease.InElastic);
        }
        if (particleSystem != null) particleSystem.Instantiate(transform.position, Quaternion.Identity);
    }

    /// <summary>
    /// Range leaves out its upper integer, hence max + 1. A reversed range, or a max of
    /// int.MaxValue where adding one would overflow, gives min.
    /// </summary>
    private static int RandomInclusive(int min, int max)
        => max >= min && max < int.MaxValue ? GameRandom.Range(min, max + 1) : min;
}
