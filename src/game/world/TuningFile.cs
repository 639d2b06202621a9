using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tidewater.Game.World;

/// <summary>A tuning file could not be played with; the message is one line that names the file and what is wrong.</summary>
public sealed class TuningFileException(string message) : Exception(message);

/// <summary>
/// Reads a JSON file of tuning values over <see cref="GameTuning.Default"/>, so a sweep needs no rebuild. The file is an
/// object shaped as the tuning is (<c>{"Economy": {"TankPrices": [100, 300, ...]}}</c>); what it leaves out keeps its
/// default. A name the tuning does not have, a value of the wrong type, a list of another length than the default's
/// or a negative price, count or reward is refused.
/// </summary>
public static class TuningFile
{
    /// <summary>Sections whose numbers are prices, counts and rewards, none of which may be negative.</summary>
    private static readonly string[] NonNegative = [nameof(GameTuning.Economy), nameof(GameTuning.Days)];

    /// <summary>The tuning the file at <paramref name="path"/> gives.</summary>
    public static GameTuning Read(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TuningFileException($"{name}: cannot be read ({OneLine(e.Message)})");
        }

        return Parse(text, name);
    }

    /// <summary>The tuning a file's text gives; <paramref name="name"/> is the file named in errors.</summary>
    public static GameTuning Parse(string text, string name)
    {
        JsonNode? file;
        try
        {
            file = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TuningFileException($"{name}: not JSON (line {e.LineNumber + 1 ?? 0}: {OneLine(e.Message)})");
        }

        var values = JsonSerializer.SerializeToNode(GameTuning.Default, TuningJson.Default.GameTuning)!;
        if (file is not JsonObject fields)
        {
            throw new TuningFileException($"{name}: the file must hold one object of tuning names");
        }

        Merge(values.AsObject(), fields, "", name);
        try
        {
            return values.Deserialize(TuningJson.Default.GameTuning)!;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new TuningFileException($"{name}: {OneLine(e.Message)}");
        }
    }

    /// <summary>The defaults as a tuning file, every name with its value: a start for a sweep's own files.</summary>
    public static string Defaults() => Write(GameTuning.Default);

    /// <summary>A tuning as a file, every name with its value.</summary>
    public static string Write(GameTuning tuning) => JsonSerializer.Serialize(tuning, TuningJson.Default.GameTuning);

    private static void Merge(JsonObject values, JsonObject file, string prefix, string name)
    {
        foreach (var (key, value) in file)
        {
            string path = prefix + key;
            if (!values.TryGetPropertyValue(key, out var current) || current is null)
            {
                throw new TuningFileException($"{name}: unknown name {path} (known here: {string.Join(", ", values.Select(v => v.Key))})");
            }

            switch (current)
            {
                case JsonObject inner when value is JsonObject given:
                    Merge(inner, given, path + ".", name);
                    break;
                case JsonObject:
                    throw new TuningFileException($"{name}: {path} must be an object of names");
                case JsonArray list when value is not JsonArray given || given.Count != list.Count:
                    throw new TuningFileException($"{name}: {path} must be a list of {list.Count} values");
                default:
                    CheckShape(current, value, path, name);
                    values[key] = value!.DeepClone();
                    break;
            }
        }
    }

    /// <summary>The value in the file has the default's shape all the way down, and no negative number where prices and counts are.</summary>
    private static void CheckShape(JsonNode expected, JsonNode? given, string path, string name)
    {
        switch (expected)
        {
            case JsonArray list:
                var items = (JsonArray)given!;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is JsonArray inner && (items[i] is not JsonArray row || row.Count != inner.Count))
                    {
                        throw new TuningFileException($"{name}: {path}[{i}] must be a list of {inner.Count} values");
                    }

                    CheckShape(list[i]!, items[i], $"{path}[{i}]", name);
                }

                break;
            case JsonValue when given is not JsonValue value || Kind(value) != Kind(expected):
                throw new TuningFileException($"{name}: {path} must be a {Kind(expected)}");
            case JsonValue when NonNegative.Any(s => path.StartsWith(s + ".", StringComparison.Ordinal)) && given!.GetValue<double>() < 0:
                throw new TuningFileException($"{name}: {path} may not be negative ({given.ToJsonString()})");
        }
    }

    private static string Kind(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.Number => "number",
        JsonValueKind.String => "string",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => node.GetValueKind().ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}

/// <summary>The tuning's JSON shape, generated at build time so a trimmed build reads and writes it as a full one does.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(GameTuning))]
internal sealed partial class TuningJson : JsonSerializerContext;
