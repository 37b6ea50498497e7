namespace DuskQuarry.Engine.Tests.Storage;

/// <summary>A fresh world with storage in a temporary folder that is removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Root { get; }
    public string Path { get; }
    public HeadlessHost Host { get; private set; }
    public CaptureLogSink Log { get; } = new();

    public TempDataFolder()
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dq-storage-" + Guid.NewGuid().ToString("N"));
        Path = System.IO.Path.Combine(Root, "data");
        Directory.CreateDirectory(Path);
        Host = new HeadlessHost();
        Engine.Log.AddSink(Log);
        Engine.Storage.StorageSystem.Configure(Path);
    }

    /// <summary>A new world reading the same folder, as the next run of the game would.</summary>
    public void Restart()
    {
        Host = new HeadlessHost();
        Engine.Storage.StorageSystem.Configure(Path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Engine.Log.RemoveSink(Log);
        _ = new HeadlessHost();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
