/*
 * Saves, damages and reloads the settings file in a temporary folder, then compares the values and
 * the log lines that came of it. Broken files are written by hand through FilePath, so the tests
 * decide exactly what GameSettings.Load meets. The log sink matters as much as the values: a load
 * that needed no repair may log only at Info, while a repair must warn and name what it touched.
 * Several tests load twice to show that the first load left the file in order.
 */
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Tests.Window;

public class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty folder and an
    /// empty log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-settings-").FullName;
    private readonly CaptureLogSink _log = new();

    public GameSettingsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The log's sinks are shared by the whole process, so a sink left behind would go on
        // collecting lines from later tests.
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, GameSettings.FileName);

    [Fact]
    public void SettingsComeBackAsTheyWereLeftAndStayOutOfTheSave()
    {
        var s = new GameSettings { musicVolume = 0.3f, effectsVolume = 0.6f, mute = true, fullscreen = true, showFps = true };
        Assert.True(s.Save(_dir));
        var back = GameSettings.Load(_dir);
        Assert.Equal((0.3f, 0.6f, true, true, true), (back.musicVolume, back.effectsVolume, back.mute, back.fullscreen, back.showFps));
        // The settings file must be alone in the folder: neither a save nor a leftover temporary
        // file may stand beside it.
        Assert.Equal(new[] { GameSettings.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsAndSaysSo()
    {
        var s = GameSettings.Load(_dir);
        Assert.Equal((GameSettings.DefaultMusicVolume, GameSettings.DefaultEffectsVolume, false, false, false),
                     (s.musicVolume, s.effectsVolume, s.mute, s.fullscreen, s.showFps));
        Assert.True(_log.Contains(LogLevel.Info, "default settings"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("{ not json", "not valid")]
    [InlineData("\u0000\u00ff\u00fe garbage", "not valid")]
    [InlineData("null", "holds no settings")]
    [InlineData("[0.5, true]", "holds no settings")]
    [InlineData("{\"musicVolume\":\"loud\",\"mute\":1}", "musicVolume, mute")]
    public void AnUnreadableFileOrFieldGivesDefaultsWithAWarning(string contents, string said)
    {
        File.WriteAllText(FilePath, contents);
        var s = GameSettings.Load(_dir);
        // Also holds for the last case, where the file is valid JSON but "loud" is no number and 1
        // is no boolean, so both fields fall back.
        Assert.Equal((GameSettings.DefaultMusicVolume, false), (s.musicVolume, s.mute));
        Assert.True(_log.Contains(LogLevel.Warning, said), string.Join("\n", _log.Lines));
        // what could not be read is kept, whole, before the next save drops it
        var aside = Assert.Single(Directory.GetFiles(_dir, GameSettings.FileName + SafeFile.AsideMarker + "*"));
        // The copy must match the contents to the character, the control characters of the third
        // case included.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.True(_log.Contains(LogLevel.Warning, Path.GetFileName(aside)));
        // the next start finds nothing more to keep
        _log.Clear();
        // Loads again without a save in between, so the first load itself must have dealt with the
        // bad file. Otherwise there would be a second copy and a second warning.
        GameSettings.Load(_dir);
        Assert.Single(Directory.GetFiles(_dir, GameSettings.FileName + SafeFile.AsideMarker + "*"));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void OneOddValueKeepsTheOthersAndVolumesAreBroughtIntoRange()
    {
        File.WriteAllText(FilePath, "{\"musicVolume\":7,\"effectsVolume\":-2,\"showFps\":\"yes\",\"fullscreen\":true,\"extra\":1}");
        var s = GameSettings.Load(_dir);
        // 7 is cut to 1 and -2 raised to 0, "yes" is no boolean and gives false, and the unknown
        // "extra" is passed over while fullscreen keeps its value.
        Assert.Equal((1f, 0f, false, true), (s.musicVolume, s.effectsVolume, s.showFps, s.fullscreen));
    }

    [Fact]
    public void TheFrameRateCapVsyncAndQualityComeBackAndAnOddOneFallsBackAlone()
    {
        // The cap of 0 must come back as 0 and not be taken for a missing value.
        var s = new GameSettings { frameRateCap = 0, vsync = true, quality = QualityLevel.High, autoQuality = QualityLevel.Low };
        Assert.True(s.Save(_dir));
        var back = GameSettings.Load(_dir);
        Assert.DoesNotContain("EffectiveQuality", File.ReadAllText(FilePath)); // what follows from the settings is not one of them
        // The casts to QualityLevel? give both tuples the same type, which Assert.Equal needs to
        // compare them.
        Assert.Equal((0, true, (QualityLevel?)QualityLevel.High, (QualityLevel?)QualityLevel.Low),
                     (back.frameRateCap, back.vsync, back.quality, back.autoQuality));

        // a cap the settings never offer, a quality that does not exist, a number for a level: defaults, alone
        File.WriteAllText(FilePath, "{\"frameRateCap\":75,\"vsync\":true,\"quality\":\"Ultra\",\"autoQuality\":\"2\",\"showFps\":true}");
        // The "2" is the trap here: .NET's enum parsing accepts digits in a string, so the loader
        // has to refuse them itself.
        var odd = GameSettings.Load(_dir);
        Assert.Equal((GameSettings.DefaultFrameRateCap, true, (QualityLevel?)null, (QualityLevel?)null, true),
                     (odd.frameRateCap, odd.vsync, odd.quality, odd.autoQuality, odd.showFps));
        // One warning lists the three bad fields in this order; vsync and showFps were readable
        // and are not in it.
        Assert.True(_log.Contains(LogLevel.Warning, "frameRateCap, quality, autoQuality"), string.Join("\n", _log.Lines));
        Assert.Equal(QualityLevel.Medium, odd.EffectiveQuality); // automatic, nothing measured yet: the middle
    }

    [Fact]
    public void VolumesOutOfRangeAreWarnedAboutOnceAndTheFileMended()
    {
        File.WriteAllText(FilePath, "{\"musicVolume\":1e308,\"effectsVolume\":-1,\"mute\":true}");
        var s = GameSettings.Load(_dir);
        Assert.Equal((1f, 0f, true), (s.musicVolume, s.effectsVolume, s.mute));
        // Both volumes have to share a single warning, or Assert.Single fails.
        var warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning).Message;
        // 1e308 is beyond what a float can hold, yet the message quotes the number as the file had
        // it.
        Assert.Contains("musicVolume 1e308 (read as 1)", warning);
        Assert.Contains("effectsVolume -1 (read as 0)", warning);
        // in range now, as the next start reads it
        _log.Clear();
        // Mute is still true, so mending the volumes kept the other fields.
        Assert.True(GameSettings.Load(_dir).mute);
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void MutingSilencesBothChannelsAndUnmutingBringsTheVolumesBack()
    {
        // The host is built only for what its constructor sets up; the channel volumes read below
        // are static.
        new HeadlessHost();
        var s = new GameSettings { musicVolume = 0.4f, effectsVolume = 0.7f, mute = true };
        s.ApplyAudio();
        Assert.Equal((0f, 0f), (AudioSystem.GetChannelVolume(AudioChannel.Music), AudioSystem.GetChannelVolume(AudioChannel.Effects)));
        s.mute = false;
        s.ApplyAudio();
        // The volumes return because muting left the two fields alone and only sent 0 to the
        // channels.
        Assert.Equal((0.4f, 0.7f), (AudioSystem.GetChannelVolume(AudioChannel.Music), AudioSystem.GetChannelVolume(AudioChannel.Effects)));
    }
}
