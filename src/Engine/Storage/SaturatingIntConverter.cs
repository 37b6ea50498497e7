using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace DuskQuarry.Engine.Storage;

/// <summary>
/// Reads a stored whole number beyond the int range as the nearest int, with a warning, instead of
/// losing the whole record: a count saved at its top stays readable even if edited past it.
/// </summary>
internal sealed class SaturatingIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a whole number, found {reader.TokenType}");
        if (reader.TryGetInt32(out int value)) return value;
        bool finite = reader.TryGetDouble(out double d) && double.IsFinite(d);
        bool negative = reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'-';
        if (!TryNearest(finite, d, negative, out int nearest)) throw new JsonException("expected a whole number");
        return nearest;
    }

    /// <summary>The nearest int to a whole number stored outside the range (a JSON number), with a warning; false for a fraction.</summary>
    public static bool TryNearest(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        bool finite = e.TryGetDouble(out double d) && double.IsFinite(d);
        return TryNearest(finite, d, e.GetRawText().StartsWith('-'), out value);
    }

    // a number beyond even a double's range has no fraction worth keeping; its sign says which end
    private static bool TryNearest(bool finite, double d, bool negative, out int nearest)
    {
        nearest = 0;
        if (finite && Math.Floor(d) != d) return false;
        nearest = negative ? int.MinValue : int.MaxValue;
        string shown = finite ? d.ToString(CultureInfo.InvariantCulture) : "beyond any range";
        Log.Warning($"a stored whole number ({shown}) is outside the int range; read as {nearest}");
        return true;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
