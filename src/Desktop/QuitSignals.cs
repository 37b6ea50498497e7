using System.Runtime.InteropServices;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop;

/// <summary>
/// Ctrl+C or a terminate signal ends the run the way closing the window does: the loop stops at the end
/// of its frame and the saves and the window size are written. A second signal stops the program at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public static QuitSignals Listen()
    {
        var q = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { q._registrations.Add(PosixSignalRegistration.Create(signal, q.Received)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return q;
    }

    private void Received(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // the default: stop now
        context.Cancel = true;
        Log.Info($"{context.Signal}: quitting after this frame; saves are written first");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
