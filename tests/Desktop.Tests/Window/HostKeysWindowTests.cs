/*
 * Drives the running game with synthetic X key presses and follows its progress through game.log.
 * The game runs on a background task while the test finds its window, taps keys and waits for each
 * expected log line before going on. At the end it checks the exit code and that start, Esc pause
 * and focus pause were logged in that order.
 */
using System.Threading.Tasks;

namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>Keys tapped quicker than a frame and a lost focus, sent to the real window on the virtual screen.</summary>
public class HostKeysWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void EnterStartsEscPausesLosingTheFocusPausesAgainAndQQuits()
    {
        if (!XKeyboard.Available) return; // no X test extension to type with: nothing to drive
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Written before the game starts, so the window opens with a known size and place.
        File.WriteAllText(Path.Combine(data, WindowSettings.FileName), "{\"width\":540,\"height\":960,\"x\":0,\"y\":0}");
        // Start blocks until the game exits, hence the task. The 60 seconds make the game end by
        // itself if the keys never reach it.
        var run = Task.Run(() => DesktopRun.Start(_dir, "--seconds", "60", "--data-dir", "data"));

        string logPath = Path.Combine(data, "game.log");
        using (var x = new XKeyboard())
        {
            nint window = x.FindWindow(WindowRunner.Title, TimeSpan.FromSeconds(30));
            Assert.NotEqual(0, window);
            x.Focus(window);
            Assert.True(WaitForLog(logPath, "scene: main", TimeSpan.FromSeconds(30)), "the scene was never built");
            Thread.Sleep(1500); // the title screen fades in
            // a busy machine may still be fading the button in: tap again until it is pressed
            for (int i = 0; i < 4 && !WaitForLog(logPath, "main button", TimeSpan.FromMilliseconds(700)); i++) x.Tap(XKeyboard.Return);
            x.Tap(XKeyboard.Escape);
            Assert.True(WaitForLog(logPath, "paused: Esc", TimeSpan.FromSeconds(5)), "Esc did not pause");
            // The game must be running again here, or losing the focus would have nothing to
            // pause.
            x.Tap(XKeyboard.Escape); // resume
            Thread.Sleep(500);
            x.FocusAway();
            Assert.True(WaitForLog(logPath, "lost focus", TimeSpan.FromSeconds(5)), "losing the focus did not pause");
            x.Focus(window);
            Thread.Sleep(300);
            x.Tap('q'); // the menu is open: Q leaves
        }

        Assert.True(run.Wait(TimeSpan.FromSeconds(20)), "Q did not quit");
        var (code, output) = run.Result;
        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        // IndexOf gives the first occurrence or -1, so the comparison below fails on a missing
        // line as well as on a wrong order.
        int enter = log.IndexOf("a key pressed the screen's main button", StringComparison.Ordinal);
        int esc = log.IndexOf("paused: Esc", StringComparison.Ordinal);
        int focus = log.IndexOf("paused: the window lost focus", StringComparison.Ordinal);
        Assert.True(enter >= 0 && esc > enter && focus > esc, log);
    }

    /// <summary>
    /// Polls every 100 ms and reads the whole file each time, so a line written before the call
    /// counts too. The file is looked at once even with a zero wait.
    /// </summary>
    private static bool WaitForLog(string path, string text, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        do
        {
            try
            {
                // The game still has the log open for writing, so the reader must allow that
                // sharing. Until the file exists, opening it throws an IOException, which just
                // means trying again.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return false;
    }
}
