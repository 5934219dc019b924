using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zab.Game;

/// <summary>Writes dates in the save file as "MM/dd/yyyy HH:mm:ss" local time, independent of the device's culture.</summary>
public sealed class SaveFileDateTimeConverter : JsonConverter<DateTime>
{
    /// <summary>The one date-time layout of the save file.</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("Expected a date text, found " + reader.TokenType);
        string text = reader.GetString() ?? string.Empty;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime exact))
        {
            return exact;
        }
        // A date in another layout keeps its moment; one that is no date at all costs only the
        // free-video timer, which then counts as never watched.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime other))
        {
            SaveFileJson.NoteRepair("the date \"" + text + "\" was read as " + other.ToString(Format, CultureInfo.InvariantCulture));
            return other;
        }
        SaveFileJson.NoteRepair("the date \"" + text + "\" could not be read and was reset");
        return DateTime.MinValue;
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value.ToString(Format, CultureInfo.InvariantCulture));
    }
}
