/*
 * Keeps settings in one in-memory dictionary, which getters read and setters and deletes change. A
 * real change raises Dirty, the sign that memory differs from what was last loaded or written.
 * Serialize turns the dictionary into JSON and Load rebuilds it from such text; neither touches
 * the prefs file's normal write, which Save leaves to StorageSystem. Load discards what is in
 * memory, so it belongs before the first Set. Nothing here takes a lock.
 */
using System.Globalization;
using System.Text.Json;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Small typed settings under string keys, kept in "prefs.json" in the data folder. A key holds one
/// kind at a time: setting an int replaces a float or string under the same key, and reading a key
/// as another kind gives the default.
/// </summary>
public static class Prefs
{
    private enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field that matches Kind carries data; the others stay 0 or null. Set relies on this
    /// when it compares all four fields to detect an unchanged value.
    /// </summary>
    private readonly struct Value(Kind kind, int i, float f, string? s)
    {
        public readonly Kind Kind = kind;
        public readonly int Int = i;
        public readonly float Float = f;
        public readonly string? String = s;
    }

    private static readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// The reset lowers Dirty as well as emptying the values, so clearing memory does not count as
    /// the player deleting every setting.
    /// </summary>
    static Prefs() => StaticReset.Register(static () => { _values.Clear(); Dirty = false; });

    internal static bool Dirty { get; private set; }

    public static int GetInt(string key, int defaultValue = 0)
        => Find(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Find(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    /// <summary>
    /// The String field is non-null for this kind because SetString and TryRead both turn null into
    /// an empty string.
    /// </summary>
    public static string GetString(string key, string defaultValue = "")
        => Find(key, out var v) && v.Kind == Kind.String ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));

    public static void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    /// <summary>
    /// Null is stored as "", not as a removal: HasKey is then true and GetString gives "" rather
    /// than the caller's default.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public static bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key)) Dirty = true;
    }

    public static void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Dirty = true;
    }

    /// <summary>Writes the prefs file now instead of at the end of the frame.</summary>
    public static void Save() => StorageSystem.FlushPrefs();

    /// <summary>
    /// A dictionary lookup throws on a null key, so null is answered here as not found and the
    /// getters fall back to their default.
    /// </summary>
    private static bool Find(string key, out Value value)
    {
        if (key == null) { value = default; return false; }
        return _values.TryGetValue(key, out value);
    }

    private static void Set(string key, Value value)
    {
        if (key == null) { Log.Error("Prefs: a key cannot be null"); return; }
        // Setting the same value again leaves Dirty alone. Kind has to be compared too, since int
        // 0 and float 0 match in every other field. Equals is used for the float because NaN ==
        // NaN is false, which would make each repeated NaN look like a change.
        if (_values.TryGetValue(key, out var old) && old.Kind == value.Kind && old.Int == value.Int
            && old.Float.Equals(value.Float) && old.String == value.String) return;
        _values[key] = value;
        Dirty = true;
    }

    internal static void ClearDirty() => Dirty = false;

    // {"int": {key: n}, "float": {key: x}, "string": {key: "s"}}; non-finite floats are written as text
    internal static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because that flushes its last bytes;
        // ToArray inside this block could return cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "int", Kind.Int);
            WriteSection(w, "float", Kind.Float);
            WriteSection(w, "string", Kind.String);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        var keys = new List<string>();
        foreach (var pair in _values) if (pair.Value.Kind == kind) keys.Add(pair.Key);
        // Dictionary order is not guaranteed, so sorting makes equal settings give identical
        // bytes.
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = _values[key];
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, v.Int); break;
                case Kind.Float:
                    // JSON has no number for NaN or infinity and WriteNumber throws on them;
                    // TryRead parses the text form back.
                    if (float.IsFinite(v.Float)) w.WriteNumber(key, v.Float);
                    else w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, v.String); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Replaces the values with the file's; an unparsable file is moved aside.</summary>
    internal static void Load(string? text, string? folder)
    {
        _values.Clear();
        Dirty = false;
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Valid JSON of another shape, such as [1], is thrown into the same handler as text
            // that does not parse.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            // Holds only the first problem met, as the reason given for the copy.
            string? unread = null;
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                // Names match by exact case and must stay in step with those Serialize writes.
                var kind = section.Name switch { "int" => Kind.Int, "float" => Kind.Float, "string" => Kind.String, _ => (Kind?)null };
                if (kind == null || section.Value.ValueKind != JsonValueKind.Object)
                {
                    unread ??= kind == null ? $"'{section.Name}' is not a section it knows" : $"the '{section.Name}' section is not an object";
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    // A repeated key takes its last value, even across sections: "a" as 1 under
                    // "int", then 2 under a later "float", ends as float 2.
                    if (TryRead(kind.Value, entry.Value, out var value)) _values[entry.Name] = value;
                    else
                    {
                        Log.Warning($"prefs: '{entry.Name}' is not a valid {section.Name}; it was dropped");
                        unread ??= $"'{entry.Name}' is not a valid {section.Name}";
                    }
                }
            }
            // the file is rewritten without what could not be read, so a copy goes aside first
            if (unread != null)
            {
                if (folder != null) SafeFile.KeepCopyAside(folder, StorageSystem.PrefsFileName, text, $"{unread}, so only the rest was read");
                // rewritten with what was read, so the next start does not keep another copy
                Dirty = true;
            }
        }
        catch (JsonException e)
        {
            // Dirty stays false on this path, so the defaults are not marked for writing until a
            // setting changes.
            _values.Clear();
            if (folder != null) SafeFile.KeepAside(folder, StorageSystem.PrefsFileName, e.Message);
            else Log.Warning($"prefs cannot be read ({e.Message}); started from defaults");
        }
    }

    private static bool TryRead(Kind kind, JsonElement e, out Value value)
    {
        value = default;
        switch (kind)
        {
            case Kind.Int when SaturatingIntConverter.TryNearest(e, out int i):
                value = new Value(Kind.Int, i, 0, null);
                return true;
            case Kind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f):
                value = new Value(Kind.Float, 0, f, null);
                return true;
            // Any invariant-culture number in quotes is accepted, not just the non-finite ones:
            // "1.5" reads as 1.5, while "1,5" is refused.
            case Kind.Float when e.ValueKind == JsonValueKind.String
                                 && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g):
                value = new Value(Kind.Float, 0, g, null);
                return true;
            case Kind.String when e.ValueKind == JsonValueKind.String:
                value = new Value(Kind.String, 0, 0, e.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }
}
