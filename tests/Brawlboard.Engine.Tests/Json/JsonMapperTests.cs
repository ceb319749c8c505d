/*
 * Checks how JsonMapper fills the public fields of classes and structs from JSON text. The nested
 * types are the targets, and Summary flattens a Record into one line so that a case can state its
 * whole outcome as text. The tests separate two kinds of trouble: a member of the wrong type or
 * range leaves its field alone and the call succeeds, while text that does not parse, or has the
 * wrong top-level kind, makes the call return false with a message.
 */
using System.Globalization;

namespace Brawlboard.Engine.Tests.Json;

public class JsonMapperTests
{
    public sealed class Part
    {
        public string label = "";
        public int size;
    }

    public sealed class Record
    {
        public string Name = "";
        /// <summary>
        /// The starting values "unset" and -1 differ from the type's defaults, so a field left
        /// alone can be told from one that was overwritten with a default.
        /// </summary>
        public string Description = "unset";
        public string? IconUrl;
        public int count = -1;
        public long big;
        public float ratio;
        public double precise;
        public bool on;
        public Part? part;
        public int[]? numbers;
        public List<Part>? parts;
        public Sprite? Icon;
        [NonSerialized] public string runtime = "runtime";
    }

    /// <summary>
    /// A struct made by default has null in its text fields, so empty texts here can only come from
    /// the mapper.
    /// </summary>
    public struct Promotion
    {
        public string Active, Name, ImageIcon, ImageStart, IdGame;
    }

    public sealed class Wrapper<T>
    {
        public T[] data = [];
    }

    /// <summary>
    /// Null sequences and a null part show as "-", an empty sequence as nothing. Numbers use the
    /// invariant culture, so 0.5 reads the same on every machine.
    /// </summary>
    private static string Summary(Record r) => string.Join("|",
        r.Name, r.Description, r.IconUrl, r.count, r.big, r.ratio.ToString(CultureInfo.InvariantCulture),
        r.precise.ToString(CultureInfo.InvariantCulture), r.on, r.part is null ? "-" : $"{r.part.label}:{r.part.size}",
        r.numbers is null ? "-" : string.Join(",", r.numbers), r.parts is null ? "-" : string.Join(",", r.parts.Select(p => p.label + ":" + p.size)));

    /// <summary>
    /// Traced examples: 2147483648 is one more than an int holds, so count stays -1; of two count
    /// members the later one wins, giving 7; in [1,"two",3.5,4] the two misfits become 0, giving
    /// 1,0,0,4.
    /// </summary>
    [Theory]
    // Absent members keep what the constructor gave, with texts never null and sequences never null.
    [InlineData("{}", "|unset||-1|0|0|0|False|-||")]
    // Every kind of field, matched by exact name; other members and other letter cases are ignored.
    [InlineData("""{"Name":"Ann","Description":"d","IconUrl":"u","count":3,"big":5000000000,"ratio":0.5,"precise":0.25,"on":true,"part":{"label":"x","size":2},"numbers":[1,2],"parts":[{"label":"p","size":1}],"extra":{"deep":[1]},"name":"lower"}""",
        "Ann|d|u|3|5000000000|0.5|0.25|True|x:2|1,2|p:1")]
    // A member of the wrong kind is as good as absent.
    [InlineData("""{"Name":5,"Description":null,"IconUrl":{},"count":"3","ratio":"x","on":1,"part":[1],"numbers":{"a":1},"parts":"none"}""",
        "|unset||-1|0|0|0|False|-||")]
    // Numbers an int cannot hold, and infinities, leave the field alone.
    [InlineData("""{"count":2.5,"big":1e30,"ratio":1e300,"precise":1e400}""", "|unset||-1|0|0|0|False|-||")]
    [InlineData("""{"count":2147483648}""", "|unset||-1|0|0|0|False|-||")]
    [InlineData("""{"count":-2147483648,"count":7}""", "|unset||7|0|0|0|False|-||")]
    // A wrongly typed element takes the element's default, keeping the positions of the others.
    [InlineData("""{"numbers":[1,"two",3.5,4],"parts":[{"label":"a"},7,{"size":"big","label":"c"}]}""", "|unset||-1|0|0|0|False|-|1,0,0,4|a:0,:0,c:0")]
    public void Members_map_onto_fields_by_exact_name(string json, string expected)
    {
        Assert.True(JsonMapper.TryFromJson(json, out Record record, out var error), error);
        Assert.Equal(expected, Summary(record));
        Assert.Null(record.Icon);
        Assert.Equal("runtime", record.runtime);
        // Summary prints null and "" alike, so the promise that texts are never null needs its own
        // check.
        Assert.NotNull(record.IconUrl);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[{\"Name\":\"a\"}]")]
    [InlineData("\"text\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"Name\":\"a\"")]
    [InlineData("{\"Name\":}")]
    [InlineData("{\"Name\":\"a\"} trailing")]
    [InlineData("<html><body>Not found</body></html>")]
    // Parses, but a lone surrogate is no text: in a value, in a nested record, in a member's name.
    [InlineData("{\"Name\":\"\\ud800\"}")]
    [InlineData("{\"part\":{\"label\":\"a\\udc00\"}}")]
    [InlineData("{\"\\udc00\":1}")]
    public void Text_that_is_not_a_json_object_is_reported(string? text)
    {
        // Even after a failure the record is a usable object with its starting values, not null.
        Assert.False(JsonMapper.TryFromJson(text!, out Record record, out var error));
        Assert.NotEmpty(error);
        Assert.Equal("", record.Name);
    }

    [Fact]
    public void Nesting_too_deep_is_refused_without_exhausting_the_stack()
    {
        // The 100,001 closing braces match the outer object and the 100,000 nested ones, so the
        // text is well formed and only its depth can be the reason for refusal.
        var deep = "{\"part\":" + string.Concat(Enumerable.Repeat("{\"a\":", 100_000)) + "1" + new string('}', 100_001);
        Assert.False(JsonMapper.TryFromJson(deep, out Record _, out var error));
        Assert.Contains("depth", error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_struct_record_reads_absent_texts_as_empty()
    {
        Assert.True(JsonMapper.TryFromJson("""{"Active":"yes","Name":"Tower","IdGame":"com.example.tower","Other":1}""", out Promotion p));
        Assert.Equal(("yes", "Tower", "", "", "com.example.tower"), (p.Active, p.Name, p.ImageIcon, p.ImageStart, p.IdGame));

        // A body decoded with its byte-order mark still reads.
        Assert.True(JsonMapper.TryFromJson("\uFEFF{\"Name\":\"B\"}", out Promotion marked));
        Assert.Equal("B", marked.Name);
    }

    /// <summary>
    /// Holds the struct both directly and as array elements, since neither place runs code that
    /// would replace its null texts.
    /// </summary>
    public sealed class Listing
    {
        public Promotion featured;
        public Promotion[] others = [];
    }

    /// <summary>
    /// The cases are a missing struct, an array element with no members, and a value of the wrong
    /// kind; all must end with empty texts.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"others\":[{}]}")]
    [InlineData("{\"featured\":7}")]
    public void A_struct_record_inside_a_record_reads_absent_texts_as_empty(string json)
    {
        Assert.True(JsonMapper.TryFromJson(json, out Listing listing));
        Assert.Equal(("", "", "", "", ""), (listing.featured.Active, listing.featured.Name, listing.featured.ImageIcon, listing.featured.ImageStart, listing.featured.IdGame));
        Assert.All(listing.others, p => Assert.Equal("", p.Name));
    }

    /// <summary>
    /// An element that is no object still takes its place as a record with starting values, so 3
    /// and null each give ":unset" and the array keeps its length of four.
    /// </summary>
    [Theory]
    [InlineData("[]", "")]
    [InlineData("""[{"Name":"a","GameUrl":"x"},{"Description":"b"},3,null]""", "a:unset,:b,:unset,:unset")]
    public void A_top_level_array_maps_element_by_element(string json, string expected)
    {
        Assert.True(JsonMapper.TryFromJsonArray(json, out Record[] records, out var error), error);
        Assert.Equal(expected, string.Join(",", records.Select(r => r.Name + ":" + r.Description)));

        // The same through a wrapping object, as a reader of arrays built on the object mapper does it.
        Assert.True(JsonMapper.TryFromJson("{\"data\":" + json + "}", out Wrapper<Record> wrapped));
        // Both ways of reading must agree element for element, so they share one expected text.
        Assert.Equal(expected, string.Join(",", wrapped.data.Select(r => r.Name + ":" + r.Description)));
    }

    /// <summary>
    /// An object around an array is refused here, even though the array inside it is fine.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[]}")]
    [InlineData("[1,")]
    [InlineData("")]
    [InlineData("[{\"Name\":\"\\ud800\"}]")]
    public void Text_that_is_not_a_json_array_is_reported(string text)
    {
        Assert.False(JsonMapper.TryFromJsonArray(text, out Record[] records, out var error));
        Assert.NotEmpty(error);
        // On failure the array is empty rather than null, so a caller can loop over it without a
        // check.
        Assert.Empty(records);
    }
}
