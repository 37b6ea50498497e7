namespace DuskQuarry.Engine.Animation;

/// <summary>
/// Bumped by every change to clips and controllers, so animators rebuild their lookups only after
/// designer data changed (which happens while content is built, not in play).
/// </summary>
internal static class AnimationDataVersion
{
    public static int Current { get; private set; } = 1;
    public static void Bump() => Current++;
}
