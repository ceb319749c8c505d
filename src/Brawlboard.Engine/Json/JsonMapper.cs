using System.Collections;
using System.Text.Json;

namespace Brawlboard.Engine;

/// <summary>
/// Reads JSON onto plain records: each member of a JSON object is matched to a public field of the same exact,
/// case-sensitive name. Fields may be strings, ints, longs, floats, doubles, bools, nested records, and arrays or
/// lists of these. Members without a matching field are ignored. A field whose member is absent, null, or of the
/// wrong kind (a text for an int, a fraction or an out-of-range number for an int, an object for a string) keeps
/// the value its parameterless constructor gave it, except that texts are never null ("" instead) and arrays and
/// lists are never null (empty instead). A wrongly typed element of an array reads as the element's default.
/// Text that is not a readable JSON object (or array, for <see cref="TryFromJsonArray{T}(string, out T[], out string)"/>)
/// is reported as false with a reason; nothing is thrown into game code.
/// </summary>
public static class JsonMapper
{
    /// <summary>Nesting deeper than this is refused, so hostile text cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>Longer text is refused before parsing.</summary>
    public const int MaxTextLength = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions options = new() { MaxDepth = MaxDepth };

    public static bool TryFromJson<T>(string text, out T value) where T : new() => TryFromJson(text, out value, out _);

    /// <summary>Maps a JSON object onto a new <typeparamref name="T"/>. On false, <paramref name="value"/> is a fresh default record.</summary>
    public static bool TryFromJson<T>(string text, out T value, out string error) where T : new()
    {
        value = Fresh<T>();
        var shape = JsonShape.Of(typeof(T));
        if (shape.Kind != JsonShapeKind.Record)
        {
            error = $"{typeof(T).Name} is not a record with public fields";
            return false;
        }
        if (!TryParse(text, JsonValueKind.Object, out var document, out error)) return false;
        using (document)
        {
            object boxed = Fresh<T>()!;
            if (!TryRead(() => MapRecord(document.RootElement, shape, boxed), out error)) return false;
            value = (T)boxed;
        }
        return true;
    }

    public static bool TryFromJsonArray<T>(string text, out T[] values) => TryFromJsonArray(text, out values, out _);

    /// <summary>Maps a top-level JSON array element by element. On false, <paramref name="values"/> is empty.</summary>
    public static bool TryFromJsonArray<T>(string text, out T[] values, out string error)
    {
        values = [];
        if (!TryParse(text, JsonValueKind.Array, out var document, out error)) return false;
        using (document)
        {
            T[] mapped = [];
            if (!TryRead(() => mapped = (T[])MapArray(document.RootElement, typeof(T)), out error)) return false;
            values = mapped;
        }
        return true;
    }

    /// <summary>
    /// Runs a mapping over a parsed document. The parser lets an escaped lone surrogate (<c>"\ud800"</c>) through,
    /// and reading that text or member name then fails: such a body is as unreadable as broken JSON.
    /// </summary>
    private static bool TryRead(Action map, out string error)
    {
        try
        {
            map();
            error = "";
            return true;
        }
        catch (InvalidOperationException e)
        {
            error = "not JSON text: " + e.Message;
            return false;
        }
    }

    private static bool TryParse(string text, JsonValueKind expected, out JsonDocument document, out string error)
    {
        document = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "no text";
            return false;
        }
        if (text.Length > MaxTextLength)
        {
            error = $"text longer than {MaxTextLength} characters";
            return false;
        }
        try
        {
            // A byte-order mark left at the front of a downloaded body is not part of the JSON.
            var json = text.AsMemory();
            if (json.Span[0] == '\uFEFF') json = json[1..];
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return false;
        }
        if (document.RootElement.ValueKind != expected)
        {
            error = $"JSON {Describe(document.RootElement.ValueKind)}, not {Describe(expected)}";
            document.Dispose();
            return false;
        }
        error = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static T Fresh<T>() where T : new()
    {
        object boxed = new T()!;
        var shape = JsonShape.Of(typeof(T));
        if (shape.Kind == JsonShapeKind.Record) FillNulls(shape, boxed);
        return (T)boxed;
    }

    /// <summary>Maps the members of <paramref name="json"/> onto the fields of the boxed record <paramref name="target"/>.</summary>
    private static void MapRecord(JsonElement json, JsonShape shape, object target)
    {
        var fields = shape.Fields;
        foreach (var member in json.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out var field)) continue;
            if (TryMap(member.Value, JsonShape.Of(field.FieldType), field.GetValue(target), out var mapped))
                field.SetValue(target, mapped);
        }
        FillNulls(shape, target);
    }

    /// <summary>Texts become "" and sequences empty where the record, or a struct record inside it, still holds null.</summary>
    private static void FillNulls(JsonShape shape, object target)
    {
        foreach (var field in shape.Fields.Values)
        {
            var fieldShape = JsonShape.Of(field.FieldType);
            if (field.FieldType.IsValueType)
            {
                // A struct record the JSON did not mention still holds texts of its own (a struct cannot nest itself).
                if (fieldShape.Kind != JsonShapeKind.Record) continue;
                var inner = field.GetValue(target)!;
                FillNulls(fieldShape, inner);
                field.SetValue(target, inner);
                continue;
            }
            if (field.GetValue(target) is not null) continue;
            if (EmptyOf(fieldShape) is { } empty) field.SetValue(target, empty);
        }
    }

    /// <summary>"" for a text, an empty array or list for a sequence; null for every other kind.</summary>
    private static object? EmptyOf(JsonShape shape) => shape.Kind switch
    {
        JsonShapeKind.String => "",
        JsonShapeKind.Array => Array.CreateInstance(shape.ElementType!, 0),
        JsonShapeKind.List => Activator.CreateInstance(shape.Type),
        _ => null,
    };

    /// <summary>The value of <paramref name="json"/> as <paramref name="shape"/>'s type; false when it is of the wrong kind.</summary>
    private static bool TryMap(JsonElement json, JsonShape shape, object? existing, out object? result)
    {
        result = null;
        switch (shape.Kind)
        {
            case JsonShapeKind.String when json.ValueKind == JsonValueKind.String:
                result = json.GetString();
                return true;
            case JsonShapeKind.Int32 when json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int i):
                result = i;
                return true;
            case JsonShapeKind.Int64 when json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long l):
                result = l;
                return true;
            case JsonShapeKind.Single when json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double f) && float.IsFinite((float)f):
                result = (float)f;
                return true;
            case JsonShapeKind.Double when json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double d) && double.IsFinite(d):
                result = d;
                return true;
            case JsonShapeKind.Boolean when json.ValueKind is JsonValueKind.True or JsonValueKind.False:
                result = json.GetBoolean();
                return true;
            case JsonShapeKind.Record when json.ValueKind == JsonValueKind.Object:
                // Mapped onto the record the constructor made (a struct arrives boxed, so the copy is ours).
                var target = existing ?? Activator.CreateInstance(shape.Type)!;
                MapRecord(json, shape, target);
                result = target;
                return true;
            case JsonShapeKind.Array when json.ValueKind == JsonValueKind.Array:
                result = MapArray(json, shape.ElementType!);
                return true;
            case JsonShapeKind.List when json.ValueKind == JsonValueKind.Array:
                var list = (IList)Activator.CreateInstance(shape.Type)!;
                foreach (var item in (Array)MapArray(json, shape.ElementType!)) list.Add(item);
                result = list;
                return true;
            default:
                return false;
        }
    }

    private static Array MapArray(JsonElement json, Type elementType)
    {
        var shape = JsonShape.Of(elementType);
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            var fresh = DefaultElement(shape);
            array.SetValue(TryMap(item, shape, fresh, out var mapped) ? mapped : fresh, index++);
        }
        return array;
    }

    /// <summary>What an element of the wrong kind reads as: "", zero, an empty sequence or a default record.</summary>
    private static object? DefaultElement(JsonShape shape)
    {
        if (EmptyOf(shape) is { } empty) return empty;
        if (shape.Kind == JsonShapeKind.Record)
        {
            var record = Activator.CreateInstance(shape.Type)!;
            FillNulls(shape, record);
            return record;
        }
        return shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : null;
    }
}
