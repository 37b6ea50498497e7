using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>Writes what has been drawn into the back buffer so far as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented; false (with a clear error) when it could not be written.</summary>
    public static bool Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: cannot write to {path}: {e.Message}");
            return false;
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"screenshot {full} is written as PNG whatever its extension");
        // ExportImage picks the format by extension, so write a .png and rename when needed
        string target = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".tmp.png";
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, target);
        Raylib.UnloadImage(image);
        if (ok && target != full)
        {
            try { File.Move(target, full, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"screenshot: cannot write {full}: {e.Message}");
                return false;
            }
        }
        if (ok) Log.Info($"screenshot: {full} ({image.Width} x {image.Height})");
        else Log.Error($"screenshot: could not write {full}");
        return ok;
    }
}
