/*
 * Checks how JsonReader turns text into records and back. Read returns the record or throws
 * JsonReadException with the type, the place and, where known, the line, while TryRead reports the
 * same message through an out parameter. The nested types are the shapes being read: fields,
 * properties, lists, nested records and constructor parameters. Their initial values matter, since
 * missing members are expected to keep them.
 */
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

public sealed class JsonReaderTests
{
    public sealed class Levels
    {
        public Level[] levels = [];
    }

    public sealed class Level
    {
        public int level;
        public int prefab;
    }

    public sealed class Tuning
    {
        /// <summary>
        /// The initial values mostly differ from the type's own default, so a kept initializer can
        /// be told from a zeroed member.
        /// </summary>
        public int levelID = 1;
        public float speed = 2.5f;
        public double Ratio = 0.75;
        public bool enabled = true;
        public string title = "untitled";
        public List<int> Ids { get; set; } = [9];
        public Level boss = new() { level = 3, prefab = 4 };
        public List<Level> extra = [];
    }

#pragma warning disable IDE1006 // the keys of the data read here
    public sealed record Positional(int level = 7, string name = "seven");
#pragma warning restore IDE1006

    [Fact]
    public void TheCatalogueTextFillsItsRecords()
    {
        var catalogue = JsonReader.Read<Levels>("""{"levels":[{"level":1,"prefab":1},{"level":2,"prefab":5}]}""");

        Assert.Equal([(1, 1), (2, 5)], catalogue.levels.Select(l => (l.level, l.prefab)));
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownNamesAreSkipped()
    {
        // The text also carries a comment and a trailing comma, both of which the reader must
        // accept.
        var tuning = JsonReader.Read<Tuning>("""
            {
              // hand-written data may carry notes
              "speed": 4,
              "unknown": { "deep": [1, {"x": null}] },
              "boss": { "prefab": 12, "colour": "red" },
              "extra": [ {}, { "level": 5 } ],
              "Ids": [1, 2, 3],
            }
            """);

        Assert.Equal(1, tuning.levelID);
        Assert.Equal(4f, tuning.speed);
        Assert.Equal(0.75, tuning.Ratio);
        Assert.True(tuning.enabled);
        Assert.Equal("untitled", tuning.title);
        // The list from the text replaces the initial [9] and is not appended to it.
        Assert.Equal([1, 2, 3], tuning.Ids);
        // The nested object is built anew and not merged into the initial boss: level is Level's
        // own 0, not the 3 set in Tuning's initializer.
        Assert.Equal((0, 12), (tuning.boss.level, tuning.boss.prefab));
        Assert.Equal([0, 5], tuning.extra.Select(l => l.level));

        // A record without a parameterless constructor takes its missing values from the parameter
        // defaults, here 7 for level.
        var positional = JsonReader.Read<Positional>("""{"name":"eight"}""");
        Assert.Equal(new Positional(7, "eight"), positional);
    }

    [Fact]
    public void NamesMatchInAnyCaseWhenNotWrittenAsInTheClass()
    {
        var tuning = JsonReader.Read<Tuning>("""{"LevelID": 30, "TITLE": "loud", "ids": [4]}""");

        Assert.Equal(30, tuning.levelID);
        Assert.Equal("loud", tuning.title);
        Assert.Equal([4], tuning.Ids);
    }

    /// <summary>
    /// Rows give the text, the expected line and a fragment of the message. Empty, blank and null
    /// text has no line, lines count from 1, and the place is a path such as $.levels[0].level.
    /// Fractions, strings and numbers beyond int are errors for an int member, not conversions.
    /// </summary>
    [Theory]
    [InlineData("", null, "the text is empty")]
    [InlineData("   \n ", null, "the text is empty")]
    [InlineData(null, null, "the text is empty")]
    [InlineData("null", 1L, "the text is null")]
    [InlineData("""{"levels":[{"level":1,"prefab":1}""", 1L, "$.levels")]
    [InlineData("{\n  \"levels\": [\n    {\"level\": 1.5}\n  ]\n}", 3L, "$.levels[0].level")]
    [InlineData("""{"levels":[{"level":"one"}]}""", 1L, "$.levels[0].level")]
    [InlineData("""{"levels":{"level":1}}""", 1L, "$.levels")]
    [InlineData("""{"levels":[]} trailing""", 1L, "$")]
    [InlineData("""{"levels":[{"level":99999999999}]}""", 1L, "$.levels[0].level")]
    public void MalformedTextIsAReadErrorThatSaysWhere(string? json, long? line, string where)
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Read<Levels>(json));

        Assert.Contains("Levels", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Equal(line, e.LineNumber);
        if (line is not null) Assert.Contains($"line {line}", e.Message);

        Assert.False(JsonReader.TryRead<Levels>(json, out var value, out var error));
        Assert.Null(value);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void TryReadGivesTheRecordWhenTheTextIsGood()
    {
        Assert.True(JsonReader.TryRead<Level>("""{"level":2}""", out var level, out var error));
        Assert.Equal(2, level.level);
        Assert.Null(error);
    }

    [Fact]
    public void WrittenTextReadsBackToTheSameValuesUnderTheClassNames()
    {
        var tuning = new Tuning
        {
            levelID = 8,
            speed = 0.1f,
            Ratio = double.NaN,
            enabled = false,
            title = "Tiếng Việt 🎮",
            Ids = [],
            extra = [new Level { level = 1, prefab = 2 }],
        };

        // Ratio is NaN, which JSON has no number for, so writing and reading must agree on another
        // form for it.
        string json = JsonReader.Write(tuning);
        var back = JsonReader.Read<Tuning>(json);

        Assert.Contains("\"levelID\":8", json);
        Assert.Contains("\"Ids\":[]", json);
        // The tuple compares its parts with Equals, under which NaN equals NaN; the == operator
        // would not match them.
        Assert.Equal(
            (8, 0.1f, double.NaN, false, "Tiếng Việt 🎮", 0),
            (back.levelID, back.speed, back.Ratio, back.enabled, back.title, back.Ids.Count));
        Assert.Equal((1, 2), (back.extra[0].level, back.extra[0].prefab));
        Assert.Contains('\n', JsonReader.Write(tuning, indented: true));
    }

    [Fact]
    public void ARecordTheSerializerCannotBuildIsAReadErrorNamingIt()
    {
        var e = Assert.Throws<JsonReadException>(() => JsonReader.Read<NoDefaultConstructor>("{}"));

        Assert.Contains(nameof(NoDefaultConstructor), e.Message);
        // The fault lies in the type and not at a place in the text, so there is no line to
        // report.
        Assert.Null(e.LineNumber);
    }

    /// <summary>
    /// Its only constructor takes a parameter whose name matches no member, which leaves the
    /// serializer no way to supply it.
    /// </summary>
    public sealed class NoDefaultConstructor(int unmatched)
    {
        public int Value { get; } = unmatched;
    }
}
