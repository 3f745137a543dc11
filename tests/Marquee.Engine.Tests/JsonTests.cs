/*
 * Checks the JSON reader and writer that turn plain objects with public fields into text and back.
 * Serialize is tested for field order, layout, number format and its treatment of null, mostly by
 * searching the text it returns. TryDeserialize is tested for round trips, for defaults kept when
 * keys are missing, and for strict refusal of wrong types. The nested classes are the sample data,
 * and their field initialisers serve as the expected defaults.
 */
using System.Globalization;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class JsonTests
{
    public class Inner
    {
        public int level = 3;
        public string label = "x";
    }

    /// <summary>
    /// The order of these fields is part of the test. It isn't alphabetical, so a writer that
    /// sorted by name would fail.
    /// </summary>
    public class Record
    {
        public string zeta = "z";
        public int alpha = 7;
        public float ratio = 1.5f;
        public Inner? inner;
        public List<int> ids = new();
        public long stamp = 5;
        public int Computed => alpha * 2;
    }

    public class Derived : Record
    {
        public int extra = 9;
    }

    // declared before its base, so metadata order alone would put its own field first
    public class EarlyDerived : LateBase
    {
        public int own = 2;
    }

    public class LateBase
    {
        public int baseField = 1;
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_pretty_printed_without_properties()
    {
        var json = JsonData.Serialize(new Record());
        var order = new[] { "\"zeta\"", "\"alpha\"", "\"ratio\"", "\"inner\"", "\"ids\"", "\"stamp\"" }.Select(k => json.IndexOf(k, StringComparison.Ordinal)).ToArray();
        // IndexOf gives -1 for a missing key, which could still pass the order check below, so
        // presence is checked first.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.DoesNotContain("Computed", json);
        Assert.Contains("\n    \"zeta\": \"z\",", json);
    }

    [Fact]
    public void Base_fields_come_before_derived_ones()
    {
        var json = JsonData.Serialize(new Derived());
        Assert.True(json.IndexOf("\"zeta\"", StringComparison.Ordinal) < json.IndexOf("\"extra\"", StringComparison.Ordinal));
        var early = JsonData.Serialize(new EarlyDerived());
        // The JSON is passed as the failure message, so a wrong order can be read straight from
        // the test output.
        Assert.True(early.IndexOf("\"baseField\"", StringComparison.Ordinal) < early.IndexOf("\"own\"", StringComparison.Ordinal), early);
    }

    [Fact]
    public void Numbers_use_the_invariant_culture_under_a_comma_decimal_culture()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 2,25, and that comma would break the JSON. The old
            // culture is put back in the finally block so that it can't leak into code that runs
            // later.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var json = JsonData.Serialize(new Record { ratio = 2.25f });
            Assert.Contains("\"ratio\": 2.25", json);
            Assert.True(JsonData.TryDeserialize<Record>(json, out var back));
            Assert.Equal(2.25f, back.ratio);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void A_null_nested_record_is_written_as_an_object_of_defaults()
    {
        var json = JsonData.Serialize(new Record { inner = null });
        Assert.Contains("\"inner\": {", json);
        Assert.True(JsonData.TryDeserialize<Record>(json, out var back));
        // Null doesn't survive the round trip: it comes back as an Inner holding its initial
        // values.
        Assert.Equal(3, back.inner!.level);
        Assert.Equal("x", back.inner.label);
    }

    [Fact]
    public void Missing_keys_keep_their_defaults()
    {
        Assert.True(JsonData.TryDeserialize<Record>("{ \"alpha\": 11 }", out var r));
        Assert.Equal(11, r.alpha);
        Assert.Equal("z", r.zeta);
        Assert.Equal(1.5f, r.ratio);
        // The keys that are absent leave the values set by the field initialisers untouched.
        Assert.Equal(5, r.stamp);
    }

    /// <summary>
    /// Nothing is converted to fit: a quoted "11" isn't accepted for an int, nor 1.5, nor a number
    /// for a string. Unclosed, non-JSON and empty text must return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"alpha\": \"eleven\" }")]
    [InlineData("{ \"alpha\": \"11\" }")]
    [InlineData("{ \"zeta\": 4 }")]
    [InlineData("{ \"ids\": 4 }")]
    [InlineData("{ \"alpha\": 1.5 }")]
    [InlineData("{ \"inner\": [] }")]
    [InlineData("{ \"alpha\": 1")]
    [InlineData("not json")]
    [InlineData("")]
    public void Wrong_value_types_and_broken_text_fail_to_parse(string json)
    {
        Assert.False(JsonData.TryDeserialize<Record>(json, out var r));
        // Even on failure the out value is an object, so a caller can go on with it without a null
        // check.
        Assert.NotNull(r);
    }

    [Fact]
    public void Large_64_bit_values_round_trip()
    {
        // Far beyond the int range of about 2.1 billion, so passing through a 32-bit value would
        // spoil it.
        var json = JsonData.Serialize(new Record { stamp = 9_000_000_000_000L });
        Assert.True(JsonData.TryDeserialize<Record>(json, out var back));
        Assert.Equal(9_000_000_000_000L, back.stamp);
    }
}
