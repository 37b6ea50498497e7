/*
 * Checks what a campaign shows besides its rows: the chart picture, the progress line and the data
 * behind the charts. The first test starts the game as a process and reads back the PNG it leaves
 * beside the report. The others work in process, on a ProgressLine writing to a string and on a
 * ChartSheet made from hand-written attempts, so their expected values can be worked out from the
 * input.
 */
using DuskQuarry.Autopilot;
using DuskQuarry.Content.Levels;
using DuskQuarry.Desktop.Campaign;
using DuskQuarry.Desktop.Tests.Window;

namespace DuskQuarry.Desktop.Tests.Campaign;

public class ReportChartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, removed by
    /// Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-chart-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ACampaignReportAlsoWritesAPictureOfItsChartsThatAPngReaderOpens()
    {
        var (code, output) = DesktopRun.Start(_dir, "--headless", "--levels", "1", "--seed", "3", "--report", "r.csv");
        Assert.True(code == 0, output);
        Assert.Contains("charts in", output);
        Assert.DoesNotContain("so far", output); // the progress line is for a terminal, never a pipe
        // The picture's name is the whole report name with .png added, so r.csv gives r.csv.png.
        var png = PngImage.Read(Path.Combine(_dir, "r.csv.png"));
        Assert.Equal((ChartPicture.Width, ChartPicture.Height), (png.Width, png.Height));
        // the level names under the first chart are drawn text: dark pixels in the strip below its plot
        int dark = 0;
        // Only the left half is scanned, from two fifths of the height down to the middle, so
        // moving the first chart means moving these bounds. A pixel counts when all three channels
        // are below 90, which leaves out any colour with one bright channel.
        for (int y = png.Height * 2 / 5; y < png.Height / 2; y++)
            for (int x = 0; x < png.Width / 2; x++)
                if (png[x, y] is var (r, g, b, _) && r < 90 && g < 90 && b < 90) dark++;
        Assert.True(dark > 100, $"only {dark} dark pixels where the level names go");
    }

    [Fact]
    public void TheProgressLineIsRewrittenInPlaceAndClearedAtTheEnd()
    {
        var terminal = new StringWriter();
        // Disposing the line is what blanks it, so the text is read only after this block ends.
        using (var line = new ProgressLine(terminal))
        {
            line.Show(new CampaignProgress(3, 7, 4, RidgeLevel.Name, 75.5));
            line.Show(new CampaignProgress(3, 7, 5, RidgeLevel.Name, 80));
        }
        // A carriage return precedes each text, so the pieces are: 1 and 2 the two lines shown, 3
        // the blanks, and last the empty rest after the final return. The blanks must be at least
        // as long as the line before, or its end would stay visible.
        var shown = terminal.ToString().Split('\r');
        // 75.5 seconds reads as 1:15, the fraction dropped.
        Assert.Equal($"level 3 of 7 ({RidgeLevel.Name}), attempt 4, 1:15 so far", shown[1]);
        Assert.StartsWith($"level 3 of 7 ({RidgeLevel.Name}), attempt 5, 1:20 so far", shown[2]);
        Assert.True(shown[3].Trim().Length == 0 && shown[3].Length >= shown[2].Length, "the last line is blanked out");
        Assert.Equal("", shown[^1]); // and the cursor is back at the line's start
        Assert.DoesNotContain('\n', terminal.ToString());
    }

    private static AttemptRecord Attempt(int level, string name, AttemptResult result, int lost, int health)
        => new() { LevelIndex = level, LevelName = name, Result = result, BuildingsLost = lost, LowestHealth = health };

    [Fact]
    public void TheSheetHasEveryLevelPlayedInTheOrderFirstPlayedAndASeriesPerSeed()
    {
        var runs = new[]
        {
            new SeedRun(1, [Attempt(-1, TutorialLevel.Name, AttemptResult.Won, 0, 100),
                            Attempt(0, MeadowLevel.Name, AttemptResult.Lost, 2, 0),
                            Attempt(0, MeadowLevel.Name, AttemptResult.Won, 1, 40)]),
            new SeedRun(2, [Attempt(-1, TutorialLevel.Name, AttemptResult.Won, 0, 90),
                            Attempt(0, MeadowLevel.Name, AttemptResult.Won, 0, 70),
                            Attempt(1, RidgeLevel.Name, AttemptResult.Won, 3, 55)]),
        };
        var sheet = ChartSheet.From("expert", runs);

        // Labels carry the level index plus one, so the tutorial's -1 becomes 0. The ridge comes
        // last because only the second seed reached it.
        Assert.Equal(new[] { $"0 {TutorialLevel.Name}", $"1 {MeadowLevel.Name}", $"2 {RidgeLevel.Name}" }, sheet.Levels);
        Assert.Equal(new[] { 1, 2 }, sheet.Seeds);
        // a level a seed never reached has no bar (NaN), not a zero
        Assert.Equal(new[] { 0, 1, double.NaN }, sheet.AttemptsLost[0]);
        // Seed 1 played the meadow twice. Buildings lost add up, 2 + 1 = 3, while health takes the
        // lower of 0 and 40, which is 0.
        Assert.Equal(new double[] { 0, 3, double.NaN }, sheet.BuildingsLost[0]);
        Assert.Equal(new double[] { 100, 0, double.NaN }, sheet.LowestHealth[0]);
        Assert.Equal(new double[] { 90, 70, 55 }, sheet.LowestHealth[1]);
        // The waves are compared with the tuning's own list of levels, not with the levels played
        // above.
        Assert.Equal(DuskQuarry.Content.Tuning.Waves.Levels, sheet.Waves.Select(w => w.Level).Distinct());
        Assert.All(sheet.Waves, w => Assert.InRange(w.Large, 0, w.Zombies));
        Assert.NotEmpty(ChartPicture.Png(sheet));
    }
}
