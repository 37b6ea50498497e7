using System.Text.Json;
using System.Text.Json.Serialization;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop;

/// <summary>
/// The player's settings, kept in the data folder as settings.json, apart from the game's save. A missing
/// file gives the defaults; a field that cannot be read falls back to its default on its own, so one odd
/// value never costs the others.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const float DefaultMusicVolume = 0.8f, DefaultEffectsVolume = 1f;

    public float musicVolume { get; set; } = DefaultMusicVolume;
    public float effectsVolume { get; set; } = DefaultEffectsVolume;
    public bool mute { get; set; }
    public bool fullscreen { get; set; }
    public bool showFps { get; set; }
    /// <summary>Frames a second the window holds to; 0 for no cap.</summary>
    public int frameRateCap { get; set; } = DefaultFrameRateCap;
    public bool vsync { get; set; }
    /// <summary>The player's choice; null lets the game choose from the first seconds' frame times.</summary>
    public QualityLevel? quality { get; set; }
    /// <summary>What the automatic choice settled on last time; the next start begins there.</summary>
    public QualityLevel? autoQuality { get; set; }

    public const int DefaultFrameRateCap = 60;
    /// <summary>The caps the settings offer, in the order Left and Right step through them; 0 is none.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];

    /// <summary>The automatic choice as it stands, before any measuring: the middle.</summary>
    [JsonIgnore]
    public QualityLevel AutoOrDefaultQuality => autoQuality ?? QualityLevel.Medium;

    /// <summary>The quality the window draws at now.</summary>
    [JsonIgnore]
    public QualityLevel EffectiveQuality => quality ?? AutoOrDefaultQuality;

    /// <summary>The sound the player hears: each channel at its volume, nothing while muted.</summary>
    public void ApplyAudio()
    {
        AudioSystem.SetChannelVolume(AudioChannel.Music, mute ? 0f : musicVolume);
        AudioSystem.SetChannelVolume(AudioChannel.Effects, mute ? 0f : effectsVolume);
    }

    public static GameSettings Load(string folder)
    {
        var s = new GameSettings();
        if (!SafeFile.Exists(folder, FileName))
        {
            Log.Info($"no {FileName} yet; using the default settings");
            return s;
        }
        // a link, pipe, folder or oversized file is kept aside by the safe reader, with a warning
        string? text = SafeFile.ReadText(folder, FileName);
        if (text == null) return s;

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            SafeFile.KeepAside(folder, FileName, $"it is not valid: {e.Message}; using the default settings");
            return s;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SafeFile.KeepAside(folder, FileName, "it holds no settings; using the default settings");
                return s;
            }
            var bad = new List<string>();
            var outOfRange = new List<string>();
            var root = doc.RootElement;
            s.musicVolume = ReadVolume(root, nameof(musicVolume), DefaultMusicVolume, bad, outOfRange);
            s.effectsVolume = ReadVolume(root, nameof(effectsVolume), DefaultEffectsVolume, bad, outOfRange);
            s.mute = ReadBool(root, nameof(mute), bad);
            s.fullscreen = ReadBool(root, nameof(fullscreen), bad);
            s.showFps = ReadBool(root, nameof(showFps), bad);
            s.frameRateCap = ReadCap(root, bad);
            s.vsync = ReadBool(root, nameof(vsync), bad);
            s.quality = ReadQuality(root, nameof(quality), bad);
            s.autoQuality = ReadQuality(root, nameof(autoQuality), bad);
            // the next save drops what was not read, so a copy of the file goes aside first
            if (bad.Count > 0)
            {
                SafeFile.KeepCopyAside(folder, FileName, text, $"{string.Join(", ", bad)} could not be read; using the default for them");
                // rewritten with what was read, so the next start does not keep another copy
                s.Save(folder);
            }
            if (outOfRange.Count > 0)
            {
                // one line for all of them, and the file rewritten so the next start has nothing to say
                Log.Warning($"{FileName}: {string.Join(", ", outOfRange)} outside 0 to 1; brought into range");
                if (bad.Count == 0) s.Save(folder);
            }
        }
        return s;
    }

    public bool Save(string folder)
    {
        try { return SafeFile.Write(folder, FileName, JsonSerializer.SerializeToUtf8Bytes(this)); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Warning($"could not keep the settings in {folder}: {e.Message}");
            return false;
        }
    }

    // a volume outside 0..1 is brought into it; anything that is not a number is not a volume
    private static float ReadVolume(JsonElement root, string name, float fallback, List<string> bad, List<string> outOfRange)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
        {
            float volume = (float)Math.Clamp(d, 0.0, 1.0);
            if (d is < 0.0 or > 1.0) outOfRange.Add($"{name} {v.GetRawText()} (read as {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
            return volume;
        }
        bad.Add(name);
        return fallback;
    }

    // only the caps the settings offer; anything else is an odd value, not a wish
    private static int ReadCap(JsonElement root, List<string> bad)
    {
        if (!root.TryGetProperty(nameof(frameRateCap), out var v)) return DefaultFrameRateCap;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int cap) && Array.IndexOf(FrameRateCaps, cap) >= 0) return cap;
        bad.Add(nameof(frameRateCap));
        return DefaultFrameRateCap;
    }

    // null (or absent) is automatic
    private static QualityLevel? ReadQuality(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<QualityLevel>(v.GetString(), ignoreCase: true, out var q)
            && Enum.IsDefined(q) && !int.TryParse(v.GetString(), out _)) return q;
        bad.Add(name);
        return null;
    }

    private static bool ReadBool(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        bad.Add(name);
        return false;
    }
}
