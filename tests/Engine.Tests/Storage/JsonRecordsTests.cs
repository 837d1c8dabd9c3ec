/*
 * Fixes the JSON form of saved records and how damaged text is reported. Serialize writes members
 * in declared order, base class first, unless an attribute says otherwise. Reading has two
 * entries: Deserialize throws JsonException, while TryDeserialize returns false with an error
 * text. The small types at the end each isolate one mix of fields, properties, inheritance or
 * attributes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Tests.Storage;

public class JsonRecordsTests
{
    [Fact]
    public void Fields_and_properties_are_written_on_one_line_in_declared_order()
    {
        // Fields and properties alternate in this type, so listing one kind before the other would
        // fail. Fourth is computed, 3 * 2 = 6, and is written although it has no setter.
        var json = JsonRecords.Serialize(new MixedMembers { First = 1, Second = 2, Third = 3, Fifth = 5 });

        Assert.Equal("""{"First":1,"Second":2,"Third":3,"Fourth":6,"Fifth":5}""", json);
    }

    [Fact]
    public void Base_members_come_before_derived_ones()
    {
        var json = JsonRecords.Serialize(new DerivedSave { Slot = 1, Level = "attic", Moves = 3 });

        Assert.Equal("""{"Slot":1,"Level":"attic","Moves":3}""", json);
    }

    [Fact]
    public void Positional_records_keep_parameter_order_then_body_members()
    {
        var json = JsonRecords.Serialize(new LevelResult("attic", 12) { Stars = 3 });

        Assert.Equal("""{"Level":"attic","Moves":12,"Stars":3}""", json);
        // Record equality covers the Stars field as well, so this also proves that a member
        // outside the constructor is read back.
        Assert.Equal(new LevelResult("attic", 12) { Stars = 3 }, JsonRecords.Deserialize<LevelResult>(json));
    }

    [Fact]
    public void JsonPropertyOrder_and_JsonIgnore_are_respected()
    {
        // B has order -1 and goes ahead of A and C, which share the default order 0 and keep their
        // declared order.
        var json = JsonRecords.Serialize(new Annotated { A = 1, B = 2, C = 3, Secret = 4 });

        Assert.Equal("""{"B":2,"A":1,"C":3}""", json);
    }

    [Fact]
    public void Unknown_keys_are_skipped()
    {
        var result = JsonRecords.Deserialize<LevelResult>("""{"Level":"hall","Colour":"red","Moves":4,"Extra":{"x":[1]}}""");

        Assert.Equal(new LevelResult("hall", 4), result);
    }

    [Theory]
    [InlineData("{}", null, 0, 0)]
    [InlineData("""{"Moves":9}""", null, 9, 0)]
    [InlineData("""{"Stars":2,"Level":"loft"}""", "loft", 0, 2)]
    public void Missing_keys_keep_their_defaults(string json, string? level, int moves, int stars)
    {
        // A key missing for a constructor parameter gives the type's default, so Level becomes
        // null although it is declared non-nullable.
        Assert.Equal(new LevelResult(level!, moves) { Stars = stars }, JsonRecords.Deserialize<LevelResult>(json));
    }

    [Fact]
    public void Missing_keys_keep_initialised_defaults_of_a_class()
    {
        var result = JsonRecords.Deserialize<MixedMembers>("""{"First":10}""");

        Assert.Equal(10, result.First);
        // Second keeps 22 from its initialiser, because only keys present in the text are
        // assigned.
        Assert.Equal(22, result.Second);
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{", "line 1")]
    [InlineData("""{"Level":"attic","Moves":""", "not valid JSON")]
    [InlineData("not json", "not valid JSON (line 1, byte ")]
    [InlineData("""{"Level":"attic","Moves":"twelve"}""", "$.Moves")]
    [InlineData("""{"Level":7}""", "$.Level")]
    [InlineData("[1, 2]", "the top level has the wrong type")]
    [InlineData("""{"Moves":1} trailing""", "not valid JSON")]
    [InlineData("null", "null")]
    public void Malformed_input_gives_an_error_text_not_an_exception(string json, string hint)
    {
        Assert.False(JsonRecords.TryDeserialize<LevelResult>(json, out var value, out var error));

        Assert.Null(value);
        // The error may be shown to a player, so it must not carry the name of a C# type.
        Assert.DoesNotContain(nameof(LevelResult), error, StringComparison.Ordinal);
        Assert.Contains(hint, error, StringComparison.Ordinal);
        Assert.Throws<JsonException>(() => JsonRecords.Deserialize<LevelResult>(json));
    }

    [Fact]
    public void TryDeserialize_accepts_good_input_and_null_text()
    {
        Assert.True(JsonRecords.TryDeserialize<LevelResult>("""{"Level":"attic","Moves":2}""", out var value, out var error));
        Assert.Equal(new LevelResult("attic", 2), value);
        // On success the error is an empty string, not null.
        Assert.Equal("", error);

        Assert.False(JsonRecords.TryDeserialize<LevelResult>(null, out _, out error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_options_are_shared_and_read_only()
    {
        Assert.Same(JsonRecords.Options, JsonRecords.Options);
        // Sharing one instance works only while nobody can alter it; System.Text.Json throws when
        // read-only options are changed.
        Assert.True(JsonRecords.Options.IsReadOnly);
        Assert.True(JsonRecords.Options.IncludeFields);
    }

    internal sealed class MixedMembers
    {
        public int First;

        public int Second { get; set; } = 22;

        public int Third;

        public int Fourth => Third * 2;

        public int Fifth { get; set; }
    }

    internal class BaseSave
    {
        public int Slot;

        public string Level { get; set; } = "";
    }

    internal sealed class DerivedSave : BaseSave
    {
        public int Moves;
    }

    internal sealed record LevelResult(string Level, int Moves)
    {
        public int Stars;
    }

    internal sealed class Annotated
    {
        public int A;

        [JsonPropertyOrder(-1)]
        public int B { get; set; }

        public int C;

        [JsonIgnore]
        public int Secret;
    }
}
