// Fields marked [NonSerialized] are runtime state and are not read from JSON, as Instantiate does not copy them.
#pragma warning disable SYSLIB0050

using System.Collections.Concurrent;
using System.Reflection;

namespace Brawlboard.Engine;

/// <summary>How the mapper treats a .NET type: a scalar, a record with public fields, a sequence, or not at all.</summary>
internal enum JsonShapeKind
{
    Unsupported,
    String,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    Record,
    Array,
    List,
}

/// <summary>The mapper's view of one type, worked out once per type.</summary>
internal sealed class JsonShape
{
    private static readonly ConcurrentDictionary<Type, JsonShape> shapes = new();

    private JsonShape(Type type, JsonShapeKind kind, Type? elementType)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
    }

    public Type Type { get; }
    public JsonShapeKind Kind { get; }

    /// <summary>The element type of an array or list.</summary>
    public Type? ElementType { get; }

    /// <summary>The public fields of a record by exact name; filled on first use so that self-referring records work.</summary>
    public IReadOnlyDictionary<string, FieldInfo> Fields => fields ??= FieldsOf(Type);

    private Dictionary<string, FieldInfo>? fields;

    public static JsonShape Of(Type type) => shapes.GetOrAdd(type, Classify);

    private static JsonShape Classify(Type type)
    {
        if (type == typeof(string)) return new(type, JsonShapeKind.String, null);
        if (type == typeof(int)) return new(type, JsonShapeKind.Int32, null);
        if (type == typeof(long)) return new(type, JsonShapeKind.Int64, null);
        if (type == typeof(float)) return new(type, JsonShapeKind.Single, null);
        if (type == typeof(double)) return new(type, JsonShapeKind.Double, null);
        if (type == typeof(bool)) return new(type, JsonShapeKind.Boolean, null);
        if (type.IsArray && type.GetArrayRank() == 1) return new(type, JsonShapeKind.Array, type.GetElementType());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, JsonShapeKind.List, type.GetGenericArguments()[0]);
        return new(type, IsRecord(type) ? JsonShapeKind.Record : JsonShapeKind.Unsupported, null);
    }

    /// <summary>
    /// A plain data type: a struct, or a concrete class with a public parameterless constructor that is neither an
    /// engine object, a delegate nor some other collection. Engine assets (sprites, textures, clips) are not
    /// records: a field holding one is left alone.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsByRef || type.ContainsGenericParameters) return false;
        if (type.IsValueType) return !type.IsGenericType || type.GetGenericTypeDefinition() != typeof(Nullable<>);
        if (type.IsAbstract || type.IsInterface) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type)) return false;
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return false;
        return type.GetConstructor(Type.EmptyTypes) is not null;
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsLiteral || f.IsNotSerialized) continue;
            map.TryAdd(f.Name, f);
        }
        return map;
    }
}
