using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tidewater.Platform.Diagnostics;

/// <summary>
/// The desktop's analytics sink: one JSON object per event, one per line, in <c>analytics.jsonl</c> in the data folder:
/// <c>{"service":"analytics","event":"level_start","params":{"day":3,"ratio":0.5,"first":true,"map":"bay"}}</c>.
/// Parameter values keep their JSON types (ints, floats in invariant form, booleans, strings). The file is capped in
/// size with one older file kept as <c>analytics.jsonl.1</c>. Both event services share one file.
/// </summary>
public sealed class JsonLinesEventFile : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Default cap of the file, in bytes.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Event texts stay readable (the game's texts are not all ASCII); the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly RotatingFile _file;
    private readonly IDebugLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public JsonLinesEventFile(string folder, IDebugLog log, long maxBytes = DefaultMaxBytes)
    {
        _file = new RotatingFile(Path.Combine(folder, FileName), maxBytes);
        _log = log;
    }

    public string FilePath => _file.Path;

    /// <summary>Appends one event; a failing write is logged once per kind of failure and never thrown.</summary>
    public void Append(string service, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString("service", service);
                writer.WriteString("event", eventName);
                writer.WriteStartObject("params");
                if (parameters is not null)
                {
                    foreach (var (name, value) in parameters)
                    {
                        writer.WritePropertyName(name);
                        WriteValue(writer, value);
                    }
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            _buffer.Write("\n"u8);
            if (_file.TryAppend(_buffer.WrittenSpan, out var error))
            {
                _reportedFailures.Clear();
                if (_file.TakeNotice() is { } notice)
                {
                    _log.Warning($"Analytics: {notice}");
                }
            }
            else if (_reportedFailures.Add($"{error!.GetType().Name}:{error.HResult}"))
            {
                _log.Warning($"Analytics: could not write {_file.Path} ({error.PlainMessage()}); events are dropped until it can be written.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;

            // JSON has no NaN or infinity; null says "no number" without breaking the line for readers.
            case float or double:
                writer.WriteNullValue();
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}

/// <summary>Analytics events written as JSON lines; <see cref="SendEventsBuffer"/> has nothing to send, lines are written at once.</summary>
public sealed class JsonLinesAnalyticsService(JsonLinesEventFile file) : IAnalyticsService
{
    public const string ServiceName = "analytics";

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        file.Append(ServiceName, eventName, parameters);

    public void SendEventsBuffer()
    {
    }
}

/// <summary>Social app events written as JSON lines. There is no network to wait for, so it initialises at once.</summary>
public sealed class JsonLinesSocialEventService(JsonLinesEventFile file) : ISocialEventService
{
    public const string ServiceName = "social";

    /// <summary>Event name written for <see cref="ActivateApp"/>.</summary>
    public const string ActivateEvent = "activate_app";

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onHideGame)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => file.Append(ServiceName, ActivateEvent, null);

    public void LogAppEvent(string eventName) => file.Append(ServiceName, eventName, null);
}
