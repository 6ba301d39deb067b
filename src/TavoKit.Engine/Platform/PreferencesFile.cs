/*
 * Turns the preference dictionary into UTF-8 JSON bytes and back; the disk work is left to
 * Preferences. Write emits one section per kind, and Read takes each entry's kind from its section
 * name, so both directions depend on the same names. Reading is all or nothing: one bad entry
 * raises FormatException, on which Preferences moves the file aside and starts empty.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TavoKit.Engine;

/// <summary>
/// The preferences file format: one object per kind, so a whole-number float and an int stay apart.
/// <c>{"int":{"level":3},"float":{"volume":0.5},"string":{"name":"小明"}}</c>
/// </summary>
internal static class PreferencesFile
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    /// <summary>
    /// The relaxed encoder keeps text such as 小明 readable in the file instead of writing it as
    /// escapes.
    /// </summary>
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, values, PreferenceKind.Int, IntSection);
            WriteSection(writer, values, PreferenceKind.Float, FloatSection);
            WriteSection(writer, values, PreferenceKind.String, StringSection);
            writer.WriteEndObject();
        }
        // Disposing the writer flushes its pending bytes into the buffer, so this copy has to come
        // after the using block.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the file's bytes; throws <see cref="FormatException"/> when they are not this format.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                // Checked before the name, so even an unknown section must be an object.
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
                if (!IsKnownSection(section.Name)) continue; // written by a later version: leave it be
                // A repeated key keeps the value read last, even when the repeats sit in different
                // sections.
                foreach (var entry in section.Value.EnumerateObject())
                    values[entry.Name] = ReadValue(section.Name, entry.Name, entry.Value);
            }
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(e.Message, e);
        }
        return values;
    }

    private static bool IsKnownSection(string name) => name is IntSection or FloatSection or StringSection;

    private static PreferenceValue ReadValue(string section, string key, JsonElement value)
    {
        switch (section)
        {
            case IntSection:
                // 3.5 and 3000000000 are numbers but do not fit an Int32, so they reach the throw
                // below and the whole file is rejected.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole)) return PreferenceValue.Of(whole);
                break;
            case FloatSection:
                if (value.ValueKind == JsonValueKind.Number) return PreferenceValue.Of((float)value.GetDouble());
                // JSON has no number for NaN or the infinities, so WriteSection stores them as
                // strings and they come back through here.
                if (value.ValueKind == JsonValueKind.String && JsonNumberText.TryParseNonFinite(value.GetString(), out var special))
                    return PreferenceValue.Of((float)special);
                break;
            case StringSection:
                if (value.ValueKind == JsonValueKind.String) return PreferenceValue.Of(value.GetString()!);
                break;
        }
        throw new FormatException($"\"{section}.{key}\" holds {value.ValueKind}");
    }

    private static void WriteSection(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind, string name)
    {
        writer.WriteStartObject(name);
        // Ordinal key order gives the same bytes for the same contents, whatever order the
        // dictionary yields.
        foreach (var (key, value) in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    var text = JsonNumberText.Format(value.Float);
                    // The writer does not check this text, so Format must return a valid JSON
                    // number for a finite float.
                    if (float.IsFinite(value.Float)) writer.WriteRawValue(text, skipInputValidation: true);
                    else writer.WriteStringValue(text);
                    break;
                default:
                    writer.WriteStringValue(value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
