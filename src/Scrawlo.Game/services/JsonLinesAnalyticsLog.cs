using System.Globalization;
using System.Buffers;
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Writes every analytics event as one JSON object per line ({"name", "parameters", "time"}),
/// so a tester can read what the game would send. Appends, so earlier runs stay readable. A file
/// that cannot be opened or written costs one log line; the game goes on and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalyticsLog : IAnalyticsRecorder, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly string _path;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;

    private JsonLinesAnalyticsLog(string path, FileStream file)
    {
        _path = path;
        _file = file;
        _json = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The log at <paramref name="path"/>, or null (after one error line) when it cannot be opened.</summary>
    public static JsonLinesAnalyticsLog? Open(string path)
    {
        try
        {
            var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            Log.Info($"analytics events are written to {Path.GetFullPath(path)}");
            return new JsonLinesAnalyticsLog(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot open the analytics log {path}: {e.Message.TrimEnd('.')}; events are dropped");
            return null;
        }
    }

    public void Record(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (_file == null)
            return;
        _buffer.ResetWrittenCount();
        _json.Reset();
        WriteEvent(eventName, parameters);
        try
        {
            _file.Write(_buffer.WrittenSpan);
            _file.Write(NewLine);
            // a tester tails the file, and a crash must not eat the last events
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Error($"cannot write the analytics log {_path}: {e.Message.TrimEnd('.')}; further events are dropped");
            Close();
        }
    }

    public void Dispose() => Close();

    private void WriteEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        _json.WriteStartObject();
        _json.WriteString("name", eventName);
        _json.WriteStartObject("parameters");
        foreach (var (key, value) in parameters)
            WriteValue(key, value);
        _json.WriteEndObject();
        _json.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        _json.WriteEndObject();
        _json.Flush();
    }

    private void WriteValue(string key, object value)
    {
        switch (value)
        {
            case int i:
                _json.WriteNumber(key, i);
                break;
            case long l:
                _json.WriteNumber(key, l);
                break;
            case bool b:
                _json.WriteBoolean(key, b);
                break;
            case string s:
                _json.WriteString(key, s);
                break;
            default:
                // enumeration members go out by name, as the event contract has them
                _json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
