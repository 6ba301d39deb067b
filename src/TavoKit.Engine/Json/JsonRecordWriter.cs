/*
 * Turns a record into JSON tokens on a Utf8JsonWriter, recursing from WriteRecord through
 * WriteValue into sequences and nested records. The open list holds the types of the records being
 * written, outermost first; its length limits the depth, and its contents decide how a null nested
 * record is filled in.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace TavoKit.Engine;

/// <summary>
/// Writes records field by field. A null string is written as "", a null array or list as [], and a null
/// nested record as a fresh default record, so a file always carries every member. A record type that
/// contains itself would make that endless; such a null nested record is written as {}.
/// </summary>
internal sealed class JsonRecordWriter
{
    /// <summary>Deeper nesting than this is a reference cycle, not data.</summary>
    public const int MaxDepth = 64;

    private readonly Utf8JsonWriter writer;
    private readonly List<Type> open = new();

    public JsonRecordWriter(Utf8JsonWriter writer)
    {
        this.writer = writer;
    }

    public void WriteRecord(object record, JsonTypeShape shape)
    {
        if (open.Count >= MaxDepth)
            throw new InvalidOperationException($"JSON: records nested deeper than {MaxDepth} levels under {open[0].Name} (a reference cycle?)");
        (record as ISerializationHooks)?.OnBeforeSerialize();
        // Pushed before the fields are visited, so a null field of the record's own type is
        // already recognised as recursive.
        open.Add(shape.Type);
        writer.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(field.GetValue(record), JsonTypeShape.Of(field.FieldType));
        }
        writer.WriteEndObject();
        open.RemoveAt(open.Count - 1);
    }

    private void WriteValue(object? value, JsonTypeShape shape)
    {
        switch (shape.Kind)
        {
            case JsonSlotKind.String:
                writer.WriteStringValue((string?)value ?? string.Empty);
                break;
            case JsonSlotKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case JsonSlotKind.Integer:
                WriteInteger(value!);
                break;
            case JsonSlotKind.Enum:
                // The enum is unwrapped to its underlying integer first, which lets WriteInteger
                // recognise one based on ulong.
                WriteInteger(Convert.ChangeType(value!, Enum.GetUnderlyingType(shape.Type), CultureInfo.InvariantCulture));
                break;
            case JsonSlotKind.Single:
                WriteFloatText(JsonNumberText.Format((float)value!));
                break;
            case JsonSlotKind.Double:
                WriteFloatText(JsonNumberText.Format((double)value!));
                break;
            case JsonSlotKind.Array:
            case JsonSlotKind.List:
                WriteSequence((IEnumerable?)value, JsonTypeShape.Of(shape.ElementType!));
                break;
            case JsonSlotKind.Record:
                WriteNestedRecord(value, shape);
                break;
        }
    }

    private void WriteInteger(object value)
    {
        // A ulong can exceed long.MaxValue, so it skips the Int64 conversion that the other
        // integer types fit into.
        if (value is ulong big) writer.WriteNumberValue(big);
        else writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    private void WriteFloatText(string text)
    {
        // Finite numbers end in a digit (2.0, 1E+20) and go out raw, which keeps the ".0"; NaN and
        // Infinity end in a letter and become quoted strings.
        if (char.IsDigit(text[^1])) writer.WriteRawValue(text, skipInputValidation: true);
        else writer.WriteStringValue(text);
    }

    private void WriteSequence(IEnumerable? items, JsonTypeShape elementShape)
    {
        writer.WriteStartArray();
        if (items != null)
        {
            // Null elements follow the same rules as null fields: a null string in a list is
            // written as "".
            foreach (var item in items) WriteValue(item, elementShape);
        }
        writer.WriteEndArray();
    }

    private void WriteNestedRecord(object? value, JsonTypeShape shape)
    {
        if (value != null)
        {
            WriteRecord(value, shape);
        }
        else if (open.Contains(shape.Type))
        {
            // Example: a node with an id of 0 and a null next of its own type gives
            // {"id":0,"next":{}}. Reading that back makes next a default node, not null.
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
        else
        {
            // The default record passes through WriteRecord, so its OnBeforeSerialize runs and its
            // own null members are filled in too.
            WriteRecord(JsonRecordFactory.Create(shape.Type), shape);
        }
    }
}
