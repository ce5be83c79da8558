/*
 * Pins the token stream that Reader produces and the conversions a Token offers. Text goes in
 * through the constructor, GetToken advances one token at a time, and typed properties such as Int
 * read the next token and convert it. Two kinds of failure are kept apart: unrecognised text gives
 * an Invalid token and leaves the position alone, while a malformed number or escape throws
 * JsonReadException. SkipValue and the typed reads share the same position, so the order of calls
 * on one reader matters.
 */
using DAXFW.Common.Json;

namespace Quill.Tests.Core.Json;

public class ReaderTests
{
    /// <summary>
    /// Collects tokens up to and including the first End or Invalid. Both of those repeat on
    /// further calls, so the loop must stop on them; max bounds it should neither turn up.
    /// </summary>
    private static List<Token> Tokens(string text, int max = 32)
    {
        var reader = new Reader(text);
        var tokens = new List<Token>();
        for (int i = 0; i < max; i++)
        {
            var token = reader.GetToken();
            tokens.Add(token);
            if (token.type is Token.Type.End or Token.Type.Invalid)
                break;
        }
        return tokens;
    }

    private static string Kinds(string text) => string.Join(" ", Tokens(text).Select(t => t.ToString()));

    /// <summary>
    /// Commas and colons give no token of their own, so [1,,2,] looks well formed at this level;
    /// refusing it is left to the tree parser. Keywords match by prefix, which is why trueish gives
    /// true and then Invalid. A quoted character becomes its code, so 'A' is 65 and an empty pair
    /// is 0. The byte order mark is skipped as the three characters EF BB BF, but not as the single
    /// character FEFF.
    /// </summary>
    [Theory]
    [InlineData("", "End")]
    [InlineData("  // only a comment", "End")]
    [InlineData(" /* block */ \n", "End")]
    [InlineData("/*", "End")]
    [InlineData("[1,,2,]", "ArrayBegin Integer 1 Integer 2 ArrayEnd End")]
    [InlineData("{\"a\":1.0}", "ObjectBegin String \"a\" Floating 1 ObjectEnd End")]
    [InlineData("-0 1.5e3", "Integer 0 Floating 1500 End")]
    [InlineData("true false null", "Boolean true Boolean false Null End")]
    [InlineData("trueish", "Boolean true Invalid")]
    [InlineData("'A' '\\n' ''", "Integer 65 Integer 10 Integer 0 End")]
    [InlineData("/**//**/1", "Invalid")]
    [InlineData("\u00EF\u00BB\u00BF[]", "ArrayBegin ArrayEnd End")]
    [InlineData("\uFEFF[]", "Invalid")]
    [InlineData("+1", "Invalid")]
    [InlineData("\"abc", "Invalid")]
    [InlineData("\"a\\qb\"", "Invalid")]
    public void Tokenizes(string text, string expected) => Assert.Equal(expected, Kinds(text));

    [Fact]
    public void EndRepeatsAndInvalidDoesNotMove()
    {
        var reader = new Reader(" ");
        Assert.Equal(Token.Type.End, reader.GetToken().type);
        Assert.Equal(Token.Type.End, reader.GetToken().type);

        reader = new Reader("tru");
        Assert.Equal(Token.Type.Invalid, reader.GetToken().type);
        Assert.True(reader.IsError);
        // The position stays at the start of the bad text, so the next call meets the same
        // characters and gives Invalid again.
        Assert.Equal(0, reader.Position);
        Assert.Equal(Token.Type.Invalid, reader.GetToken().type);
    }

    /// <summary>
    /// These begin like a valid token and fail while being converted, so they throw instead of
    /// giving Invalid. An exponent needs a fraction before it: 1e3 is refused while 1.5e3 reads as
    /// 1500. The run of nines exceeds the range of a long.
    /// </summary>
    [Theory]
    [InlineData("1e3")]
    [InlineData("1-2")]
    [InlineData("-")]
    [InlineData("99999999999999999999")]
    [InlineData("\"\\uZZZZ\"")]
    public void MalformedNumbersAndEscapesRaise(string text) =>
        Assert.Throws<JsonReadException>(() => new Reader(text).GetToken());

    [Fact]
    public void EscapesAppendCodeUnits()
    {
        // The two escapes D83D and DE00 are halves of a surrogate pair. Appended one after the
        // other as they stand, they form the single character U+1F600.
        var token = new Reader("\"\\u00e9\\uD83D\\uDE00\\\"\\\\\\/\\b\\f\\n\\r\\t\"").GetToken();
        Assert.Equal("\u00e9\U0001F600\"\\/\b\f\n\r\t", token.stringValue);
    }

    [Theory]
    [InlineData(124)]
    [InlineData(125)]
    [InlineData(1000)]
    public void LongStringsSurviveBufferGrowth(int length)
    {
        // A character lost or doubled while the buffer grows changes the length, so comparing the
        // whole text catches it.
        string text = new('x', length);
        Assert.Equal(text, new Reader($"\"{text}\"").GetToken().stringValue);
    }

    [Fact]
    public void SkipValueConsumesExactlyOneValue()
    {
        var reader = new Reader("{\"a\":[1,{\"b\":2}],\"c\":3} 7");
        // Skips the whole first object, including the nested array and object, so that the next
        // read finds 7.
        reader.SkipValue();
        Assert.Equal(7, reader.Int);

        // An unclosed array does not make SkipValue throw: it stops at the end of the text.
        reader = new Reader("[1");
        reader.SkipValue();
        Assert.Equal(Token.Type.End, reader.GetToken().type);
    }

    /// <summary>
    /// Conversion to long drops the fraction, so -2.7 gives -2. Text that is no number gives 0. For
    /// bool, a number counts as true when it is not zero, even 0.1 whose long is 0, while a string
    /// must spell true, ignoring case and outer spaces, so "12" is false.
    /// </summary>
    [Theory]
    [InlineData("2.0", "2", 2L, 2.0, true)]
    [InlineData("-2.7", "-2.7", -2L, -2.7, true)]
    [InlineData("\"12\"", "12", 12L, 12.0, false)]
    [InlineData("\" TRUE \"", " TRUE ", 0L, 0.0, true)]
    [InlineData("\"x\"", "x", 0L, 0.0, false)]
    [InlineData("null", "null", 0L, 0.0, false)]
    [InlineData("true", "true", 1L, 1.0, true)]
    [InlineData("0.1", "0.1", 0L, 0.1, true)]
    public void TokensConvert(string text, string asString, long asLong, double asDouble, bool asBool)
    {
        var token = new Reader(text).GetToken();
        Assert.Equal(asString, token.GetString());
        Assert.Equal(asLong, token.GetLong());
        Assert.Equal(asDouble, token.GetDouble());
        Assert.Equal(asBool, token.GetBool());
    }

    [Fact]
    public void NarrowingTruncatesAndStructuralTokensMismatch()
    {
        // 4294967297 is 2^32 + 1, so keeping the low 32 bits leaves 1. Likewise 300 as a byte is
        // 300 - 256 = 44. Neither raises an overflow.
        Assert.Equal(unchecked((int)4294967297L), new Reader("4294967297").Int);
        Assert.Equal((byte)44, new Reader("300").Byte);
        Assert.Equal(0.1f, new Reader("0.1").Float);
        var failure = Assert.Throws<JsonReadException>(() => new Reader("{").Int);
        Assert.StartsWith(JsonReadException.TypeMismatch, failure.Message);
        Assert.Throws<JsonReadException>(() => new Reader("").String);
    }

    [Fact]
    public void NumbersIgnoreTheLocale()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal separator and the dot for grouping, so a parse that
            // followed the culture would read 1.5 as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5, new Reader("1.5").Double);
            Assert.Equal("1.5", new Reader("1.5").String);
        }
        finally
        {
            // Restored even when an assertion fails, so that the German culture does not leak into
            // other work on this thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
