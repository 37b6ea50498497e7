namespace DuskQuarry.Engine;

/// <summary>
/// Classes with static state register a reset here; a new world runs every reset so each test and
/// each game session starts from a clean slate.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> _resets = new();

    public static void Register(Action reset)
    {
        lock (_resets)
        {
            if (!_resets.Contains(reset)) _resets.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] copy;
        lock (_resets) copy = _resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
