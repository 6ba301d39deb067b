/*
 * Checks reading of JSON text into records: values, defaults for absent members, hooks and error
 * messages. Most tests feed literal text to Json.FromJson and inspect an Outer, whose field
 * initialisers supply the expected defaults; round-trip tests get their text from Json.ToJson
 * instead. Bad input surfaces as a FormatException naming the member path, or as a returned reason
 * through TryFromJson.
 */
namespace TavoKit.Engine.Tests;

public class JsonReadTests
{
    [Fact]
    public void Round_trips_every_supported_field()
    {
        // Every field gets a value different from its initialiser in Outer, so a field that the
        // reader skipped would show up when the two texts are compared.
        var original = new Outer
        {
            zeta = "changed", alpha = -7, flag = true, ratio = 1f / 3f, precise = Math.PI, big = long.MinValue,
            small = short.MaxValue, tiny = 0, shade = Shade.Light,
            inner = new Inner { label = "x", count = 0 },
            point = new Point { x = 4, y = -5 },
            numbers = new[] { 3, 1, 2 },
            names = new List<string> { "one", "", "三" },
            inners = new List<Inner> { new() { label = "first" }, new() { count = 8 } },
            position = new System.Numerics.Vector3(0.25f, 1e10f, -0f),
        };

        var copy = Json.FromJson<Outer>(Json.ToJson(original));

        // Outer has no value equality, so the copy is written again and the texts compared. The
        // asserts below guard against a writer that loses the same detail both times.
        Assert.Equal(Json.ToJson(original), Json.ToJson(copy));
        Assert.Equal(1f / 3f, copy.ratio);
        Assert.Equal(Math.PI, copy.precise);
        Assert.Equal(new[] { 3, 1, 2 }, copy.numbers);
        Assert.Equal(new[] { "one", "", "三" }, copy.names);
        // Each list element starts from Inner's own defaults: the second one set just count, so
        // its label is still "inner".
        Assert.Equal(new[] { "first", "inner" }, copy.inners.Select(i => i.label));
        Assert.Equal(8, copy.inners[1].count);
        Assert.Equal(-5, copy.point.y);
        Assert.Equal(Shade.Light, copy.shade);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_the_fresh_record_values_even_when_nested()
    {
        // The nested objects are partial too: inner keeps its label although count is replaced, so
        // reading must fill in a record, not swap in a blank one.
        var record = Json.FromJson<Outer>("{\"alpha\":5,\"inner\":{\"count\":9},\"point\":{\"y\":2}}");

        Assert.Equal(5, record.alpha);
        Assert.Equal("z", record.zeta);
        Assert.Equal(0.5f, record.ratio);
        Assert.Equal(new[] { 1, 2 }, record.numbers);
        Assert.Equal("inner", record.inner.label);
        Assert.Equal(9, record.inner.count);
        Assert.Equal(2, record.point.y);
    }

    [Fact]
    public void Unknown_members_are_ignored_at_any_depth()
    {
        // The unknown array holds a nested object, so the reader has to skip a whole value to find
        // alpha after it.
        var record = Json.FromJson<Outer>("{\"nope\":[1,{\"a\":null}],\"alpha\":2,\"inner\":{\"what\":true,\"count\":4}}");

        Assert.Equal(2, record.alpha);
        Assert.Equal(4, record.inner.count);
    }

    [Fact]
    public void Overwrite_changes_only_the_members_present()
    {
        var record = new Outer { zeta = "keep", alpha = 7 };

        // An empty array counts as present and replaces the initial list { "a" }, unlike an absent
        // member, which leaves its field alone.
        Json.FromJsonOverwrite("{\"alpha\":8,\"names\":[]}", record);

        Assert.Equal("keep", record.zeta);
        Assert.Equal(8, record.alpha);
        Assert.Empty(record.names);
    }

    [Fact]
    public void Fresh_records_are_made_with_their_private_constructor_and_structs_work_at_the_top()
    {
        // Empty text members leave what construction set, so both the field initialiser (9) and
        // the private constructor's body must have run.
        var made = Json.FromJson<PrivateMade>("{}");
        Assert.Equal("constructor", made.createdBy);
        Assert.Equal(9, made.value);

        Assert.Equal(3, Json.FromJson<Point>("{\"x\":3}").x);
    }

    [Theory]
    [InlineData("{\"f\":1,\"d\":2}", 1f, 2d)]
    [InlineData("{\"f\":1.0,\"d\":-2.50}", 1f, -2.5d)]
    [InlineData("{\"f\":1e3,\"d\":1E-2}", 1000f, 0.01d)]
    [InlineData("{\"f\":\"NaN\",\"d\":\"-Infinity\"}", float.NaN, double.NegativeInfinity)]
    public void Floats_read_from_whole_numbers_decimals_exponents_and_non_finite_names(string json, float f, double d)
    {
        var record = Json.FromJson<FloatBox>(json);

        Assert.Equal(f, record.f);
        Assert.Equal(d, record.d);
    }

    [Fact]
    public void Floats_and_doubles_round_trip_bit_for_bit()
    {
        // The fixed seed makes a failure repeatable. Random bit patterns spread over the
        // exponents, reaching tiny and huge values that a uniform draw would seldom give.
        var rng = new Random(12345);
        for (var i = 0; i < 500; i++)
        {
            var f = BitConverter.Int32BitsToSingle(rng.Next());
            var d = BitConverter.Int64BitsToDouble(rng.NextInt64());
            // Bit patterns for NaN and infinity are skipped, so fewer than 500 pairs may be
            // compared.
            if (!float.IsFinite(f) || !double.IsFinite(d)) continue;

            var copy = Json.FromJson<FloatBox>(Json.ToJson(new FloatBox { f = f, d = d }));

            // Comparing bits is stricter than ==, which takes 0 and -0 as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(copy.f));
            Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(copy.d));
        }
    }

    [Fact]
    public void Json_nulls_read_as_empty_values()
    {
        // Null does not reach the record: text and collections become empty, and inner is still a
        // usable Inner with its default label.
        var record = Json.FromJson<Outer>("{\"zeta\":null,\"numbers\":null,\"names\":null,\"inner\":null}");

        Assert.Equal("", record.zeta);
        Assert.Empty(record.numbers);
        Assert.Empty(record.names);
        Assert.Equal("inner", record.inner.label);
    }

    [Fact]
    public void Hooks_run_parent_before_child_when_writing_and_child_before_parent_when_reading()
    {
        // The list is cleared, not replaced, because each HookedParent hands this same list to its
        // child when constructed.
        HookedParent.Calls.Clear();
        var json = Json.ToJson(new HookedParent());

        Assert.Equal(new[] { "parent.before", "child.before" }, HookedParent.Calls);
        // The parent's hook sets value to 42, so finding 42 in the text shows that the hook ran
        // before the fields were read.
        Assert.StartsWith("{\"value\":42,", json);

        HookedParent.Calls.Clear();
        Json.FromJson<HookedParent>("{\"value\":5,\"child\":{\"value\":6}}");

        // The numbers in these lines show that fields are filled before a hook runs. The child's
        // line lands in the shared list because the reader fills the child made by the parent's
        // initialiser; one built with the parameterless constructor would log to a list of its
        // own.
        Assert.Equal(new[] { "child.after:6", "parent.after:5/6" }, HookedParent.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"alpha\":}")]
    [InlineData("{\"alpha\":1,}")]
    [InlineData("{\"alpha\":1} trailing")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void Malformed_text_or_a_non_object_is_a_format_exception(string json)
    {
        var error = Assert.Throws<FormatException>(() => Json.FromJson<Outer>(json));
        Assert.StartsWith("JSON: ", error.Message);
    }

    [Theory]
    [InlineData("{\"alpha\":\"1\"}", "'alpha' expects a whole number but the text has a string")]
    [InlineData("{\"alpha\":1.5}", "'alpha'")]
    [InlineData("{\"tiny\":300}", "'tiny' value 300 is out of range for Byte")]
    [InlineData("{\"zeta\":5}", "'zeta' expects a string but the text has a number")]
    [InlineData("{\"flag\":1}", "'flag' expects true or false but the text has a number")]
    [InlineData("{\"ratio\":\"0.5\"}", "'ratio' expects a number but the text has a string")]
    [InlineData("{\"numbers\":{}}", "'numbers' expects an array but the text has an object")]
    [InlineData("{\"inner\":[]}", "'inner' expects an object but the text has an array")]
    [InlineData("{\"inner\":{\"count\":true}}", "'inner.count' expects a whole number but the text has a boolean")]
    [InlineData("{\"inners\":[{},{\"label\":1}]}", "'inners[1].label' expects a string")]
    public void A_value_of_the_wrong_json_type_names_the_member(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Json.FromJson<Outer>(json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void TryFromJson_answers_the_record_or_the_reason()
    {
        Assert.True(Json.TryFromJson<Outer>("{\"alpha\":3}", out var good, out var noError));
        Assert.Equal(3, good!.alpha);
        Assert.Null(noError);

        // On failure the record is null, not half filled, and the reason carries the same member
        // name as the exception would.
        Assert.False(Json.TryFromJson<Outer>("{\"alpha\":\"x\"}", out var bad, out var error));
        Assert.Null(bad);
        Assert.Contains("'alpha'", error);
    }
}
