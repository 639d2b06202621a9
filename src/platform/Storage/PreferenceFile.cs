using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tidewater.Platform.Storage;

/// <summary>
/// The save file's format: one JSON object of key to int, keys sorted so that successive saves diff cleanly.
/// Reading is strict about the shape of the file and lenient about single entries: a file that is not one well-formed
/// object fails as a whole; an entry whose value is not an int (a string, a fraction, a list: what a newer version of
/// the game may write) is kept as its raw JSON text, to be written back unchanged; an entry whose key appears twice is
/// dropped and reported, since neither value can be trusted, and the other entries survive.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Nesting deeper than this is no save of ours; the reader gives up instead of recursing.</summary>
    private const int MaxDepth = 16;

    /// <summary>Longest stretch of a bad value quoted in a report.</summary>
    private const int QuoteLimit = 40;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Keys are written as readable text; the file is never embedded in HTML, so the relaxed escaping is safe.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Writes the values, keys in ordinal order, into <paramref name="output"/>.</summary>
    public static void Write(IReadOnlyDictionary<string, int> values, List<string> sortedKeys, ArrayBufferWriter<byte> output) =>
        Write(values, null, sortedKeys, output);

    /// <summary>
    /// Writes the values and the entries kept as raw JSON (under keys the values do not hold), keys in ordinal order.
    /// </summary>
    public static void Write(IReadOnlyDictionary<string, int> values, IReadOnlyDictionary<string, byte[]>? raw, List<string> sortedKeys, ArrayBufferWriter<byte> output)
    {
        sortedKeys.Clear();
        foreach (var key in values.Keys)
        {
            sortedKeys.Add(key);
        }

        foreach (var key in raw?.Keys ?? Enumerable.Empty<string>())
        {
            if (!values.ContainsKey(key))
            {
                sortedKeys.Add(key);
            }
        }

        sortedKeys.Sort(StringComparer.Ordinal);

        using (var writer = new Utf8JsonWriter(output, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in sortedKeys)
            {
                if (values.TryGetValue(key, out int value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    // Checked as well-formed JSON when it was read.
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(raw![key], skipInputValidation: true);
                }
            }

            writer.WriteEndObject();
        }

        output.Write("\n"u8);
    }

    /// <summary>
    /// Reads a save. Returns false with <paramref name="failure"/> set when the file is unusable as a whole; otherwise
    /// fills <paramref name="values"/> with the ints, <paramref name="raw"/> with the other entries as raw JSON, and
    /// lists each dropped entry in <paramref name="rejected"/>.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, Dictionary<string, byte[]> raw, List<(string Key, string Reason)> rejected, out string failure)
    {
        values.Clear();
        raw.Clear();
        rejected.Clear();
        failure = string.Empty;

        // Editors on some systems put a byte-order mark in front; it is harmless.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            failure = "the file is empty";
            return false;
        }

        HashSet<string>? seen = null;
        HashSet<string>? duplicates = null;
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                failure = $"the file holds {Describe(reader.TokenType)}, not an object of ints";
                return false;
            }

            seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (!seen.Add(key))
                {
                    (duplicates ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
                }

                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
                {
                    values[key] = value;
                    raw.Remove(key);
                    continue;
                }

                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                raw[key] = bytes[start..(int)reader.BytesConsumed].ToArray();
                values.Remove(key);
            }

            // A well-formed object ends here; anything after it (a second value, stray text) fails the read.
            if (reader.Read())
            {
                failure = "there is more after the object";
                return false;
            }
        }
        catch (JsonException e)
        {
            failure = $"it is not well-formed JSON ({e.Message})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Thrown for text that is not valid UTF-8 once a key is decoded.
            failure = $"it is not readable text ({e.Message})";
            return false;
        }

        if (duplicates is not null)
        {
            foreach (var key in duplicates)
            {
                values.Remove(key);
                raw.Remove(key);
                rejected.Add((key, "the key appears more than once"));
            }
        }

        return true;
    }

    /// <summary>Why an entry kept as raw JSON is no int, in words.</summary>
    public static string NotAnInt(byte[] raw)
    {
        var reader = new Utf8JsonReader(raw, ReaderOptions);
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.Number => $"{Quote(System.Text.Encoding.UTF8.GetString(raw))}, not a whole number within the int range",
            _ => $"{Describe(reader.TokenType)}, not an int",
        };
    }

    public static string Quote(string text) => text.Length <= QuoteLimit ? text : string.Concat(text.AsSpan(0, QuoteLimit), "...");

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "something else",
    };
}
