/*
 * Runs the desktop host with its screenshot options and compares the pictures it writes. Shot
 * starts a run in a temporary folder, checks the exit code and output, and decodes the file
 * through PngImage. The test takes the plain game and two menu pages at one size, then judges them
 * by Brightness and DifferingFraction. Dispose deletes the folder with its pictures and data.
 */
namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>The pause menu as the real window draws it, over the game, at a portrait and a landscape size.</summary>
public class PauseMenuWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PngImage Shot(string name, params string[] options)
    {
        var args = new List<string> { "--screenshot", name, "--frames", "40", "--data-dir", "data" };
        args.AddRange(options);
        var (code, output) = DesktopRun.Start(_dir, args.ToArray());
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ALSA", output);
        return PngImage.Read(Path.Combine(_dir, name));
    }

    /// <summary>
    /// Mean channel value from 0 to 255, alpha left out. Sampling every second column and row of
    /// 540 x 960 gives 270 * 480 = 129600 pixels, which matches the divisor for even sizes such as
    /// these.
    /// </summary>
    private static double Brightness(PngImage png)
    {
        double sum = 0;
        for (int y = 0; y < png.Height; y += 2)
        for (int x = 0; x < png.Width; x += 2)
        {
            var (r, g, b, _) = png[x, y];
            sum += r + g + b;
        }
        return sum / (png.Width / 2 * (png.Height / 2) * 3.0);
    }

    [DisplayTheory]
    [InlineData("540", "960")]
    [InlineData("1280", "720")]
    public void ThePauseAndSettingsPagesVeilTheGameAndDifferFromEachOther(string width, string height)
    {
        var game = Shot("game.png", "--width", width, "--height", height);
        var pause = Shot("pause.png", "--width", width, "--height", height, "--show-menu", "pause");
        var settings = Shot("settings.png", "--width", width, "--height", height, "--show-menu", "settings");
        // The veil must take away more than a quarter of the light: a game at 100 needs a pause
        // page below 75.
        Assert.True(Brightness(pause) < Brightness(game) * 0.75, $"pause {Brightness(pause):0} against the game's {Brightness(game):0}");
        Assert.True(settings.DifferingFraction(pause) > 0.03, $"only {settings.DifferingFraction(pause):P1} differs between the pages");
    }
}
