namespace DAXFW.Common.Json;

/// <summary>
/// A pull tokenizer over one JSON text. It builds no tree and checks no structure: it hands out one token at a
/// time, and the caller decides what each token means. Records read themselves from it through <see cref="Records"/>.
/// </summary>
public sealed class Reader
{
    private readonly Scanner scanner;

    public Reader(string text)
    {
        scanner = new Scanner(text);
        Verbose.Enabled = true;
    }

    /// <summary>Set by every malformed token; never cleared by the reader.</summary>
    public bool IsError
    {
        get => scanner.IsError;
        set => scanner.IsError = value;
    }

    /// <summary>Index of the next unread code unit.</summary>
    public int Position => scanner.Position;

    /// <summary>How many records are being read inside one another; guards against runaway nesting.</summary>
    internal int RecordDepth { get; set; }

    public Token GetToken()
    {
        var token = default(Token);
        while (true)
        {
            scanner.SkipBlanks();
            if (scanner.AtEnd)
            {
                token.type = Token.Type.End;
                return token;
            }
            char c = scanner.Current;
            switch (c)
            {
                case ',':
                case ':':
                    scanner.Advance();
                    continue;
                case '{':
                    scanner.Advance();
                    token.type = Token.Type.ObjectBegin;
                    return token;
                case '}':
                    scanner.Advance();
                    token.type = Token.Type.ObjectEnd;
                    return token;
                case '[':
                    scanner.Advance();
                    token.type = Token.Type.ArrayBegin;
                    return token;
                case ']':
                    scanner.Advance();
                    token.type = Token.Type.ArrayEnd;
                    return token;
                case '"':
                    if (scanner.ReadString(out var text))
                    {
                        token.type = Token.Type.String;
                        token.stringValue = text;
                    }
                    return token;
                case '\'':
                    if (scanner.ReadCharLiteral(out long code))
                    {
                        token.type = Token.Type.Integer;
                        token.longValue = code;
                    }
                    return token;
                case 't':
                case 'f':
                case 'n':
                    if (scanner.ReadKeyword(out var kind, out bool flag))
                    {
                        token.type = kind;
                        token.boolValue = flag;
                    }
                    return token;
                case '-':
                case >= '0' and <= '9':
                    scanner.ReadNumber(out bool floating, out long integer, out double real);
                    token.type = floating ? Token.Type.Floating : Token.Type.Integer;
                    if (floating)
                        token.doubleValue = real;
                    else
                        token.longValue = integer;
                    return token;
                default:
                    scanner.IsError = true;
                    return token;
            }
        }
    }

    /// <summary>Reads and drops one whole value; stops at once on an Invalid or End token.</summary>
    public void SkipValue()
    {
        int objects = 0;
        int arrays = 0;
        do
        {
            var token = GetToken();
            switch (token.type)
            {
                case Token.Type.ObjectBegin:
                    objects++;
                    break;
                case Token.Type.ObjectEnd:
                    objects--;
                    break;
                case Token.Type.ArrayBegin:
                    arrays++;
                    break;
                case Token.Type.ArrayEnd:
                    arrays--;
                    break;
                case Token.Type.Invalid:
                case Token.Type.End:
                    return;
            }
        }
        while (objects > 0 || arrays > 0);
    }

    public string GetString() => Value().GetString();
    public double GetDouble() => Value().GetDouble();
    public long GetLong() => Value().GetLong();
    public bool GetBool() => Value().GetBool();

    public string String => GetString();
    public double Double => GetDouble();
    public float Float => (float)GetDouble();
    public long Long => GetLong();
    public int Int => (int)GetLong();
    public short Short => (short)GetLong();
    public sbyte Sbyte => (sbyte)GetLong();
    public byte Byte => (byte)GetLong();
    public ushort Ushort => (ushort)GetLong();
    public uint Uint => (uint)GetLong();
    public ulong Ulong => (ulong)GetLong();
    public char Char => (char)GetLong();
    public bool Bool => GetBool();

    /// <summary>A failure that names where in the text reading stopped.</summary>
    public JsonReadException Failure(string message) => new(message, Position);

    // The next token, which must be a value: a bracket or the end of the text is a type mismatch.
    private Token Value()
    {
        var token = GetToken();
        if (token.IsStructural)
            throw Failure($"{JsonReadException.TypeMismatch}: {token.type} where a value was expected");
        return token;
    }
}
