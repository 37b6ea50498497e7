namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>The window opens where it was left, unless that place is off the monitor now (the virtual screen is 1280 x 1024 or larger).</summary>
public class WindowPlaceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayTheory]
    [InlineData(321, 30, true)]
    [InlineData(5000, 4000, false)]  // left on a bigger or second monitor: the system places it
    public void TheWindowOpensWhereItWasLeftIfThatIsOnTheMonitor(int x, int y, bool kept)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, WindowSettings.FileName), $"{{\"width\":540,\"height\":960,\"x\":{x},\"y\":{y}}}");
        var (code, output) = DesktopRun.Start(_dir, "--frames", "5", "--data-dir", "data");
        Assert.True(code == 0, output);
        var back = WindowSettings.Load(data);
        Assert.Equal((540, 960), (back.width, back.height));
        Assert.Equal(kept, (back.x, back.y) == (x, y));
        Assert.True(back.x >= 0 && back.y >= 0, $"left at {back.x}, {back.y}");
    }
}
