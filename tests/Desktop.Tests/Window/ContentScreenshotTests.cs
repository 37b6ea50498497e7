/*
 * Starts the real game twice through DesktopRun, once left at the menu and once played by the bot,
 * and judges the saved pictures by rough measures rather than against stored images. Shot runs the
 * game and loads the PNG; the test then checks size, variety of colour, the share of gold and how
 * far the two differ.
 */
namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>Pictures of the game as a player first sees it: the title screen, then the miner at work by day.</summary>
public class ContentScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-game-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PngImage Shot(string name, params string[] options)
    {
        // The picture name and "data" are relative, so they land in the working directory passed
        // below, which Dispose deletes. Both shots share that data folder.
        var args = new List<string> { "--screenshot", name, "--data-dir", "data", "--verbose" };
        args.AddRange(options);
        var (code, output) = DesktopRun.Start(_dir, args.ToArray());
        Assert.True(code == 0, output);
        Assert.Contains("scene: main", output);
        return PngImage.Read(Path.Combine(_dir, name));
    }

    [DisplayFact]
    public void TheMainMenuAndTheMinerAtWorkAreFullPicturesThatDifferAndShowGold()
    {
        var menu = Shot("menu.png", "--frames", "60");
        var mining = Shot("mining.png", "--bot", "--frames", "420");

        foreach (var png in new[] { menu, mining })
        {
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(png.CoarseColourCount() >= 40, $"only {png.CoarseColourCount()} colours");
            // Of 540 * 960 = 518400 pixels, 0.002 is about 1037 that must be gold.
            Assert.True(GoldFraction(png) > 0.002, $"hardly any gold on screen ({GoldFraction(png):P2})");
        }
        Assert.True(mining.DifferingFraction(menu) > 0.3, $"only {mining.DifferingFraction(menu):P1} differs from the menu");
    }

    // the title, the coin and the ore share one warm yellow
    private static double GoldFraction(PngImage png)
    {
        int gold = 0;
        for (int y = 0; y < png.Height; y++)
        for (int x = 0; x < png.Width; x++)
        {
            var (r, g, b, _) = png[x, y];
            // Green is bounded on both sides: too little would be orange or red, too much a bright
            // yellow. The low blue limit keeps out white and cream.
            if (r > 200 && g > 150 && g < 225 && b < 110) gold++;
        }
        return (double)gold / (png.Width * png.Height);
    }
}
