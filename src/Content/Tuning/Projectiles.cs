namespace DuskQuarry.Content.Tuning;

/// <summary>
/// Arrows and cannonballs. A straight arrow lands a quarter of a second after it leaves (it hits once
/// 0.4 of its flight has passed, at 1.6 of it a second); a lobbed one takes about 0.6 s over its arc.
/// A cannonball hangs 1.1 s in the air, so a slow large zombie is still under it, and its blast covers a
/// small pack of zombies.
/// </summary>
public static class Projectiles
{
    public const float ArrowSpeed = 1.6f;
    public const float ArrowDistanceToComplete = 0.6f;
    public const float CannonballSpeed = 0.9f;
    public const float CannonballRadius = 1.6f;
}
