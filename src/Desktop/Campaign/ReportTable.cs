using System.Globalization;
using System.Text;
using DuskQuarry.Autopilot;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>The attempts of a campaign as CSV rows and as a table to read in a terminal.</summary>
internal static class ReportTable
{
    public const string CsvHeader =
        "attempt,round,level,name,result,day_s,night_s,gold_mined,gold_spent,bought,upgraded,lost,killed,lowest_health";

    /// <summary>Characters of a level's label in the text tables.</summary>
    public const int LabelWidth = 18;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>0 for the tutorial, 1 for the first regular level and so on.</summary>
    public static int LevelNumber(AttemptRecord a) => a.LevelIndex < 0 ? 0 : a.LevelIndex + 1;

    public static string LevelLabel(AttemptRecord a) => $"{LevelNumber(a)} {a.LevelName}".TrimEnd();

    public static string CsvRow(AttemptRecord a) => string.Join(',',
        a.Attempt.ToString(Inv), a.Round.ToString(Inv), LevelNumber(a).ToString(Inv), Quote(a.LevelName),
        Result(a.Result), a.DaySeconds.ToString("0.0", Inv), a.NightSeconds.ToString("0.0", Inv),
        a.GoldMined.ToString(Inv), a.GoldSpent.ToString(Inv), a.BuildingsBought.ToString(Inv), a.BuildingsUpgraded.ToString(Inv),
        a.BuildingsLost.ToString(Inv), a.ZombiesKilled.ToString(Inv), a.LowestHealth.ToString(Inv));

    public static string Csv(IEnumerable<AttemptRecord> attempts)
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var a in attempts) sb.Append(CsvRow(a)).Append('\n');
        return sb.ToString();
    }

    public static string Result(AttemptResult r) => r switch
    {
        AttemptResult.Won => "won",
        AttemptResult.Lost => "lost",
        _ => "unfinished",
    };

    /// <summary>One line per attempt under a header, columns aligned.</summary>
    public static string Table(IEnumerable<AttemptRecord> attempts)
    {
        var sb = new StringBuilder();
        sb.AppendLine(" #  round  level               result       day  night  mined  spent  bought  upgr  lost  killed  low hp");
        foreach (var a in attempts)
        {
            sb.Append(CultureInfo.InvariantCulture,
                $"{a.Attempt,2}  {a.Round,5}  {Clip(LevelLabel(a), LabelWidth),-LabelWidth}  {Result(a.Result),-10}  {a.DaySeconds,5:0}  {a.NightSeconds,5:0}  ");
            sb.Append(CultureInfo.InvariantCulture,
                $"{a.GoldMined,5}  {a.GoldSpent,5}  {a.BuildingsBought,6}  {a.BuildingsUpgraded,4}  {a.BuildingsLost,4}  {a.ZombiesKilled,6}  {a.LowestHealth,6}");
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>The first width characters of s, for a column of that width.</summary>
    public static string Clip(string s, int width) => s.Length <= width ? s : s[..width];

    private static string Quote(string s)
        => s.IndexOfAny(new[] { ',', '"', '\n' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
