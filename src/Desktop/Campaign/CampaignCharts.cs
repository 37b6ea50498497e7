using System.Globalization;
using System.Text;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Autopilot;
using MonoScripts.Enemy;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>Text bar charts for the end of a campaign: the zombies of every wave, and the buildings lost on each level.</summary>
internal static class CampaignCharts
{
    private const int NameWidth = 14;

    /// <summary>One line per wave of every level, one # for two zombies, with the large ones counted.</summary>
    public static string ZombiesPerWave()
    {
        var sb = new StringBuilder("zombies per wave (one # for two zombies; L counts the large ones among them):\n");
        foreach (var level in Waves.Levels)
        {
            var waves = Waves.For(level);
            for (int w = 0; w < waves.Count; w++)
            {
                int all = 0, large = 0;
                foreach (var entry in waves[w])
                {
                    all += entry.Zombies;
                    if (entry.Type == Enemy.EnemyType.Large) large += entry.Zombies;
                }
                string name = w == 0 ? level : "";
                sb.Append(CultureInfo.InvariantCulture, $"{ReportTable.Clip(name, NameWidth),-NameWidth} wave {w + 1}  {Bar((all + 1) / 2),-45} {all,3} ({large} L)\n");
            }
        }
        return sb.ToString();
    }

    /// <summary>One line per level played, in the order first played, one # for each building lost there.</summary>
    public static string LostPerLevel(IEnumerable<AttemptRecord> attempts)
    {
        var sb = new StringBuilder("buildings lost per level (one # each):\n");
        // groups come in the order their first attempt does
        foreach (var level in attempts.GroupBy(ReportTable.LevelLabel))
        {
            int lost = level.Sum(a => a.BuildingsLost);
            sb.Append(CultureInfo.InvariantCulture,
                $"{ReportTable.Clip(level.Key, ReportTable.LabelWidth),-ReportTable.LabelWidth}  {Bar(lost),-20} {lost,3}\n");
        }
        return sb.ToString();
    }

    private static string Bar(int n) => new('#', Math.Clamp(n, 0, 60));
}
