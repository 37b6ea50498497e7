using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// A one-shot burst: count particles fly out from the object within a cone around its up direction,
/// fall with gravity, shrink and fade over their lifetime. When the last one dies the object is
/// destroyed, or despawned when the pool made it (unless destroyOnFinish is false). The host draws `particles[0..particleCount)`.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public static readonly LiveList<ParticleEffect> all = new();

    static ParticleEffect() => StaticReset.Register(static () => all.Clear());

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private bool _played;
    private bool _playPending;
    private CosmeticRandom _random = CosmeticRandom.Next();

    public int count { get; set; } = 16;
    /// <summary>Seconds; each particle lives between 0.7 and 1 of it.</summary>
    public float lifetime { get; set; } = 0.8f;
    /// <summary>Start speed in metres per second; each particle gets between 0.5 and 1 of it.</summary>
    public float speed { get; set; } = 3f;
    public float size { get; set; } = 0.15f;
    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float endSize { get; set; } = 0.2f;
    public Color color { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float gravity { get; set; } = 9.81f;
    /// <summary>Half angle in degrees of the emission cone around the object's up; 180 emits all round.</summary>
    public float spread { get; set; } = 60f;
    /// <summary>Where the burst starts, from the object's origin in its own axes (a hit at chest height on a copy placed at the feet).</summary>
    public Vector3 offset { get; set; }
    /// <summary>Emit on the first frame after the object is enabled.</summary>
    public bool playOnEnable { get; set; } = true;
    public bool destroyOnFinish { get; set; } = true;

    public Particle[] particles => _particles;
    public int particleCount => _alive;
    public bool isPlaying => _alive > 0;

    /// <summary>Emits a fresh burst from the current position (replacing one still in the air).</summary>
    public void Play()
    {
        _playPending = false;
        int n = Math.Max(0, count);
        if (_particles.Length < n) _particles = new Particle[n];
        var rotation = transform.rotation;
        var origin = transform.position + Vector3.Transform(offset, rotation);
        float maxCos = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathX.Deg2Rad);
        for (int i = 0; i < n; i++)
        {
            // uniform direction inside the cone around +Y
            float cos = 1f - _random.Value() * (1f - maxCos);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = _random.Value() * MathF.PI * 2f;
            var dir = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)), rotation);
            _particles[i] = new Particle
            {
                position = origin,
                velocity = dir * speed * _random.Range(0.5f, 1f),
                lifetime = lifetime * _random.Range(0.7f, 1f),
                size = size,
                color = color,
            };
        }
        _alive = n;
        _played = true;
        Wake();
        if (n == 0) Finish();
    }

    public void Stop()
    {
        _playPending = false;
        _alive = 0;
        _played = false;
        Sleep();
    }

    protected internal override void Update()
    {
        if (_playPending)
        {
            _playPending = false;
            Play();
            return;
        }
        // a burst that has played sleeps until the next Play: a crowd's own dust costs nothing a frame
        if (_alive == 0)
        {
            Sleep();
            return;
        }
        float dt = Time.deltaTime;
        var g = new Vector3(0, -gravity * dt, 0);
        int write = 0;
        for (int i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g;
            p.position += p.velocity * dt;
            float t = p.normalizedAge;
            p.size = size * MathX.LerpUnclamped(1f, endSize, t);
            p.color = Color.Lerp(color, endColor, t);
            _particles[write++] = p;
        }
        _alive = write;
        if (_alive == 0)
        {
            Sleep();
            Finish();
        }
    }

    private void Finish()
    {
        if (!_played) return;
        _played = false;
        if (!destroyOnFinish) return;
        // a pooled burst goes back to its pool, to be played again by the next spawn
        if (Pooling.Pool.IsSpawned(gameObject)) Pooling.Pool.Despawn(gameObject);
        else Destroy(gameObject);
    }

    protected internal override void OnEnable()
    {
        all.Add(this);
        // emitted at the first update, so fields set right after AddComponent count
        _playPending = playOnEnable;
        if (_playPending || _alive > 0) Wake();
        else Sleep();
    }

    protected internal override void OnDisable() => all.Remove(this);
}
