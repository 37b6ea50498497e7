namespace DuskQuarry.Desktop.Tests.Window;

public class ScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void AScreenshotIsAPngOfTheWindowsSize()
    {
        var (code, output) = DesktopRun.Start(_dir, "--screenshot", "shot.png", "--frames", "30", "--data-dir", "data");
        Assert.True(code == 0, output);
        var png = PngImage.Read(Path.Combine(_dir, "shot.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "game.log")));
    }

    [DisplayFact]
    public void AnAskedForSizeIsRememberedForTheNextRun()
    {
        var (code, output) = DesktopRun.Start(_dir, "--screenshot", "a.png", "--frames", "2", "--data-dir", "data", "--width", "360");
        Assert.True(code == 0, output);
        (code, output) = DesktopRun.Start(_dir, "--screenshot", "b.png", "--frames", "2", "--data-dir", "data");
        Assert.True(code == 0, output);
        var png = PngImage.Read(Path.Combine(_dir, "b.png"));
        Assert.Equal((360, 640), (png.Width, png.Height));
    }

    [DisplayFact]
    public void TheDemoScreenshotShowsAFullPicture()
    {
        var (code, output) = DesktopRun.Start(_dir, "--demo", "--screenshot", "demo.png", "--frames", "90", "--data-dir", "data");
        Assert.True(code == 0, output);
        var png = PngImage.Read(Path.Combine(_dir, "demo.png"));
        Assert.True(png.CoarseColourCount() >= 40, $"only {png.CoarseColourCount()} colours");
    }
}
