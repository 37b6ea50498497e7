/*
 * Plays short autopilot campaigns in process and judges them by their report rows, the soak check
 * and the text charts. Play is the shared route: it sets up a headless host for a seed and then
 * runs the campaign, so a test proves repeatability by calling it again and comparing the CSV
 * text. The soak theories at the end play nothing: they build a CampaignOutcome by hand and give
 * it to SoakCheck and CampaignSummary, which lets them choose exact memory and pool figures.
 */
using DuskQuarry.Content.Levels;
using DuskQuarry.Desktop.Campaign;
using DuskQuarry.Engine;
using DuskQuarry.Autopilot;

namespace DuskQuarry.Desktop.Tests.Campaign;

public class CampaignRunTests
{
    /// <summary>
    /// The seed goes only to the host, and CampaignRun.Play is handed neither, so the host must be
    /// constructed first even though the object is discarded. A null style leaves the choice of
    /// pilot to CampaignRun.
    /// </summary>
    private static CampaignOutcome Play(int levels, int seed, PilotStyle? style = null)
    {
        // as the host runs it: hook exceptions are logged errors, which the soak counts
        _ = new HeadlessHost(seed, rethrow: false);
        return CampaignRun.Play(levels, GameHost.HeadlessFrameTime, style);
    }

    [Fact]
    public void ANewcomerWinsTheTutorialAtOnceAndTheFirstLevelWithinTwoAttemptsTheSameWayEveryTimeWithoutThePlansHabits()
    {
        var run = Play(2, seed: 1, PilotStyle.Newcomer);
        Assert.True(run.Completed, run.StoppedBecause);
        Assert.Equal("newcomer", run.Profile);
        Assert.Equal(AttemptResult.Won, run.Attempts[0].Result);
        Assert.Equal(-1, run.Attempts[0].LevelIndex);
        // The tutorial counts as one of the two levels and has index -1. One attempt at it plus
        // one or two at the next level gives 2 or 3 rows, while the wins stay at 2.
        Assert.InRange(run.Attempts.Count, 2, 3);
        Assert.Equal(2, run.Wins);
        // no plan: it buys what is near, in the building's zone, never from the menu
        Assert.Equal(0, run.BoughtFromMenu);
        Assert.True(run.BoughtInZones > 0, "the newcomer bought nothing");
        // The same seed and style must repeat to the character. The next line plays the same seed
        // with the default pilot and must differ, which shows that the style really changes the
        // play.
        Assert.Equal(ReportTable.Csv(run.Attempts), ReportTable.Csv(Play(2, seed: 1, PilotStyle.Newcomer).Attempts));
        Assert.NotEqual(ReportTable.Csv(run.Attempts), ReportTable.Csv(Play(2, seed: 1).Attempts));
    }

    [Fact]
    public void TwoLevelsOfTheBotPassTheSoakWonWithNothingLoggedAndThePoolSteady()
    {
        var run = Play(2, seed: 1);
        var failures = SoakCheck.Failures(run);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(2, run.Wins);
        // Two levels give three samples: the one numbered 0 and one more for each level.
        Assert.Equal(new[] { 0, 1, 2 }, run.Samples.Select(s => s.Level));
        Assert.True(run.Attempts.Sum(a => a.BuildingsBought) >= 2, "the bot built nothing");
        Assert.True(run.BoughtInZones > 0 && run.BoughtFromMenu > 0, $"zones {run.BoughtInZones}, menu {run.BoughtFromMenu}: both ways are a player's");
    }

    [Fact]
    public void TheReportOfASeedIsTheSameEveryTimeWithOneRowPerAttemptAndEveryZombieOfTheTutorialKilled()
    {
        var first = Play(1, seed: 2);
        var csv = ReportTable.Csv(first.Attempts);
        Assert.Equal(csv, ReportTable.Csv(Play(1, seed: 2).Attempts));

        var lines = csv.TrimEnd('\n').Split('\n');
        Assert.Equal(ReportTable.CsvHeader, lines[0]);
        Assert.Equal(first.Attempts.Count + 1, lines.Length);
        // The split is on bare commas, so a field holding a comma, even a quoted one, would break
        // the column count.
        Assert.All(lines, l => Assert.Equal(ReportTable.CsvHeader.Split(',').Length, l.Split(',').Length));

        var a = Assert.Single(first.Attempts);
        // Summed from the tuning tables, so a change to the tutorial's waves moves the expectation
        // with it.
        int tutorialZombies = DuskQuarry.Content.Tuning.Waves.For(TutorialLevel.Name).Sum(w => w.Sum(e => e.Zombies));
        Assert.Equal((AttemptResult.Won, -1, TutorialLevel.Name, tutorialZombies), (a.Result, a.LevelIndex, a.LevelName, a.ZombiesKilled));
        Assert.InRange(a.DaySeconds, 45f, 50f);
        Assert.True(a.DaySeconds + a.NightSeconds < 4f * 60f, "the tutorial takes the bot four minutes or more");
        Assert.True(a.GoldSpent > 0 && a.GoldSpent <= a.GoldMined, $"mined {a.GoldMined}, spent {a.GoldSpent}");
        Assert.InRange(a.LowestHealth, 1, 100);
        Assert.StartsWith($"1,1,0,{TutorialLevel.Name},won,", lines[1]);
    }

    [Fact]
    public void TheChartsCountEveryWavesZombiesAndEachLevelsLossesOnce()
    {
        // The first line is a heading. The rows must follow the tuning's order, level by level and
        // wave by wave, because they are matched by position.
        var waves = CampaignCharts.ZombiesPerWave().TrimEnd('\n').Split('\n').Skip(1).ToList();
        var expected = DuskQuarry.Content.Tuning.Waves.Levels.SelectMany(l => DuskQuarry.Content.Tuning.Waves.For(l)).ToList();
        Assert.Equal(expected.Count, waves.Count);
        for (int i = 0; i < waves.Count; i++)
        {
            int all = expected[i].Sum(e => e.Zombies);
            Assert.EndsWith($" {all,3} ({expected[i].Where(e => e.Type == MonoScripts.Enemy.Enemy.EnemyType.Large).Sum(e => e.Zombies)} L)", waves[i]);
            // One mark stands for two zombies, rounded up by integer division: 7 zombies give (7 +
            // 1) / 2 = 4 marks, and 8 give 4 as well.
            Assert.Equal((all + 1) / 2, waves[i].Count(c => c == '#'));
        }

        var run = Play(1, seed: 1);
        // The same attempts are passed twice, as if two runs were joined. The level must still
        // take a single row under the heading.
        var lost = CampaignCharts.LostPerLevel(run.Attempts.Concat(run.Attempts)).TrimEnd('\n').Split('\n');
        Assert.Equal(2, lost.Length);
        Assert.StartsWith("0 " + TutorialLevel.Name, lost[1]);
    }

    /// <summary>
    /// The position in each array is the level number. In the first row memory climbs from 60 to
    /// 100 before level 5, which is allowed, then goes from 104 at level 5 to 103 at level 9. The
    /// second goes from 100 to 125, hence +25.0%. The third keeps memory flat while the pool goes
    /// 20, 30, 35, 40. The last is too short to show growth, yet 5000 copies fail by their number
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 60, 80, 90, 95, 100, 104, 99, 108, 101, 103 }, new[] { 0, 10, 15, 18, 20, 22, 21, 22, 20, 21 }, null)]
    [InlineData(new long[] { 60, 80, 90, 95, 100, 100, 100, 100, 100, 125 }, new[] { 0, 10, 15, 18, 20, 20, 20, 20, 20, 20 },
                "managed memory moved +25.0% from level 5 to level 9")]
    [InlineData(new long[] { 60, 80, 90, 95, 100, 100, 100, 100, 100, 100 }, new[] { 0, 10, 15, 18, 20, 20, 20, 30, 35, 40 }, "the pool grew")]
    [InlineData(new long[] { 60, 80 }, new[] { 0, 5000 }, "5000 pooled copies after level 1")]
    public void TheSoakFailsOnMemoryThatGrowsFromLevelFiveOrAPoolThatKeepsGrowing(long[] megabytes, int[] pooled, string? failure)
    {
        // Shifting by 20 bits turns megabytes into bytes, so 60 becomes 62,914,560.
        var samples = megabytes.Select((mb, i) => new LevelSample(i, pooled[i], mb << 20, 1000)).ToList();
        // No attempts and an empty log, so a failure can only come from the samples. The count
        // starts at level 0, hence one level fewer than samples.
        var run = new CampaignOutcome
        {
            Attempts = Array.Empty<AttemptRecord>(), Samples = samples, Log = new LogTally(), LevelsAsked = samples.Count - 1,
            GameSeconds = 1f, WallSeconds = 1,
        };
        var failures = SoakCheck.Failures(run);
        if (failure == null) Assert.Empty(failures);
        else Assert.Contains(failures, f => f.Contains(failure, StringComparison.Ordinal));
    }

    /// <summary>
    /// Growth is judged from level 5 on. Five levels leave only the sample of level 5 itself, with
    /// nothing to compare it to; the sixth adds the first comparison. The line break in "passed\n"
    /// rules out the longer, qualified verdict.
    /// </summary>
    [Theory]
    [InlineData(1, "soak: passed the checks this run could make", "soak: NOT CHECKED: the pool's growth and managed memory from level 5 on need at least 6 levels; this run asked for 1")]
    [InlineData(5, "soak: passed the checks this run could make", "NOT CHECKED")]
    [InlineData(6, "soak: passed\n", null)]
    public void ASoakTooShortToJudgeSaysWhichChecksItCouldNotMake(int levels, string verdict, string? notChecked)
    {
        // Every sample is alike, so no growth can turn the verdict into a failure.
        var samples = Enumerable.Range(0, levels + 1).Select(i => new LevelSample(i, 20, 100L << 20, 1000)).ToList();
        var run = new CampaignOutcome
        {
            Attempts = Array.Empty<AttemptRecord>(), Samples = samples, Log = new LogTally(), LevelsAsked = levels,
            GameSeconds = 1f, WallSeconds = 1,
        };
        var text = CampaignSummary.Text(run, SoakCheck.Failures(run)).Replace("\r", "", StringComparison.Ordinal);
        Assert.Contains(verdict, text);
        if (notChecked != null) Assert.Contains(notChecked, text);
        else Assert.DoesNotContain("NOT CHECKED", text);
    }
}
