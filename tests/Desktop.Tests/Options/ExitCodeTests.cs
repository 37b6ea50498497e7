/*
 * Runs the program through DesktopRun once per row and checks both the exit code and a piece of
 * its output. Each case gets its own temporary folder, deleted afterwards by Dispose.
 */
using DuskQuarry.Desktop.Tests.Window;

namespace DuskQuarry.Desktop.Tests.Options;

/// <summary>The exit codes the README promises, from the program as a player starts it.</summary>
public class ExitCodeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The last row's options are well formed, so its missing report folder gives Failed, not
    /// BadOption.
    /// </summary>
    [Theory]
    [InlineData(ExitCodes.BadOption, "--frames needs a whole number", "--frames", "soon")]
    [InlineData(ExitCodes.BadOption, "unknown option '--bogus'", "--bogus")]
    [InlineData(ExitCodes.BadOption, "--version takes no value", "--version=yes")]
    [InlineData(ExitCodes.Ok, "Dusk Quarry ", "--version")]
    [InlineData(ExitCodes.Ok, "--report FILE", "--help")]
    [InlineData(ExitCodes.Failed, "does not exist", "--headless", "--levels", "1", "--report", "no-such-folder/r.csv")]
    public void EachOutcomeHasItsExitCodeAndSaysWhy(int code, string said, params string[] args)
    {
        var (exit, output) = DesktopRun.Start(_dir, args);
        // Assert.True is used for its message: a wrong code then shows what the program printed.
        Assert.True(exit == code, $"exit {exit}: {output}");
        Assert.Contains(said, output);
    }
}
