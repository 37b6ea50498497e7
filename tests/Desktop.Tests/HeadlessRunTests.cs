/*
 * Checks headless runs by their exit code, their output and the files they leave in the data
 * folder. Runs that end by themselves go through DesktopRun.Start; those that must be alive while
 * the test acts are described by LongDemo, and ended by a signal. The full-disk test alone calls
 * GameHost in process, because it has to plant a failing write hook. The demo.runs counter in the
 * prefs file serves as proof that a run saved its data.
 */
using DuskQuarry.Desktop.Tests.Window;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Tests;

public class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--frames", "20")]
    [InlineData("--seconds", "0.5")]
    [InlineData("--demo", "--frames", "120")]
    public void AHeadlessRunNeedsNoScreenAndEndsCleanly(params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", "data" };
        all.AddRange(args);
        var (code, output) = DesktopRun.Start(_dir, all.ToArray());
        Assert.True(code == 0, output);
        Assert.Contains("headless run ended", output);
        Assert.False(File.Exists(Path.Combine(_dir, "data", "window.json")));
    }

    [Fact]
    public void StorageLivesInTheDataFolderAcrossRuns()
    {
        // The second run can only reach 2 by reading what the first one stored; starting afresh
        // would give 1.
        for (int i = 0; i < 2; i++)
        {
            var (code, output) = DesktopRun.Start(_dir, "--headless", "--demo", "--frames", "3", "--data-dir", "data");
            Assert.True(code == 0, output);
        }
        var prefs = File.ReadAllText(Path.Combine(_dir, "data", DuskQuarry.Engine.Storage.StorageSystem.PrefsFileName));
        // The pattern skips whatever stands between the key and its number, so it does not depend
        // on how the JSON is laid out.
        Assert.Matches("\"demo.runs\"[^0-9]*2", prefs);
    }

    [Fact]
    public void AWindowWithoutADisplayIsAClearErrorNotACrash()
    {
        // Both variables are overridden, since X11 and Wayland each have their own way to a
        // display.
        var (code, output) = DesktopRun.Start(_dir, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
                                              "--frames", "3", "--data-dir", "data");
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("no display", output);
    }

    [Fact]
    public void AFullDiskUnderTheSavesAndTheLogMakesTheRunWarnNotFail()
    {
        var options = OptionParser.Parse(new[] { "--headless", "--bot", "--frames", "30", "--data-dir", Path.Combine(_dir, "data") }, out _)!;
        // The console writers and the write hook belong to the whole test process. They are put
        // back in the finally block, because a hook left behind would make later SafeFile writes
        // fail in other tests.
        var (savedOut, savedErr) = (Console.Out, Console.Error);
        var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        // A static hook works only within this process, which is why the game is not started as a
        // child here.
        SafeFile.BeforeWrite = _ => throw new IOException("No space left on device");
        int code;
        try { code = GameHost.Run(options); }
        finally
        {
            SafeFile.BeforeWrite = null;
            Console.SetOut(savedOut);
            Console.SetError(savedErr);
        }
        Assert.True(code == ExitCodes.Ok, output.ToString());
        Assert.Contains("prefs.json could not be written", output.ToString());
        Assert.Contains("the log file", output.ToString());
        Assert.Contains("No space left on device", output.ToString());
        // Lines of a .NET stack trace begin this way, so their absence means the error was
        // reported as a message only.
        Assert.DoesNotContain("   at ", output.ToString());
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async System.Threading.Tasks.Task ASignalEndsTheRunLikeClosingTheWindowWithTheSavesWritten(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var p = System.Diagnostics.Process.Start(LongDemo())!;
        // Errors are read in the background from the start. Otherwise a child that filled that
        // pipe would stop, while this test waited for its next output line.
        var stderr = p.StandardError.ReadToEndAsync();
        string? line;
        var output = new System.Text.StringBuilder();
        // Holds the signal back until the demo scene is up. If the game ends early, ReadLine
        // returns null and the loop still finishes.
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            output.AppendLine(line);
            if (line.Contains("scene: demo")) break;
        }
        System.Diagnostics.Process.Start("kill", new[] { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!.WaitForExit();
        // The rest is read to its end before the wait for exit, so the game cannot stall on a full
        // pipe while shutting down.
        output.Append(p.StandardOutput.ReadToEnd());
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not stop on the signal"); }
        output.Append(await stderr);
        Assert.True(p.ExitCode == ExitCodes.Ok, output.ToString());
        Assert.Contains("headless run ended", output.ToString());
        // A count of 1 shows that the signal led to an orderly end with the saves written, not
        // just to a stopped process.
        Assert.Matches("\"demo.runs\"[^0-9]*1", File.ReadAllText(Path.Combine(_dir, "data", StorageSystem.PrefsFileName)));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_says_so_and_exits_while_the_first_plays_on_and_a_killed_ones_lock_is_taken_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var first = StartLong())
        {
            var (code, output) = DesktopRun.Start(_dir, "--headless", "--frames", "3", "--data-dir", "data");
            Assert.Equal(ExitCodes.Failed, code);
            Assert.Contains($"another Dusk Quarry (process {first.Id}) is running on the data folder", output);
            // The message must be the only line, so nothing of a started game may show.
            Assert.Single(output.Trim().Split('\n'));
            // the first is unharmed: it still ends cleanly and writes its saves
            End(first, "TERM");
            Assert.Equal(ExitCodes.Ok, first.ExitCode);
            Assert.Matches("\"demo.runs\"[^0-9]*1", File.ReadAllText(Path.Combine(_dir, "data", StorageSystem.PrefsFileName)));
        }
        using (var killed = StartLong())
        {
            // KILL cannot be handled by the process, so it gets no chance to release its lock. The
            // next game finds a lock that names a dead process and has to take it over.
            End(killed, "KILL");
            var (code, output) = DesktopRun.Start(_dir, "--headless", "--demo", "--frames", "3", "--data-dir", "data", "--verbose");
            Assert.True(code == ExitCodes.Ok, output);
            Assert.Contains($"took over the lock of process {killed.Id}", output);
        }
    }

    // a headless demo that runs until it is signalled, started once its scene is up
    private System.Diagnostics.Process StartLong()
    {
        var p = System.Diagnostics.Process.Start(LongDemo())!;
        _ = p.StandardError.ReadToEndAsync();
        string? line;
        // Returns once the scene line appears, or on null if the game ended first. Callers count
        // on the data folder being held by then.
        while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains("scene: demo")) { }
        // drained from here on, so a full pipe never stalls it
        _ = p.StandardOutput.ReadToEndAsync();
        return p;
    }

    // a headless demo that runs until it is signalled, its output and errors piped back
    private System.Diagnostics.ProcessStartInfo LongDemo()
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var info = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's DLL is taken from the tests' own output folder, while the working folder is
        // the temporary one, so the relative "data" lands there.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DuskQuarry.Desktop.dll"));
        // The frame count only has to outlast the test; the signal is meant to end the run.
        foreach (var a in new[] { "--headless", "--demo", "--frames", "10000000", "--data-dir", "data" }) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Disposing a Process releases the handle but does not stop the program, so a test that used
    /// StartLong must end it here.
    /// </summary>
    private static void End(System.Diagnostics.Process p, string signal)
    {
        System.Diagnostics.Process.Start("kill", new[] { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!.WaitForExit();
        // After a minute the whole process tree is killed before the test fails, so no game is
        // left running on the folder that Dispose deletes.
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not stop on the signal"); }
    }
}
