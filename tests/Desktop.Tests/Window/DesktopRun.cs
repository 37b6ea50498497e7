/*
 * Launches the built DLL with the dotnet command, waits for it to end and returns its exit code
 * with stdout followed by stderr. The call blocks until the game quits, so a caller that must act
 * meanwhile runs it on another thread.
 */
using System.Diagnostics;

namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>Runs the built game as its own process, as a player would start it.</summary>
public static class DesktopRun
{
    public static (int ExitCode, string Output) Start(string workDir, params string[] args)
        => Start(workDir, null, args);

    public static (int ExitCode, string Output) Start(string workDir, Dictionary<string, string?>? env, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A null value removes a variable the child would otherwise inherit; any other value sets
        // it.
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        // ArgumentList quotes each entry itself, so paths and values with spaces arrive whole.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DuskQuarry.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Stderr is drained in the background while stdout is read; otherwise a full stderr pipe
        // would block the game and both sides would wait forever.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within two minutes");
        }
        return (p.ExitCode, stdout + stderr.Result);
    }
}
