/*
 * Compares release inputs kept in the repo with what the game's code yields. The repo root is
 * found from this source file's compile-time path, so the tests need the source tree at run time.
 * The icon is checked against WindowIcon's pixels, and VERSION against the engine, the program's
 * output and the main menu.
 */
using DuskQuarry.Desktop.Tests.Window;

namespace DuskQuarry.Desktop.Tests.Release;

/// <summary>The files the release archives take from the repo agree with the game.</summary>
public class ReleaseFilesTests : IDisposable
{
    private const int MenuIconSize = 256;
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-release-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Repo([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    // set DQ_WRITE_ICON=1 to redraw release/dusk-quarry.png after changing the icon
    [Fact]
    public void TheMenuIconIsTheWindowsIconDrawnLarge()
    {
        string committed = Path.Combine(Repo(), "release", "dusk-quarry.png");
        if (Environment.GetEnvironmentVariable("DQ_WRITE_ICON") == "1") Assert.True(WindowIcon.WritePng(committed, MenuIconSize));
        var png = PngImage.Read(committed);
        Assert.Equal((MenuIconSize, MenuIconSize), (png.Width, png.Height));
        var drawn = WindowIcon.Pixels(MenuIconSize);
        // A stride of 97 samples the 65536 pixels cheaply, and being odd it shifts column from row
        // to row: i = 97 is pixel (97, 0), i = 291 is (35, 1).
        for (int i = 0; i < drawn.Length; i += 97)
        {
            var c = drawn[i];
            Assert.Equal((c.R, c.G, c.B, c.A), png[i % MenuIconSize, i / MenuIconSize]);
        }
    }

    [Fact]
    public void TheVersionComesFromTheVersionFile()
    {
        string version = File.ReadAllText(Path.Combine(Repo(), "VERSION")).Trim();
        Assert.Equal(version, Engine.Application.version);
        var (code, output) = DesktopRun.Start(_dir, "--version");
        Assert.Equal(0, code);
        Assert.Equal($"Dusk Quarry {version}", output.Trim());
        Assert.Contains(version, Content.UI.MainMenuPanel.VersionText);
    }
}
