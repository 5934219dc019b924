using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zab.Game;

/// <summary>The JSON form of saved records: public fields by name in declaration order, enums as numbers, dates as "MM/dd/yyyy HH:mm:ss".</summary>
public static class SaveFileJson
{
    [ThreadStatic]
    private static List<string>? t_Repairs;

    /// <summary>Options shared by every writer and reader of the save files.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Player names from the social network stay readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new SaveFileDateTimeConverter(), new SaturatingIntConverter() },
    };

    /// <summary>JSON text of a record.</summary>
    public static string ToJson<T>(T data)
    {
        return JsonSerializer.Serialize(data, Options);
    }

    /// <summary>
    /// The UTF-8 bytes of <see cref="ToJson"/>'s text, written into one kept buffer: good until the
    /// next call (one thread at a time). Saves come often (a drink, a wave's end) and make no text.
    /// </summary>
    public static ReadOnlySpan<byte> ToJsonUtf8<T>(T data)
    {
        s_Buffer.ResetWrittenCount();
        // The writer escapes by its own options, so it is given the save files' encoder.
        if (s_Writer is null) s_Writer = new Utf8JsonWriter(s_Buffer, new JsonWriterOptions { Encoder = Options.Encoder });
        else s_Writer.Reset(s_Buffer);
        JsonSerializer.Serialize(s_Writer, data, Options);
        s_Writer.Flush();
        return s_Buffer.WrittenSpan;
    }

    private static readonly System.Buffers.ArrayBufferWriter<byte> s_Buffer = new(8 * 1024);
    private static Utf8JsonWriter? s_Writer;

    /// <summary>A record from JSON text; members the text lacks keep the record's constructor defaults.</summary>
    public static T? FromJson<T>(string json)
    {
        return FromJson<T>(json, null);
    }

    /// <summary>
    /// A record from JSON text; values the readers had to mend (a number beyond the range of a
    /// count, a date in another layout) are noted in <paramref name="repairs"/>.
    /// </summary>
    public static T? FromJson<T>(string json, List<string>? repairs)
    {
        t_Repairs = repairs;
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        finally
        {
            t_Repairs = null;
        }
    }

    internal static void NoteRepair(string note) => t_Repairs?.Add(note);
}
