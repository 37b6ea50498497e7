/*
 * Starts the desktop host as a player or script would and checks what it leaves on disk: the
 * picture, the log and the remembered window size. The runs of one test share a temporary folder,
 * so a later run sees the settings an earlier one saved. Pictures are read back through PngImage
 * and compared by size, colour count or share of differing pixels. Dispose removes the folder
 * after the test.
 */
namespace DuskQuarry.Desktop.Tests.Window;

public class ScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void AScreenshotIsAPngOfTheWindowsSize()
    {
        var (code, output) = DesktopRun.Start(_dir, "--screenshot", "shot.png", "--frames", "30", "--data-dir", "data");
        // The host's output is the assertion message, so a failed run shows its own explanation.
        Assert.True(code == 0, output);
        var png = PngImage.Read(Path.Combine(_dir, "shot.png"));
        // No size was asked for and the data folder is new, so this is the default window.
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "game.log")));
    }

    [DisplayFact]
    public void AnAskedForSizeIsRememberedForTheNextRun()
    {
        // Width alone is given; the height follows in the default proportion, 360 * 960 / 540 =
        // 640.
        var (code, output) = DesktopRun.Start(_dir, "--screenshot", "a.png", "--frames", "2", "--data-dir", "data", "--width", "360");
        Assert.True(code == 0, output);
        (code, output) = DesktopRun.Start(_dir, "--screenshot", "b.png", "--frames", "2", "--data-dir", "data");
        Assert.True(code == 0, output);
        var png = PngImage.Read(Path.Combine(_dir, "b.png"));
        // The second run named no size, so 360 x 640 can only come from the settings saved in the
        // shared data folder.
        Assert.Equal((360, 640), (png.Width, png.Height));
    }

    [DisplayFact]
    public void TheDemoIsAFullMovingPicture()
    {
        var (code, output) = DesktopRun.Start(_dir, "--demo", "--screenshot", "early.png", "--frames", "30", "--data-dir", "data");
        Assert.True(code == 0, output);
        (code, output) = DesktopRun.Start(_dir, "--demo", "--screenshot", "late.png", "--frames", "90", "--data-dir", "data");
        Assert.True(code == 0, output);
        var early = PngImage.Read(Path.Combine(_dir, "early.png"));
        var late = PngImage.Read(Path.Combine(_dir, "late.png"));
        // Colours are counted at 4 bits a channel, so a smooth gradient alone adds few towards the
        // 60.
        Assert.True(late.CoarseColourCount() >= 60, $"only {late.CoarseColourCount()} colours");
        // the trail, the flash, the burst, the slider and the night sweep all move between the two
        Assert.True(late.DifferingFraction(early) > 0.02, $"only {late.DifferingFraction(early):P1} of the picture changed");
    }

    [DisplayFact]
    public void TheSameFrameOfTheDemoIsTheSamePicture()
    {
        DesktopRun.Start(_dir, "--demo", "--screenshot", "a.png", "--frames", "45", "--data-dir", "data");
        DesktopRun.Start(_dir, "--demo", "--screenshot", "b.png", "--frames", "45", "--data-dir", "data");
        var a = PngImage.Read(Path.Combine(_dir, "a.png"));
        var b = PngImage.Read(Path.Combine(_dir, "b.png"));
        // Two separate runs stopped at the same frame must agree, so the demo has to advance by
        // frames and not by the clock. Up to 1% of the pixels may still differ.
        Assert.True(a.DifferingFraction(b) < 0.01, $"{a.DifferingFraction(b):P1} differs");
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenIsAClearErrorAndTheWindowSizeIsStillRemembered()
    {
        // A plain file stands where the screenshot path needs a folder, so the write must fail.
        File.WriteAllText(Path.Combine(_dir, "plain"), "a file, not a folder");
        var (code, output) = DesktopRun.Start(_dir, "--screenshot", "plain/shot.png", "--frames", "2", "--data-dir", "data", "--width", "360");
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("screenshot: cannot write to plain/shot.png", output);
        // Stack trace lines begin this way; the player should get the message alone.
        Assert.DoesNotContain("   at ", output);
        // The size is read straight from the data folder, showing it was saved although the run
        // ended in failure.
        Assert.Equal((360, 640), (WindowSettings.Load(Path.Combine(_dir, "data")).width, WindowSettings.Load(Path.Combine(_dir, "data")).height));
    }
}
