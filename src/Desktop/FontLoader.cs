/*
 * Picks one font for the program's text by trying known paths, then asking fontconfig, then using
 * Raylib's own font. Load drives the search, bakes the chosen file with the glyphs from Codepoints
 * and reports through scalable whether a system font was used. It creates a texture, so the Raylib
 * window must be open before it is called.
 */
using System.Diagnostics;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>Finds a TrueType font on the system and loads it; falls back to Raylib's built-in font.</summary>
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

    /// <summary>Loads the font for all text: ASCII, Latin-1 and a few symbols the game's texts use.</summary>
    public static Font Load(out bool scalable)
    {
        string? path = FindSystemFont();
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                // Trilinear filtering blends between mipmap levels, so they must be generated
                // first; this keeps text smooth when drawn well below BaseSize.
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
