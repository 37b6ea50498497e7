using System.Text.Json;
using System.Text.Json.Serialization;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Serialised records under string keys, all inside one JSON document ("save.json" in the data
/// folder): each record is the JSON text of its object, fields included. A record is copied when it
/// is saved, so later changes to the object are not stored until it is saved again.
/// </summary>
public static class SaveStore
{
    private static readonly Dictionary<string, string> _records = new(StringComparer.Ordinal);

    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new SaturatingIntConverter() },
    };

    static SaveStore() => StaticReset.Register(static () => { _records.Clear(); Dirty = false; });

    internal static bool Dirty { get; private set; }

    public static bool Exists(string key) => key != null && _records.ContainsKey(key);

    /// <summary>The record under key, or null (default) when there is none or it cannot be read as T.</summary>
    public static T? Load<T>(string key)
    {
        if (key == null || !_records.TryGetValue(key, out var json)) return default;
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            // a record is never saved as null: one that holds it was damaged
            if (value is null) Log.Warning($"save record '{key}' holds null; read as nothing");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"save record '{key}' cannot be read as {typeof(T).Name}: {e.Message}");
            return default;
        }
    }

    public static void Save<T>(string key, T record)
    {
        if (key == null) { Log.Error("SaveStore: a key cannot be null"); return; }
        string json;
        try
        {
            json = JsonSerializer.Serialize(record, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"save record '{key}' cannot be written: {e.Message}");
            return;
        }
        if (_records.TryGetValue(key, out var old) && old == json) return;
        _records[key] = json;
        Dirty = true;
    }

    public static void Delete(string key)
    {
        if (key != null && _records.Remove(key)) Dirty = true;
    }

    public static void DeleteAll()
    {
        if (_records.Count == 0) return;
        _records.Clear();
        Dirty = true;
    }

    internal static void ClearDirty() => Dirty = false;

    internal static byte[] Serialize()
    {
        var keys = new List<string>(_records.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                w.WritePropertyName(key);
                w.WriteRawValue(_records[key]);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Replaces the records with the file's; an unparsable file is moved aside.</summary>
    internal static void Load(string? text, string? folder)
    {
        _records.Clear();
        Dirty = false;
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            foreach (var record in doc.RootElement.EnumerateObject())
                _records[record.Name] = record.Value.GetRawText();
        }
        catch (JsonException e)
        {
            _records.Clear();
            if (folder != null) SafeFile.KeepAside(folder, StorageSystem.SaveFileName, e.Message);
            else Log.Warning($"the save cannot be read ({e.Message}); started from defaults");
        }
    }

}
