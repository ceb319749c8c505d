using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brawlboard.Engine;

/// <summary>
/// The on-disk form of the preference store: one flat, indented JSON object, each key a member, integers as
/// numbers and texts as strings. Reading checks every rule and says what was wrong with a file that breaks one.
/// </summary>
internal static class PrefsFile
{
    // A preference file is a few kilobytes; anything this large is not one, and is not read into memory.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions readOptions = new() { MaxDepth = 4 };

    private static readonly JsonWriterOptions writeOptions = new()
    {
        Indented = true,
        // Keys and texts stay readable (accents, quotes as \"), the file is never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NewLine = "\n",
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public enum ReadResult { Good, Missing, Broken }

    /// <summary>Reads <paramref name="path"/> into <paramref name="into"/>; for a broken file, says why.</summary>
    public static ReadResult Read(string path, Dictionary<string, PrefValue> into, out string problem)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "";
                return ReadResult.Missing;
            }
            if (info.Length > MaxFileBytes)
            {
                problem = $"is larger than {MaxFileBytes} bytes";
                return ReadResult.Broken;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return ReadResult.Broken;
        }
        return TryParse(bytes, into, out problem) ? ReadResult.Good : ReadResult.Broken;
    }

    public static bool TryParse(byte[] bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        into.Clear();
        if (bytes.Length == 0)
        {
            problem = "is empty";
            return false;
        }
        if (Array.IndexOf(bytes, (byte)0) >= 0)
        {
            problem = "holds NUL bytes";
            return false;
        }
        try
        {
            // A byte-order mark, as some editors save one, is not part of the JSON.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
            using var document = JsonDocument.Parse(json, readOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                if (value.ValueKind == JsonValueKind.String) into[member.Name] = PrefValue.Of(value.GetString()!);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) into[member.Name] = PrefValue.Of(number);
                else
                {
                    problem = $"has member \"{member.Name}\", neither a 32-bit integer nor a string";
                    into.Clear();
                    return false;
                }
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = "does not parse: " + e.Message;
            into.Clear();
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>The file's bytes, members in ordinal key order (the array is sorted in place) so that the same values always give the same file.</summary>
    public static byte[] Serialize(KeyValuePair<string, PrefValue>[] values)
    {
        Array.Sort(values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writeOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value.IsText) writer.WriteString(key, value.text);
                else writer.WriteNumber(key, value.number);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
