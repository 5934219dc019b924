using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zab.Game;

/// <summary>Reads a saved count beyond the 32-bit range as the nearest value it can hold instead of failing the whole record.</summary>
public sealed class SaturatingIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("Expected a number, found " + reader.TokenType);
        if (reader.TryGetInt32(out int value)) return value;
        double d = reader.GetDouble();
        if (double.IsNaN(d)) throw new JsonException("Not a number");
        int clamped = d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Truncate(d);
        SaveFileJson.NoteRepair("a number " + d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " was read as " + clamped);
        return clamped;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options)
    {
        writer.WriteNumberValue(value);
    }
}
