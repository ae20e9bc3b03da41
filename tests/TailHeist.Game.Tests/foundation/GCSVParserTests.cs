/*
 * Checks the table parser and the value parsers. GCSVParser reads a header line and turns each
 * further line into a dictionary from field name to text, which it either keeps in records or
 * hands to a row callback; typed getters then read single fields. GValueParse turns text into
 * numbers, booleans and dates. Both are held to the same rule: odd input gives an empty or zero
 * result and does not throw.
 */
using System.Globalization;

namespace TailHeist.Game.Tests.Foundation;

public sealed class GCSVParserTests
{
    /// <summary>
    /// Uses a new parser for each text, because records build up when one parser loads several.
    /// </summary>
    private static List<Dictionary<string, string>> Parse(string text)
    {
        var parser = new GCSVParser();
        parser.LoadString(text);
        Assert.True(parser.isLoaded);
        return parser.records.ToList();
    }

    [Fact]
    public void HeaderAndOneLine_GiveOneRecord_AndEmptyLinesAreSkipped()
    {
        var records = Parse("id,name\n1,Fox\n\n   \n");
        var record = Assert.Single(records);
        Assert.Equal(new Dictionary<string, string> { ["id"] = "1", ["name"] = "Fox" }, record);
    }

    /// <summary>
    /// Lines are cut at commas and tabs before quotes are looked at, and the pieces of a quoted
    /// value are trimmed and joined with a comma. So "a, b" in quotes is cut into two pieces and
    /// comes back as "a,b", with its quotes kept but its space lost.
    /// </summary>
    public static TheoryData<string, string, string?> Values => new()
    {
        // table text, field, expected value (null: no entry)
        { "a,b\n1,\"a, b\"", "b", "\"a,b\"" },              // quoted value with a comma; space around pieces lost
        { "a,b\n1,\"a,b", "b", "\"a,b," },                 // never closed: takes every piece, ending with a comma
        { "a,b\n1,\"x\ty\"", "b", "\"x,y\"" },              // cut at a tab inside quotes, joined back with a comma
        { "a,b\n1,\"", "b", "\"" },                          // a lone quote is a value by itself
        { "a,b,c\n1,2", "c", null },                         // fewer pieces than fields: no entry
        { "a,b\n1,2,3,4", "b", "2" },                        // extra pieces are ignored
        { "a\tb\n1\t2", "b", "2" },                           // tabs separate like commas
        { " a , b \r\n 1 , 2 \r\n", "b", "2" },               // names and values trimmed, CR LF like LF
        { "a,,b\n1,2,3", "b", "3" },                          // an empty name between separators is a name too
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void LoadString_ReadsValuesAsTheFormatSays(string text, string field, string? expected)
    {
        var record = Assert.Single(Parse(text));
        // A missing piece must leave the key out altogether; an entry with empty text would fail
        // here.
        if (expected == null) Assert.False(record.ContainsKey(field));
        else Assert.Equal(expected, record[field]);
    }

    [Fact]
    public void CrLfLines_ParseLikeLfLines()
    {
        Assert.Equal(Parse("id,name\n1,Fox\n2,Hen\n"), Parse("id,name\r\n1,Fox\r\n2,Hen\r\n"));
    }

    /// <summary>
    /// A text without any record still counts as loaded, so isLoaded says that parsing ran, not
    /// that there are rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("just a header")]
    [InlineData("\"\"\"\n\"\n\"\"\"")]
    [InlineData("a,b\n\"\t\"\t\",\"")]
    public void OddTexts_NeverThrow(string text)
    {
        var parser = new GCSVParser();
        parser.LoadString(text);
        Assert.True(parser.isLoaded);
    }

    [Fact]
    public void RandomBytesAndHugeLines_NeverThrow()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(5);
        var parser = new GCSVParser();
        for (var i = 0; i < 200; i++)
        {
            var chars = new char[random.Next(0, 400)];
            // Heavy in separators, quotes and line ends, to reach the parser's branches far more
            // often than evenly spread characters would.
            const string alphabet = "ab,\t\"\n\r 1\u00ff";
            for (var c = 0; c < chars.Length; c++) chars[c] = alphabet[random.Next(alphabet.Length)];
            parser.LoadString(new string(chars));
        }
        var wide = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"f{i}"));
        parser.LoadString(wide + "\n" + string.Join(",", Enumerable.Range(0, 5000)));
        // The same parser has read the random texts, so only the last record is the wide one.
        // Field f0 holds 0, f1 holds 1 and so on up to f4999.
        Assert.Equal("4999", parser.records[^1]["f4999"]);
    }

    [Fact]
    public void RowCallback_SeesEachRecordOnce_WhichIsEmptiedAfterwards()
    {
        var parser = new GCSVParser();
        var seen = new List<string>();
        var handed = new List<Dictionary<string, string>>();
        parser.SetCallback(record =>
        {
            seen.Add(record["id"]);
            // Keeps the dictionary itself, not a copy, to see what becomes of it after the
            // callback.
            handed.Add(record);
        });
        parser.LoadString("id\n1\n2");

        Assert.Equal(["1", "2"], seen);
        Assert.Empty(parser.records);
        // Each record is cleared once its callback is done, so a callback has to copy out what it
        // wants to keep.
        Assert.All(handed, r => Assert.Empty(r));
    }

    [Fact]
    public void TypedGetters_GiveZeroForTextThatIsNotTheirType()
    {
        var record = Assert.Single(Parse("i,neg,f,s\nabc,-1, 2.5 ,word"));
        // Text that does not parse and a field that is absent both give 0, so a caller cannot tell
        // them from a real 0.
        Assert.Equal(0, GCSVParser.GetItem_Int(record, "i"));
        Assert.Equal(0, GCSVParser.GetItem_Int(record, "absent"));
        Assert.Equal(0, GCSVParser.GetItem_UInt16(record, "neg"));
        Assert.Equal(-1, GCSVParser.GetItem_Int16(record, "neg"));
        // -1 is outside the unsigned range and gives 0; it does not wrap round to the largest
        // value.
        Assert.Equal(0u, GCSVParser.GetItem_UInt32(record, "neg"));
        Assert.Equal(2.5f, GCSVParser.GetItem_Float(record, "f"));
        Assert.Equal("word", GCSVParser.GetItem_Str(record, "s"));
        Assert.Equal("", GCSVParser.GetItem_Str(record, "absent"));
    }

    [Fact]
    public void Release_KeepsTheRecordsButMarksTheTableUnloaded()
    {
        var parser = new GCSVParser();
        parser.LoadString("id\n1");
        parser.Release();
        // Release clears the flag alone. Loading again therefore adds to the old record, giving
        // two below.
        Assert.False(parser.isLoaded);
        Assert.Single(parser.records);
        parser.LoadString("id\n2");
        Assert.Equal(2, parser.records.Count); // records build up across parses
    }
}

public sealed class GValueParseTests
{
    /// <summary>
    /// 4.5 is not a whole number and 99999999999 is above int's largest value, 2147483647, so both
    /// give 0, as null does.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("4.5", 0)]
    [InlineData("99999999999", 0)]
    [InlineData(null, 0)]
    public void IntParse_AcceptsSignAndWhiteSpace(string? text, int expected) => Assert.Equal(expected, GValueParse.IntParse(text));

    /// <summary>
    /// "yes" is neither word and gives false, the same answer as a real "false".
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    [InlineData("TrUe", true)]
    [InlineData("yes", false)]
    public void BoolParse_AcceptsTheWordsInAnyCase(string text, bool expected) => Assert.Equal(expected, GValueParse.BoolParse(text));

    [Fact]
    public void FloatParse_ReadsTheSameNumberWhateverTheMachinesLocale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal point as a comma, so a parser that followed the current
            // culture would misread both "1.5" and "1,500".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(1.5f, GValueParse.FloatParse("1.5"));
            Assert.Equal(1500f, GValueParse.FloatParse("1,500"));
            Assert.Equal(2e3f, GValueParse.FloatParse("2e3"));
        }
        finally
        {
            // Put back even when an assertion fails, so that code run later does not inherit the
            // German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DateParse_GivesTheZeroDateForTextThatIsNoDate()
    {
        // The zero date is the first day of year 1, the same as DateTime.MinValue.
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0), GValueParse.DateParse("not a date"));
        Assert.Equal(new DateTime(2026, 12, 22, 18, 30, 0), GValueParse.DateParse("2026-12-22 18:30:00"));
    }

    [Fact]
    public void UnsignedParsers_RefuseNegatives()
    {
        Assert.Equal((ushort)0, GValueParse.UInt16Parse("-1"));
        Assert.Equal(0UL, GValueParse.UInt64Parse("-1"));
        // 65535 is the largest ushort, and the long below lies beyond int's range, so each type is
        // tried outside the reach of a narrower one.
        Assert.Equal(65535, GValueParse.UInt16Parse("65535"));
        Assert.Equal(-9_000_000_000L, GValueParse.Int64Parse("-9000000000"));
    }
}
