using System.Text;
using System.Text.Json;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;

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

    public GameSettings Clone() => (GameSettings)MemberwiseClone();

    /// <summary>The sound the player hears: each channel at its volume, nothing while muted.</summary>
    public void ApplyAudio()
    {
        AudioSystem.SetChannelVolume(AudioChannel.Music, mute ? 0f : musicVolume);
        AudioSystem.SetChannelVolume(AudioChannel.Effects, mute ? 0f : effectsVolume);
    }

    public static GameSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var s = new GameSettings();
        string? text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"no {FileName} yet; using the default settings");
                return s;
            }
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); using the default settings");
            return s;
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Log.Warning($"{path} is not valid ({e.Message}); using the default settings");
            return s;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path} holds no settings; using the default settings");
                return s;
            }
            var bad = new List<string>();
            var root = doc.RootElement;
            s.musicVolume = ReadVolume(root, nameof(musicVolume), DefaultMusicVolume, bad);
            s.effectsVolume = ReadVolume(root, nameof(effectsVolume), DefaultEffectsVolume, bad);
            s.mute = ReadBool(root, nameof(mute), bad);
            s.fullscreen = ReadBool(root, nameof(fullscreen), bad);
            s.showFps = ReadBool(root, nameof(showFps), bad);
            if (bad.Count > 0) Log.Warning($"{path}: {string.Join(", ", bad)} could not be read; using the default for them");
        }
        return s;
    }

    public bool Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(tmp, JsonSerializer.Serialize(this), Encoding.UTF8);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the settings in {path}: {e.Message}");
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
