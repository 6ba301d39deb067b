/*
 * Pins down the exact text that Json.ToJson produces: field order, which fields are left out, how
 * nulls, numbers and strings are spelled, and what is refused. Records are mostly compared as
 * whole literal strings, so a change in spacing, order or number format breaks these tests. Where
 * it helps, the text is also parsed back to show that no value was lost.
 */
using System.Numerics;
using System.Text.Json;

namespace TavoKit.Engine.Tests;

public class JsonWriteTests
{
    [Fact]
    public void Writes_every_supported_field_compact_in_declaration_order()
    {
        var json = Json.ToJson(new Outer());

        // Fields follow their declaration in Outer. The enum is written as its number (Dark is 7),
        // and whole floats keep a decimal point.
        Assert.Equal(
            "{\"zeta\":\"z\",\"alpha\":1,\"flag\":false,\"ratio\":0.5,\"precise\":0.1,\"big\":1099511627776," +
            "\"small\":-2,\"tiny\":200,\"shade\":7,\"inner\":{\"label\":\"inner\",\"count\":3}," +
            "\"point\":{\"x\":0,\"y\":0},\"numbers\":[1,2],\"names\":[\"a\"],\"inners\":[]," +
            "\"position\":{\"X\":0.0,\"Y\":0.0,\"Z\":0.0}}",
            json);
    }

    [Fact]
    public void Leaves_out_static_nonserialized_readonly_private_and_unsupported_fields()
    {
        Assert.Equal("{\"kept\":1}", Json.ToJson(new WithSkipped()));
    }

    [Fact]
    public void Leaves_out_fields_holding_engine_objects_or_their_subclasses()
    {
        // Holder is built at run time, so it can be created just through reflection. The int
        // fields on either side of the two engine-object fields show that skipping them does not
        // disturb their neighbours.
        var holder = Activator.CreateInstance(EngineObjectTypes.Holder)!;

        Assert.Equal("{\"before\":0,\"after\":0}", Json.ToJson(holder));
    }

    [Fact]
    public void Writes_nulls_as_empty_values_so_every_member_is_present()
    {
        var record = new Outer { zeta = null!, inner = null!, numbers = null!, names = null! };

        var json = Json.ToJson(record);

        Assert.Contains("\"zeta\":\"\"", json);
        // A null record is written as a default Inner, not as null or {}.
        Assert.Contains("\"inner\":{\"label\":\"inner\",\"count\":3}", json);
        Assert.Contains("\"numbers\":[]", json);
        Assert.Contains("\"names\":[]", json);
    }

    [Fact]
    public void A_record_type_that_contains_itself_stops_at_a_null_and_refuses_a_cycle()
    {
        // Here a null is written as {}, because expanding a default Node inside a Node would never
        // end. The loop below has no null to stop at, so it must raise an exception that can be
        // caught instead of overflowing the stack.
        Assert.Equal("{\"id\":1,\"next\":{\"id\":2,\"next\":{}}}", Json.ToJson(new Node { id = 1, next = new Node { id = 2 } }));

        var loop = new Node();
        loop.next = loop;
        Assert.Throws<InvalidOperationException>(() => Json.ToJson(loop));
    }

    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-1f, "-1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(100f, "100.0")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(16777216f, "16777216.0")]
    public void Floats_are_written_shortest_with_a_point_or_exponent(float value, string expected)
    {
        var json = Json.ToJson(new FloatBox { f = value });

        Assert.Equal("{\"f\":" + expected + ",\"d\":0.0}", json);
        // A separate parser confirms that the shortest text still yields the same float.
        using var parsed = JsonDocument.Parse(json);
        Assert.Equal(value, parsed.RootElement.GetProperty("f").GetSingle());
    }

    [Fact]
    public void Chinese_text_is_written_as_raw_utf8_and_only_json_specials_are_escaped()
    {
        var record = new TextBox { text = "拼图游戏 \"好\" \\ 完成\n" };

        var json = Json.ToJson(record);

        Assert.Equal("{\"text\":\"拼图游戏 \\\"好\\\" \\\\ 完成\\n\"}", json);
        Assert.Equal(record.text, Json.FromJson<TextBox>(json).text);
        Assert.DoesNotContain("\\u", json);
    }

    [Fact]
    public void System_numerics_vectors_are_written_as_records()
    {
        var json = Json.ToJson(new Outer { position = new Vector3(1, -2.5f, 0) });

        // position is the last field of Outer, so its text is followed directly by the record's
        // closing brace.
        Assert.EndsWith("\"position\":{\"X\":1.0,\"Y\":-2.5,\"Z\":0.0}}", json);
    }

    /// <summary>
    /// A number, a string, a list and an array: values with no named fields to write at the top
    /// level, though all four kinds are accepted as fields.
    /// </summary>
    public static TheoryData<object> NotRecords => new() { 5, "text", new List<int>(), new int[1] };

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void Refuses_values_that_are_not_records(object value)
    {
        Assert.Throws<ArgumentException>(() => Json.ToJson(value));
    }
}
