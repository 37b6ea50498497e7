/*
 * Checks how command line arguments become HostOptions, and how the window's first size is worked
 * out from them. Parse either returns options and leaves the error null, or returns null and gives
 * a reason, so the accepting tests use the result directly and the refusing ones look for part of
 * the reason. One test goes through Program.Main to see a refusal reach the console and the exit
 * code. The last two call PortraitWindow with plain sizes.
 */
using DuskQuarry.Desktop;

namespace DuskQuarry.Desktop.Tests.Options;

public class OptionParserTests
{
    [Fact]
    public void NoArgumentsOpenTheWindowWithDefaults()
    {
        var o = OptionParser.Parse(Array.Empty<string>(), out var error)!;
        Assert.Null(error);
        Assert.False(o.Headless);
        Assert.False(o.Bot);
        // Frames stays null when not given, which lets HeadlessFrameCount below fall back to the
        // default count.
        Assert.Null(o.Frames);
        Assert.Equal(1, o.Seed);
        Assert.Equal(HostOptions.DefaultHeadlessFrames, o.HeadlessFrameCount(1f / 60f));
    }

    /// <summary>
    /// Fps is nullable because 0 is a real choice, no cap, and has to stay distinct from an option
    /// that wasn't given.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]       // no cap, no vsync: a measurement
    [InlineData("144", 144)]
    public void TheFrameRateCapIsReadAndAbsentMeansTheSettingsDecide(string value, int cap)
    {
        Assert.Equal(cap, OptionParser.Parse(new[] { "--fps", value }, out _)!.Fps);
        Assert.Null(OptionParser.Parse(Array.Empty<string>(), out _)!.Fps);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Values may follow as the next argument or after an equals sign. A leading minus doesn't
        // turn -7 into an option, and a path with a space stays one value.
        var o = OptionParser.Parse(new[] { "--headless", "--bot", "--demo", "--frames", "30", "--seed", "-7",
                                           "--data-dir", "/tmp/dq data", "--width", "600", "--height=900" }, out _)!;
        Assert.True(o.Headless);
        Assert.True(o.Bot);
        Assert.True(o.Demo);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/dq data", o.DataDir);
        Assert.Equal(600, o.Width);
        Assert.Equal(900, o.Height);
    }

    /// <summary>
    /// None of these rows passes --bot, yet Bot must be on: counting in levels implies it. --soak
    /// brings its own level count, and an explicit --levels replaces it, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(6, false, "--headless", "--levels", "6", "--report", "r.csv")]
    [InlineData(OptionParser.SoakLevels, true, "--headless", "--soak")]
    [InlineData(2, true, "--headless", "--soak", "--levels=2")]
    public void ACampaignIsAHeadlessBotRunCountedInLevels(int levels, bool soak, params string[] args)
    {
        var o = OptionParser.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(levels, o.Levels);
        Assert.Equal(soak, o.Soak);
        Assert.True(o.Bot);
    }

    /// <summary>
    /// The value of --bot is optional: a following word is read as the profile, while a following
    /// option such as --headless leaves the expert. Case is ignored, so Newcomer gives newcomer.
    /// </summary>
    [Theory]
    [InlineData("expert", "--bot")]
    [InlineData("expert", "--bot", "expert", "--headless")]
    [InlineData("newcomer", "--bot", "newcomer")]
    [InlineData("newcomer", "--bot=Newcomer")]
    [InlineData("newcomer", "--headless", "--levels", "2", "--bot", "newcomer")]
    [InlineData("expert", "--headless", "--levels", "2")]
    public void TheBotPlaysAsTheExpertUnlessANewcomerIsAskedFor(string profile, params string[] args)
    {
        var o = OptionParser.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.True(o.Bot);
        Assert.Equal(profile, o.BotStyle.Name);
    }

    /// <summary>
    /// Seconds times 60 gives the frames: 0.5 becomes 30 and 10 becomes 600. 0.001 would be 0.06 of
    /// a frame, and the count is held to at least 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(10f, 600)]
    [InlineData(0.001f, 1)]
    public void SecondsBecomeFixedFramesWithoutAWindow(float seconds, int frames)
    {
        // The invariant culture writes 0.5 with a point on every machine; a local format could
        // give a comma.
        var o = OptionParser.Parse(new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }, out _)!;
        Assert.Equal(frames, o.HeadlessFrameCount(1f / 60f));
    }

    [Fact]
    public void AScreenshotKeepsTheCountedFrameOrADefault()
    {
        // With --screenshot, --frames names the frame to capture, here 90; without it the default
        // applies.
        Assert.Equal(90, OptionParser.Parse(new[] { "--screenshot", "a.png", "--frames", "90" }, out _)!.ScreenshotFrame);
        Assert.Equal(HostOptions.DefaultScreenshotFrames, OptionParser.Parse(new[] { "--screenshot", "a.png" }, out _)!.ScreenshotFrame);
    }

    /// <summary>
    /// Each row gives part of the expected reason, then the arguments. Numbers too large for an
    /// int, NaN and Infinity must come back as reasons, not exceptions. An option is not swallowed
    /// as the value of the one before it, so --data-dir followed by --headless lacks a value.
    /// Options that are valid alone are refused when they contradict each other or lack the one
    /// they depend on.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("unknown option", "extra")]
    [InlineData("needs a value", "--frames")]
    [InlineData("needs a value", "--data-dir", "--headless")]
    [InlineData("whole number", "--frames", "0")]
    [InlineData("whole number", "--frames", "ten")]
    [InlineData("whole number", "--frames", "1.5")]
    [InlineData("whole number", "--seed", "99999999999")]
    [InlineData("positive number", "--seconds", "-1")]
    [InlineData("positive number", "--seconds", "NaN")]
    [InlineData("positive number", "--seconds", "Infinity")]
    [InlineData("up to 100000", "--seconds", "1e30")]
    [InlineData("from 0 to 1000", "--fps", "-1")]
    [InlineData("drop --headless", "--fps", "0", "--headless")]
    [InlineData("from 1 to 10000000", "--frames", "2147483647")]
    [InlineData("from 1 to 10000000", "--frames", "99999999999")]
    [InlineData("not blanks", "--data-dir", "   ")]
    [InlineData("not blanks", "--data-dir=\t")]
    [InlineData("not blanks", "--screenshot", " ")]
    [InlineData("whole number", "--width", "10")]
    [InlineData("whole number", "--height", "100000")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("not both", "--frames", "5", "--seconds", "1")]
    [InlineData("needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("use --frames", "--screenshot", "x.png", "--seconds", "2")]
    [InlineData("whole number", "--headless", "--levels", "0")]
    [InlineData("add --headless", "--levels", "3")]
    [InlineData("add --headless", "--soak")]
    [InlineData("needs --levels", "--headless", "--report", "r.csv")]
    [InlineData("drop --frames", "--headless", "--levels", "2", "--frames", "9")]
    [InlineData("expert or newcomer, not 'pro'", "--bot", "pro")]
    [InlineData("expert or newcomer, not ''", "--bot=")]
    [InlineData("needs a value", "--replay")]
    [InlineData("drop --levels, --bot", "--replay", "r.dqreplay", "--bot")]
    [InlineData("drop --levels, --bot", "--headless", "--replay", "r.dqreplay", "--levels", "2")]
    [InlineData("drop --frames", "--headless", "--replay", "r.dqreplay", "--frames", "9")]
    [InlineData("1, 2, 4 or 8, not '3'", "--replay", "r.dqreplay", "--replay-speed", "3")]
    [InlineData("needs --replay", "--replay-speed", "4")]
    [InlineData("drop --replay-speed", "--headless", "--replay", "r.dqreplay", "--replay-speed", "4")]
    public void BadOptionsAreRefusedWithAReason(string reason, params string[] args)
    {
        Assert.Null(OptionParser.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void ABadOptionPrintsTheUsageAndExitsWithTwo()
    {
        // Console.Error is shared by the whole process, so the finally below puts it back even
        // when the assertion fails; otherwise later output would go to this writer.
        var saved = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { Assert.Equal(ExitCodes.BadOption, Program.Main(new[] { "--frames", "soon" })); }
        finally { Console.SetError(saved); }
        Assert.Contains("--frames needs a whole number", err.ToString());
        Assert.Contains("Usage:", err.ToString());
    }

    /// <summary>
    /// One given side sets the other at the 540 to 960 shape: 720 wide gives 720 * 960 / 540 = 1280
    /// high, and 480 high gives 270 wide. Two given sides are taken as they are, even at another
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(null, null, 540, 960)]
    [InlineData(720, null, 720, 1280)]
    [InlineData(null, 480, 270, 480)]
    [InlineData(300, 400, 300, 400)]
    public void TheWindowSizeComesFromTheOptionsThenTheRememberedSize(int? w, int? h, int ew, int eh)
    {
        var o = new HostOptions { Width = w, Height = h };
        Assert.Equal((ew, eh), PortraitWindow.InitialSize(o, new WindowSettings { width = 540, height = 960 }));
    }

    /// <summary>
    /// Window size, monitor size, expected size. The tighter side sets the scale for both: 1024 /
    /// 1920 turns 1080 into 576, and 1280 / 2000 turns 900 into 576. A window that fits is not
    /// enlarged, and a monitor reported as 0 by 0 leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(2000, 900, 1280, 1024, 1280, 576)]
    public void ARememberedSizeShrinksToFitTheMonitorKeepingItsShape(int w, int h, int mw, int mh, int ew, int eh)
        => Assert.Equal((ew, eh), PortraitWindow.FitTo(w, h, mw, mh));
}
