using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Salon.Platform.Storage;

/// <summary>A stored value: an int, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct PreferenceValue(int Int, string? Text);

/// <summary>Reads and writes the preference file format (see <see cref="PreferenceStore"/>).</summary>
internal static class PreferenceFile
{
    public const string FormatName = "salon-preferences";
    /// <summary>
    /// TryRead accepts 1 up to this number, so raising it makes builds with a lower number refuse
    /// the new files.
    /// </summary>
    public const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps names like "čćšžé" readable in the file; control characters and quotes are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The optional flag of a store whose backup is held (see <see cref="PreferenceStore.HoldBackup"/>); older games ignore it.</summary>
    public const string BackupHeldName = "backupHeld";

    public static void Write(IBufferWriter<byte> output, IReadOnlyDictionary<string, PreferenceValue> values, long saves, bool backupHeld = false)
    {
        using var w = new Utf8JsonWriter(output, WriterOptions);
        w.WriteStartObject();
        w.WriteString("format", FormatName);
        w.WriteNumber("version", Version);
        w.WriteNumber("saves", saves);
        if (backupHeld) w.WriteBoolean(BackupHeldName, true);
        w.WriteStartObject("values");
        // Sorted so that two saves of the same values give the same file.
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Text is { } text) w.WriteString(key, text);
            else w.WriteNumber(key, v.Int);
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Parses a whole file; on failure <paramref name="problem"/> says why, in a few words.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> values, out long saves, out string problem) =>
        TryRead(bytes, out values, out saves, out _, out problem);

    /// <summary>As the other overload, also reading whether the copy's backup is held.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> values, out long saves, out bool backupHeld, out string problem)
    {
        values = [];
        saves = 0;
        backupHeld = false;
        var span = bytes.Span;
        if (span.IsEmpty) { problem = "the file is empty"; return false; }
        // A text editor may have added a byte order mark.
        if (span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
            {
                problem = "not a preference file";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32Strict(out var v) || v < 1)
            {
                problem = "no valid version";
                return false;
            }
            if (v > Version)
            {
                problem = $"written by a newer version of the game (format {v})";
                return false;
            }
            if (!root.TryGetProperty("saves", out var savesElement) || savesElement.ValueKind != JsonValueKind.Number
                || !savesElement.TryGetInt64(out saves) || saves < 0)
            {
                problem = "no valid save counter";
                return false;
            }
            // Anything but true (absent, or not a flag) is a backup that rotates as usual.
            backupHeld = root.TryGetProperty(BackupHeldName, out var held) && held.ValueKind == JsonValueKind.True;
            if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "no values";
                return false;
            }
            foreach (var p in list.EnumerateObject())
            {
                PreferenceValue value;
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        value = new PreferenceValue(0, p.Value.GetString()!);
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        value = new PreferenceValue(i, null);
                        break;
                    default:
                        problem = $"'{p.Name}' is not an int or a string";
                        return false;
                }
                if (!values.TryAdd(p.Name, value))
                {
                    problem = $"'{p.Name}' appears twice";
                    return false;
                }
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"broken at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }
        catch (InvalidOperationException)
        {
            // Text escapes that do not form valid UTF-16.
            problem = "unreadable text";
        }
        values = [];
        saves = 0;
        backupHeld = false;
        return false;
    }

    /// <summary>
    /// TryGetInt32 throws InvalidOperationException on a non-number, which TryRead would report as
    /// unreadable text; testing the kind first turns "version": "1" into a plain false.
    /// </summary>
    static bool TryGetInt32Strict(this JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
