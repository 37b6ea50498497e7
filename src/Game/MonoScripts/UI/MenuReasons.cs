using System.Globalization;

namespace MonoScripts.UI;

/// <summary>
/// What a greyed build-menu button says: every building of its kind stands at its top level ("All
/// built"), every open one does and more wait behind rocks or logs for a later level ("Locked"), or how
/// much gold is missing. Numbers are made once each.
/// </summary>
public static class MenuReasons
{
    public const string AllBuilt = "All built";
    public const string Locked = "Locked";
    public const string LackingPrefix = "Need ";
    public const string LackingSuffix = " more";

    private static readonly string?[] _lacking = new string?[500];
    private static readonly string?[] _numbers = new string?[500];

    /// <summary>"Need 4 more" for 4 gold missing.</summary>
    public static string Lacking(int gold)
        => (uint)gold < (uint)_lacking.Length ? _lacking[gold] ??= MakeLacking(gold) : MakeLacking(gold);

    /// <summary>A price as the button shows it.</summary>
    public static string Number(int n) => (uint)n < (uint)_numbers.Length ? _numbers[n] ??= MakeNumber(n) : MakeNumber(n);

    private static string MakeLacking(int gold) => LackingPrefix + MakeNumber(gold) + LackingSuffix;

    private static string MakeNumber(int n) => n.ToString(CultureInfo.InvariantCulture);
}
