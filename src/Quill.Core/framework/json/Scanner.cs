using System.Globalization;

namespace DAXFW.Common.Json;

/// <summary>
/// The lexical rules shared by the token reader and the tree parser: blanks and comments, numbers, strings,
/// character literals and keywords. It only moves forward.
/// </summary>
internal sealed class Scanner
{
    public const int DEFAULT_BUFFER_LENGTH = 128;

    private const string Utf8MarkAsLatin1 = "\u00EF\u00BB\u00BF";

    private readonly string text;
    private readonly int length;
    private char[] buffer;
    private int bp;

    public Scanner(string text)
    {
        this.text = text;
        length = text.Length;
        buffer = new char[DEFAULT_BUFFER_LENGTH];
        Rewind();
    }

    /// <summary>Index of the next unread code unit.</summary>
    public int Position { get; private set; }

    public bool IsError { get; set; }

    public bool AtEnd => Position >= length;

    public char Current => text[Position];

    public void Rewind()
    {
        Position = text.StartsWith(Utf8MarkAsLatin1, StringComparison.Ordinal) ? 3 : 0;
        IsError = false;
    }

    public void Advance() => Position++;

    /// <summary>Skips white space and comments; a comment counts only where a blank run starts.</summary>
    public void SkipBlanks()
    {
        while (Position < length)
        {
            if (text[Position] == '/' && Position + 1 < length)
            {
                if (text[Position + 1] == '/')
                {
                    Position += 2;
                    while (Position < length && text[Position] != '\n')
                        Position++;
                }
                else if (text[Position + 1] == '*')
                {
                    Position += 2;
                    while (true)
                    {
                        if (length - Position < 2)
                            break;
                        if (text[Position] == '*' && text[Position + 1] == '/')
                        {
                            Position += 2;
                            break;
                        }
                        Position++;
                    }
                }
            }
            if (Position < length && text[Position] is ' ' or '\t' or '\n' or '\r')
            {
                Position++;
                continue;
            }
            break;
        }
    }

    /// <summary>Reads the longest run of number characters; a run with a period is floating.</summary>
    public void ReadNumber(out bool floating, out long integer, out double real)
    {
        int start = Position;
        while (Position < length && IsNumberChar(text[Position]))
            Position++;
        var run = text.AsSpan(start, Position - start);
        floating = run.Contains('.');
        integer = 0;
        real = 0;
        if (floating)
        {
            if (!double.TryParse(run, NumberStyles.Float, CultureInfo.InvariantCulture, out real))
                throw new JsonReadException($"Malformed number \"{run}\"", start);
        }
        else if (!long.TryParse(run, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out integer))
        {
            throw new JsonReadException($"Malformed or out-of-range integer \"{run}\"", start);
        }
    }

    /// <summary>Reads a double-quoted string; false (and the error flag) for a bad escape or a missing closing quote.</summary>
    public bool ReadString(out string value)
    {
        value = "";
        bp = 0;
        Position++;
        while (Position < length)
        {
            char c = text[Position++];
            if (c == '"')
            {
                value = new string(buffer, 0, bp);
                return true;
            }
            MakeRoom();
            if (c != '\\')
            {
                buffer[bp++] = c;
                continue;
            }
            if (Position >= length)
                break;
            char e = text[Position++];
            if (e == 'u')
            {
                if (length - Position < 4)
                    break;
                int at = Position;
                var digits = text.AsSpan(Position, 4);
                Position += 4;
                if (!int.TryParse(digits, NumberStyles.HexNumber | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                        CultureInfo.InvariantCulture, out int code))
                    throw new JsonReadException($"Malformed \\u escape \"{digits}\"", at);
                buffer[bp++] = (char)code;
                continue;
            }
            char? plain = Unescape(e);
            if (plain is null)
                break;
            buffer[bp++] = plain.Value;
        }
        IsError = true;
        return false;
    }

    /// <summary>Reads a single-quoted character literal: the value of its last character, 0 when empty.</summary>
    public bool ReadCharLiteral(out long value)
    {
        value = 0;
        Position++;
        while (Position < length)
        {
            char c = text[Position++];
            if (c == '\'')
                return true;
            if (c == '\\')
            {
                if (Position >= length)
                    break;
                char? plain = Unescape(text[Position++]);
                if (plain is null)
                    break;
                value = plain.Value;
            }
            else if (c != '\0')
            {
                value = c;
            }
        }
        IsError = true;
        return false;
    }

    /// <summary>Reads true, false or null; false (and the error flag, position unmoved) for anything else.</summary>
    public bool ReadKeyword(out Token.Type kind, out bool flag)
    {
        flag = false;
        kind = Token.Type.Invalid;
        int left = length - Position;
        if (left >= 5 && string.CompareOrdinal(text, Position, "false", 0, 5) == 0)
        {
            Position += 5;
            kind = Token.Type.Boolean;
            return true;
        }
        if (left >= 4 && string.CompareOrdinal(text, Position, "true", 0, 4) == 0)
        {
            Position += 4;
            kind = Token.Type.Boolean;
            flag = true;
            return true;
        }
        if (left >= 4 && string.CompareOrdinal(text, Position, "null", 0, 4) == 0)
        {
            Position += 4;
            kind = Token.Type.Null;
            return true;
        }
        IsError = true;
        return false;
    }

    private static bool IsNumberChar(char c) => c is (>= '0' and <= '9') or '+' or '-' or '.' or 'e' or 'E';

    private static char? Unescape(char e) => e switch
    {
        '"' => '"',
        '\\' => '\\',
        '/' => '/',
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        _ => null,
    };

    // The margin of four keeps both code units of an escape inside the buffer.
    private void MakeRoom()
    {
        if (bp + 4 < buffer.Length)
            return;
        var grown = new char[buffer.Length * 2];
        Array.Copy(buffer, grown, bp);
        buffer = grown;
    }
}
