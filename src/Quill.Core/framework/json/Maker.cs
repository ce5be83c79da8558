namespace DAXFW.Common.Json;

/// <summary>
/// The validating parser that builds a <see cref="Data"/> tree from a JSON text. It refuses a text whose structure
/// is wrong (no tree) and keeps a description of the first fault in <see cref="Error"/>.
/// </summary>
public sealed class Maker
{
    /// <summary>How deeply objects and arrays may nest; deeper text is refused rather than overflowing the stack.</summary>
    public const int MaxDepth = 512;

    private readonly Scanner scanner;
    private int depth;

    public Maker(string text)
    {
        scanner = new Scanner(text);
    }

    /// <summary>Its token kinds: a complete value travels as its node.</summary>
    public enum TokenType
    {
        Invalid = 0,
        ObjectEnd = 1,
        ObjectSeparator = 2,
        ArrayEnd = 3,
        Separator = 4,
        JsonData = 5,
        End = 6,
    }

    public bool IsError => scanner.IsError;

    /// <summary>What was wrong with the text, and where; none while nothing was.</summary>
    public string? Error { get; private set; }

    /// <summary>The tree of the first value in the text, or none when the text has no value or a fault.</summary>
    public Data? Make()
    {
        Verbose.Enabled = true;
        scanner.Rewind();
        Error = null;
        depth = 0;
        var token = Next(out var node);
        return token == TokenType.JsonData && !scanner.IsError ? node : null;
    }

    private TokenType Next(out Data? node)
    {
        node = null;
        scanner.SkipBlanks();
        if (scanner.AtEnd)
            return TokenType.End;
        switch (scanner.Current)
        {
            case ',':
                scanner.Advance();
                return TokenType.Separator;
            case ':':
                scanner.Advance();
                return TokenType.ObjectSeparator;
            case '}':
                scanner.Advance();
                return TokenType.ObjectEnd;
            case ']':
                scanner.Advance();
                return TokenType.ArrayEnd;
            case '{':
                node = Nested(ParseObject);
                return node is null ? TokenType.Invalid : TokenType.JsonData;
            case '[':
                node = Nested(ParseArray);
                return node is null ? TokenType.Invalid : TokenType.JsonData;
            case '"':
                if (!scanner.ReadString(out var text))
                    return Fail("Malformed string");
                node = new Data(text);
                return TokenType.JsonData;
            case '\'':
                if (!scanner.ReadCharLiteral(out long code))
                    return Fail("Malformed character literal");
                node = new Data(code);
                return TokenType.JsonData;
            case 't':
            case 'f':
            case 'n':
                if (!scanner.ReadKeyword(out var kind, out bool flag))
                    return Fail("Unknown word");
                // A JSON null becomes an Invalid node, which reads as empty text, 0 and false.
                node = kind == Token.Type.Boolean ? new Data(flag) : new Data();
                return TokenType.JsonData;
            case '-':
            case >= '0' and <= '9':
                scanner.ReadNumber(out bool floating, out long integer, out double real);
                node = floating ? new Data(real) : new Data(integer);
                return TokenType.JsonData;
            default:
                return Fail($"Unexpected character '{scanner.Current}'");
        }
    }

    private Data? Nested(Func<Data?> parse)
    {
        if (++depth > MaxDepth)
        {
            Fail($"Objects and arrays nest deeper than {MaxDepth}");
            return null;
        }
        scanner.Advance();
        var node = parse();
        depth--;
        return node;
    }

    private Data? ParseObject()
    {
        var node = Data.CreateDictionary();
        var token = Next(out var key);
        while (token == TokenType.JsonData)
        {
            if (key!.JsonType != Type.String)
                return Failed("A key is not a string");
            if (Next(out _) != TokenType.ObjectSeparator)
                return Failed("Missing ':' after a key");
            if (Next(out var value) != TokenType.JsonData)
                return Failed("Missing value after a key");
            node.Dict[key.stringValue!] = value!;
            token = Next(out _);
            if (token != TokenType.Separator)
                break;
            token = Next(out key);
        }
        return token == TokenType.ObjectEnd ? node : Failed("An object is not closed");
    }

    private Data? ParseArray()
    {
        var node = Data.CreateArray();
        var token = Next(out var item);
        while (token == TokenType.JsonData)
        {
            node.List.Add(item!);
            token = Next(out _);
            if (token != TokenType.Separator)
                break;
            token = Next(out item);
        }
        return token == TokenType.ArrayEnd ? node : Failed("An array is not closed");
    }

    private TokenType Fail(string message)
    {
        scanner.IsError = true;
        Error ??= $"{message} at offset {scanner.Position}";
        return TokenType.Invalid;
    }

    private Data? Failed(string message)
    {
        Fail(message);
        return null;
    }
}
