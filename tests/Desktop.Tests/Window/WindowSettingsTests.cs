using DuskQuarry.Desktop;

namespace DuskQuarry.Desktop.Tests.Window;

public class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheSizeIsRememberedAcrossRuns()
    {
        new WindowSettings { width = 600, height = 1066 }.Save(_dir);
        var back = WindowSettings.Load(_dir);
        Assert.Equal((600, 1066), (back.width, back.height));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\":5,\"height\":960}")]
    [InlineData("{\"width\":540,\"height\":-1}")]
    [InlineData("null")]
    public void AnUnreadableOrOddFileGivesTheDefaultSize(string contents)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), contents);
        var s = WindowSettings.Load(_dir);
        Assert.Equal((HostOptions.DefaultWidth, HostOptions.DefaultHeight), (s.width, s.height));
    }
}
