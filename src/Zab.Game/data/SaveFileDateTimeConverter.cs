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
        string text = reader.GetString() ?? string.Empty;
        return DateTime.ParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value.ToString(Format, CultureInfo.InvariantCulture));
    }
}
