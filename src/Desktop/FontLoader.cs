using System.Diagnostics;
using System.Threading.Tasks;
using DuskQuarry.Desktop.UI;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// Finds a TrueType font on the system and loads it, as a distance atlas (drawn by <see cref="TextShader"/>,
/// fill and outline in one pass) or as plain coverage; falls back to Raylib's built-in font.
/// </summary>
internal static class FontLoader
{
    /// <summary>Glyph size the atlas is rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    /// <summary>
    /// Tried in order, and the first file that exists wins.
    /// </summary>
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    public static string? FindSystemFont()
    {
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", "-f %{file} sans:bold")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p == null) return null;
            // Read before waiting: a child blocked on a full output pipe would not exit.
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fc-match answers with its nearest match, which may be another format such as .otf,
            // so the extension is checked as well as the file.
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception; that counts as no
            // font found.
            return null;
        }
    }

    /// <summary>
    /// Starts loading the font for all text (ASCII, Latin-1 and a few symbols the game's texts use) on a
    /// worker: finding it, and with <paramref name="distanceField"/> making its distance atlas, while the
    /// window builds the scene. <see cref="Finish"/> completes it.
    /// </summary>
    public static Task<FontSource> Start(bool distanceField) => Task.Run(() =>
    {
        string? path = FindSystemFont();
        var atlas = distanceField && path != null ? DistanceAtlas.Build(path, BaseSize, Codepoints()) : null;
        if (distanceField && path != null && atlas == null) Log.Warning($"font {path} could not be made into a distance atlas; loading it plain");
        return new FontSource(path, atlas);
    });

    /// <summary>
    /// The loaded font, on the window's thread: the distance atlas when it was made (then
    /// <paramref name="asDistance"/>), else the TrueType font plain, else Raylib's built-in font.
    /// </summary>
    public static Font Finish(Task<FontSource> started, out bool scalable, out bool asDistance)
    {
        var clock = Stopwatch.StartNew();
        var (path, atlas) = started.GetAwaiter().GetResult();
        double waited = clock.Elapsed.TotalMilliseconds;
        asDistance = false;
        if (path != null)
        {
            if (atlas != null && atlas.Upload(BaseSize, out var field))
            {
                Log.Info($"font: {path}, distance atlas {atlas.Width} x {atlas.Height} made in {atlas.BuildMs:0.0} ms on a worker; "
                         + $"the window waited {waited:0.0} ms and uploaded it in {clock.Elapsed.TotalMilliseconds - waited:0.0} ms");
                scalable = asDistance = true;
                return field;
            }
            if (atlas != null) Log.Warning($"the distance atlas of {path} could not be uploaded; loading the font plain");
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"font: {path}");
                scalable = true;
                return font;
            }
            Log.Warning($"font {path} could not be loaded; using the built-in font");
        }
        else Log.Info("no TrueType font found; using the built-in font");
        scalable = false;
        return Raylib.GetFontDefault();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        // Takes the 95 printable ASCII characters, then Latin-1 from 160, leaving out the control
        // codes from 127 to 159.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Walks UTF-16 units, which works as these symbols take one unit each; a character above
        // U+FFFF would be split into two wrong codes.
        foreach (int c in "•…–—→←↑↓×✓★♥€") list.Add(c);
        return list.ToArray();
    }
}

/// <summary>What the font loader's worker found: the font file, and its distance atlas when one was asked for and made.</summary>
internal sealed record FontSource(string? Path, DistanceAtlas? Atlas);
