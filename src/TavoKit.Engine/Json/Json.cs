using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TavoKit.Engine;

/// <summary>
/// JSON for plain records: classes and structs whose public instance fields are strings, booleans, whole
/// numbers, floats, enums (written as their number), arrays and lists of those, and nested records. Fields
/// are written in declaration order, compact, with text outside ASCII kept as raw UTF-8. Static, read-only
/// and [NonSerialized] fields, fields of other types (dictionaries, delegates, engine objects) are left out.
/// Records implementing <see cref="ISerializationHooks"/> are told before they are written and after they
/// are read into.
/// </summary>
public static class Json
{
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = JsonRecordWriter.MaxDepth + 1,
    };

    /// <summary>Writes <paramref name="record"/> as a compact JSON object.</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var shape = RecordShape(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            new JsonRecordWriter(writer).WriteRecord(record, shape);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Makes a fresh <typeparamref name="T"/> with its parameterless constructor and overwrites the members
    /// present in <paramref name="text"/>. Throws <see cref="FormatException"/> on malformed text or a value
    /// of the wrong JSON type.
    /// </summary>
    public static T FromJson<T>(string text)
    {
        var shape = RecordShape(typeof(T));
        var record = JsonRecordFactory.Create(typeof(T));
        Read(text, record, shape);
        return (T)record;
    }

    /// <summary>Overwrites the members of an existing record that are present in <paramref name="text"/>.</summary>
    public static void FromJsonOverwrite(string text, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Read(text, record, RecordShape(record.GetType()));
    }

    /// <summary>Like <see cref="FromJson{T}"/>, answering false with the reason instead of throwing.</summary>
    public static bool TryFromJson<T>(string text, out T? record, out string? error)
    {
        try
        {
            record = FromJson<T>(text);
            error = null;
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            record = default;
            error = e.Message;
            return false;
        }
    }

    private static void Read(string text, object record, JsonTypeShape shape)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, documentOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"JSON: malformed text: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"JSON: a {shape.Type.Name} is read from an object, but the text holds {root.ValueKind.ToString().ToLowerInvariant()}");
            JsonRecordReader.ReadInto(record, root, shape, string.Empty);
        }
    }

    private static JsonTypeShape RecordShape(Type type)
    {
        var shape = JsonTypeShape.Of(type);
        if (shape.Kind != JsonSlotKind.Record)
            throw new ArgumentException($"JSON: {type.Name} is not a plain record (a class or struct with public fields)");
        return shape;
    }
}
