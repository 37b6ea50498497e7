using System.Numerics;

namespace DuskQuarry.Content.Tuning;

/// <summary>
/// The miner's night bow: an arrow every 0.64 s for 2 damage, so a small zombie falls in three shots,
/// about two seconds, from 7 m, a little farther than a first archer tower reaches. Arrows aim at the chest.
/// </summary>
public static class Bow
{
    public const int Damage = 2;
    /// <summary>Playback speed of the draw (0.8 s at 1).</summary>
    public const float Speed = 1.25f;
    public const float Radius = 7f;
    public const float AngularSpeed = 10f;
    public static readonly Vector3 ArrowOffset = new(0f, 1f, 0f);
}
