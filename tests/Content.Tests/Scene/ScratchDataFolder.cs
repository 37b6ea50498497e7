using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>
/// A data folder of a test's own, for scenes that save and a restarted program that reads it back; gone
/// afterwards, with the world reset and nothing left unwritten.
/// </summary>
public sealed class ScratchDataFolder : IDisposable
{
    public string Path { get; }

    public ScratchDataFolder(string prefix) => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        StorageSystem.Flush();
        World.Reset();
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
