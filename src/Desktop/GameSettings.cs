using System.Text.Json;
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
            var root = doc.RootElement;
            s.musicVolume = ReadVolume(root, nameof(musicVolume), DefaultMusicVolume, bad);
            s.effectsVolume = ReadVolume(root, nameof(effectsVolume), DefaultEffectsVolume, bad);
            s.mute = ReadBool(root, nameof(mute), bad);
            s.fullscreen = ReadBool(root, nameof(fullscreen), bad);
            s.showFps = ReadBool(root, nameof(showFps), bad);
            // the next save drops what was not read, so a copy of the file goes aside first
            if (bad.Count > 0)
            {
                SafeFile.KeepCopyAside(folder, FileName, text, $"{string.Join(", ", bad)} could not be read; using the default for them");
                // rewritten with what was read, so the next start does not keep another copy
                s.Save(folder);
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
    private static float ReadVolume(JsonElement root, string name, float fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
            return (float)Math.Clamp(d, 0.0, 1.0);
        bad.Add(name);
        return fallback;
    }

    private static bool ReadBool(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        bad.Add(name);
        return false;
    }
}
