/*
 * Walks a parsed JSON element and a type shape side by side, turning JSON values into field
 * values. ReadInto pairs members with fields and ReadValue picks the conversion by kind;
 * ReadRecord calls ReadInto again, so recursion follows the nesting of the text and inner
 * OnAfterDeserialize hooks run before outer ones. Nothing is kept between calls: the path is
 * passed down only to name the member in errors. A failure partway leaves the fields already set
 * in the record.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace TavoKit.Engine;

/// <summary>
/// Reads a parsed JSON object into a record: only members present in the text are overwritten, unknown
/// members are ignored, and a value of the wrong JSON type is a <see cref="FormatException"/> naming the
/// member. Nested records already present are read into in place, so their own initial values survive too.
/// </summary>
internal static class JsonRecordReader
{
    public static void ReadInto(object record, JsonElement obj, JsonTypeShape shape, string path)
    {
        foreach (var property in obj.EnumerateObject())
        {
            // Names match exactly, case included. When a member appears twice, the later value is
            // applied over the earlier one.
            var field = shape.FindField(property.Name);
            if (field == null) continue;
            var fieldPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            var current = field.GetValue(record);
            // Storing the value back matters for struct fields: GetValue hands out a boxed copy,
            // so whatever is read into it is lost unless it is set again.
            field.SetValue(record, ReadValue(property.Value, JsonTypeShape.Of(field.FieldType), current, fieldPath));
        }
        (record as ISerializationHooks)?.OnAfterDeserialize();
    }

    /// <summary>
    /// Only nested records make use of current; strings, numbers and sequences are replaced
    /// outright.
    /// </summary>
    private static object? ReadValue(JsonElement value, JsonTypeShape shape, object? current, string path)
    {
        switch (shape.Kind)
        {
            case JsonSlotKind.String:
                if (value.ValueKind == JsonValueKind.Null) return string.Empty;
                Expect(value, JsonValueKind.String, "a string", path);
                return value.GetString();
            case JsonSlotKind.Bool:
                if (value.ValueKind == JsonValueKind.True) return true;
                if (value.ValueKind == JsonValueKind.False) return false;
                throw WrongType(value, "true or false", path);
            case JsonSlotKind.Integer:
                return ReadInteger(value, shape.Type, path);
            case JsonSlotKind.Enum:
                return ReadEnum(value, shape.Type, path);
            case JsonSlotKind.Single:
                return (float)ReadFloat(value, path);
            case JsonSlotKind.Double:
                return ReadFloat(value, path);
            case JsonSlotKind.Array:
                return ReadArray(value, shape, path);
            case JsonSlotKind.List:
                return ReadList(value, shape, path);
            case JsonSlotKind.Record:
                return ReadRecord(value, shape, current, path);
            default:
                return current;
        }
    }

    private static object ReadInteger(JsonElement value, Type type, string path)
    {
        Expect(value, JsonValueKind.Number, "a whole number", path);
        try
        {
            // Values above long.MaxValue fit only here. A negative number fails this test, parses
            // as a long below and then overflows in ChangeType.
            if (type == typeof(ulong) && value.TryGetUInt64(out var big)) return big;
            // ChangeType does the range check: 300 for a byte field throws OverflowException,
            // reported below as out of range.
            if (value.TryGetInt64(out var whole)) return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            var number = value.GetDouble();
            // Whole numbers spelled with a point or exponent, such as 3.0 or 1e3, fail TryGetInt64
            // and are accepted here; 2.5 falls through to the error. The bound stays under
            // long.MaxValue, about 9.22e18, so the cast cannot overflow.
            if (System.Math.Floor(number) == number && System.Math.Abs(number) < 9.2e18)
                return Convert.ChangeType((long)number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new FormatException($"JSON: '{path}' value {value.GetRawText()} is out of range for {type.Name}");
        }
        throw new FormatException($"JSON: '{path}' expects a whole number but the text has {value.GetRawText()}");
    }

    private static object ReadEnum(JsonElement value, Type type, string path)
    {
        // Names are accepted in their exact case although the writer emits numbers; an unknown
        // name ends in the wrong-type error below.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), out var named))
            return named!;
        if (value.ValueKind != JsonValueKind.Number) throw WrongType(value, "a number", path);
        var underlying = ReadInteger(value, Enum.GetUnderlyingType(type), path);
        // The number must fit the underlying type but need not match a declared member.
        return Enum.ToObject(type, underlying);
    }

    private static double ReadFloat(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number) return value.GetDouble();
        // Counterpart of the writer's quoted form for NaN and the infinities; other strings are
        // refused.
        if (value.ValueKind == JsonValueKind.String && JsonNumberText.TryParseNonFinite(value.GetString(), out var special))
            return special;
        throw WrongType(value, "a number", path);
    }

    private static Array ReadArray(JsonElement value, JsonTypeShape shape, string path)
    {
        var elementType = shape.ElementType!;
        if (value.ValueKind == JsonValueKind.Null) return Array.CreateInstance(elementType, 0);
        Expect(value, JsonValueKind.Array, "an array", path);
        var elementShape = JsonTypeShape.Of(elementType);
        var result = Array.CreateInstance(elementType, value.GetArrayLength());
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Elements get no current value, so a record element starts from its constructor's
            // defaults, not from the old element at that index. The index joins the path, as in
            // items[2].hp.
            result.SetValue(ReadValue(item, elementShape, null, $"{path}[{index}]"), index);
            index++;
        }
        return result;
    }

    private static IList ReadList(JsonElement value, JsonTypeShape shape, string path)
    {
        // A new list is made each time, so code still holding the old list does not see the
        // change.
        var result = (IList)JsonRecordFactory.Create(shape.Type);
        if (value.ValueKind == JsonValueKind.Null) return result;
        Expect(value, JsonValueKind.Array, "an array", path);
        var elementShape = JsonTypeShape.Of(shape.ElementType!);
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            result.Add(ReadValue(item, elementShape, null, $"{path}[{index}]"));
            index++;
        }
        return result;
    }

    private static object ReadRecord(JsonElement value, JsonTypeShape shape, object? current, string path)
    {
        // Null resets the record to its defaults without running OnAfterDeserialize on it.
        if (value.ValueKind == JsonValueKind.Null) return JsonRecordFactory.Create(shape.Type);
        Expect(value, JsonValueKind.Object, "an object", path);
        // There is no current value for a null class field or a sequence element, so those start
        // fresh.
        var target = current ?? JsonRecordFactory.Create(shape.Type);
        ReadInto(target, value, shape, path);
        return target;
    }

    private static void Expect(JsonElement value, JsonValueKind kind, string expected, string path)
    {
        if (value.ValueKind != kind) throw WrongType(value, expected, path);
    }

    private static FormatException WrongType(JsonElement value, string expected, string path) =>
        new($"JSON: '{path}' expects {expected} but the text has {Describe(value.ValueKind)}");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
