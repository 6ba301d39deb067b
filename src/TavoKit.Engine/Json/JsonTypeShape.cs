using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavoKit.Engine;

/// <summary>
/// What <see cref="Json"/> knows about one type: how values of it are written and, for records, which
/// fields take part and in which order. Worked out once per type and cached.
/// </summary>
internal sealed class JsonTypeShape
{
    private const string EngineObjectTypeName = "TavoKit.Engine.EngineObject";

    /// <summary>
    /// Why the record reflection is safe in a trimmed build, though nested records are reached through
    /// field types, which no annotation can follow.
    /// </summary>
    internal const string RecordsKept =
        "Records are the game's own types, kept whole by the trimmed build (TavoKit.App.csproj roots the game's assemblies), "
        + "or List<T> and the vectors, whose constructors and fields the game's code itself uses.";

    private static readonly ConcurrentDictionary<Type, JsonTypeShape> cache = new();

    private FieldInfo[]? fields;

    private JsonTypeShape(Type type, JsonSlotKind kind, Type? elementType)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
    }

    public Type Type { get; }

    public JsonSlotKind Kind { get; }

    /// <summary>The element type of an array or list.</summary>
    public Type? ElementType { get; }

    /// <summary>A record's public instance fields that take part, in declaration order.</summary>
    public FieldInfo[] Fields => fields ??= CollectFields(Type);

    public static JsonTypeShape Of(Type type) => cache.GetOrAdd(type, Classify);

    public FieldInfo? FindField(string name)
    {
        foreach (var field in Fields)
        {
            if (field.Name == name) return field;
        }
        return null;
    }

    private static JsonTypeShape Classify(Type type)
    {
        var kind = KindOf(type, out var elementType);
        return new JsonTypeShape(type, kind, elementType);
    }

    private static JsonSlotKind KindOf(Type type, out Type? elementType)
    {
        elementType = null;
        if (type == typeof(string)) return JsonSlotKind.String;
        if (type == typeof(bool)) return JsonSlotKind.Bool;
        if (type == typeof(float)) return JsonSlotKind.Single;
        if (type == typeof(double)) return JsonSlotKind.Double;
        if (type.IsEnum) return JsonSlotKind.Enum;
        if (IsInteger(type)) return JsonSlotKind.Integer;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1 || !IsSupportedElement(element)) return JsonSlotKind.Unsupported;
            elementType = element;
            return JsonSlotKind.Array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (!IsSupportedElement(element)) return JsonSlotKind.Unsupported;
            elementType = element;
            return JsonSlotKind.List;
        }
        return IsPlainRecord(type) ? JsonSlotKind.Record : JsonSlotKind.Unsupported;
    }

    private static bool IsSupportedElement(Type element) =>
        KindOf(element, out _) != JsonSlotKind.Unsupported;

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// A plain record is a concrete class with a parameterless constructor, or a struct, that is not a
    /// collection, a delegate, an engine object or one of the runtime's own value types (dates, decimals,
    /// pointers). System.Numerics vectors count as records: their public fields are X, Y, Z, W.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RecordsKept)]
    private static bool IsPlainRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract) return false;
        if (type.ContainsGenericParameters || type == typeof(object) || type == typeof(decimal)) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (DerivesFromEngineObject(type)) return false;
        if (type.Namespace == "System") return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>)) return false;
        if (type.IsValueType) return true;
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    private static bool DerivesFromEngineObject(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.FullName == EngineObjectTypeName) return true;
        }
        return false;
    }

    /// <summary>Base-class fields come first; within a class, declaration order. Read-only fields are left out.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RecordsKept)]
    private static FieldInfo[] CollectFields(Type type)
    {
        if (Of(type).Kind != JsonSlotKind.Record) return Array.Empty<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        return chain
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && Of(f.FieldType).Kind != JsonSlotKind.Unsupported)
            .ToArray();
    }
}
