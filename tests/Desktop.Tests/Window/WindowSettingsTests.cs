/*
 * Checks how the window settings are saved and loaded, directly on files and without opening a
 * window. The tests use a temporary folder: they write a settings file or let Save do so, then
 * look at what Load returns and what is left on disk. Dispose deletes the folder.
 */
using DuskQuarry.Desktop;
using DuskQuarry.Engine.Storage;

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

    /// <summary>
    /// The cases cover text that does not parse, text that parses but holds no settings, and a
    /// single dimension out of range. One bad dimension is enough to reject the file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\":5,\"height\":960}")]
    [InlineData("{\"width\":540,\"height\":-1}")]
    [InlineData("null")]
    [InlineData("")]
    public void AnUnreadableOrOddFileGivesTheDefaultSizeAndIsKeptAside(string contents)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), contents);
        var s = WindowSettings.Load(_dir);
        Assert.Equal((HostOptions.DefaultWidth, HostOptions.DefaultHeight), (s.width, s.height));
        // Load itself moves the rejected file aside, under the settings name plus a marker.
        // Exactly one such copy may exist, with its text unchanged.
        var aside = Assert.Single(Directory.GetFiles(_dir, WindowSettings.FileName + SafeFile.AsideMarker + "*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // the exit writes a fresh file beside the kept one
        s.Save(_dir);
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsReplacedNotWrittenThrough()
    {
        if (!OperatingSystem.IsLinux()) return;
        string outside = Path.Combine(_dir, "outside");
        Directory.CreateDirectory(outside);
        string target = Path.Combine(outside, "target");
        File.WriteAllText(target, "keep");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Links wait at both the temporary and the final name, so following either one during Save
        // would overwrite the target.
        File.CreateSymbolicLink(Path.Combine(data, WindowSettings.FileName + SafeFile.TempSuffix), target);
        File.CreateSymbolicLink(Path.Combine(data, WindowSettings.FileName), target);

        new WindowSettings { width = 600, height = 1066 }.Save(data);

        Assert.Equal("keep", File.ReadAllText(target));
        // A null LinkTarget means the settings file is now a regular file and no longer a link.
        Assert.Null(new FileInfo(Path.Combine(data, WindowSettings.FileName)).LinkTarget);
        Assert.Equal((600, 1066), (WindowSettings.Load(data).width, WindowSettings.Load(data).height));
    }
}
