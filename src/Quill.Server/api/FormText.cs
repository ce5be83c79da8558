using System.Security.Cryptography;
using System.Text;
using DAXFW.Http;

namespace Quill.Server.Api;

/// <summary>The client's form strings: undoing the scramble, checking the signature and splitting the pairs.</summary>
public static class FormText
{
    /// <summary>The form string inside a scrambled "param" value, or none when the value is malformed or its signature is not that of the key.</summary>
    public static string? Unscramble(string value, string key, KeySettings keys)
    {
        if (value.Length < 40 || value.Length % 2 != 0 || !value.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f')))
            return null;
        var head = Convert.FromHexString(value.AsSpan(0, 8));
        var body = Convert.FromHexString(value.AsSpan(8, value.Length - 40));
        var signature = value[^32..];
        var stream = MD5.HashData(head);
        for (var i = 0; i < body.Length; i++)
        {
            body[i] ^= stream[i % 16];
            if (body[i] is < 0x20 or > 0x7E)
                return null;
        }
        var text = Encoding.ASCII.GetString(body);
        if (!MD5.HashData(body).AsSpan(0, 4).SequenceEqual(head))
            return null;
        var expected = Connection.Signature(text, key, keys);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(signature)) ? text : null;
    }

    /// <summary>The pairs of a form string, in order; none when a pair or an escape is malformed.</summary>
    public static List<KeyValuePair<string, string>>? Split(string text)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        if (text.Length == 0)
            return pairs;
        foreach (var part in text.Split('&'))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
                return null;
            if (Unescape(part[..equals]) is not { } name || Unescape(part[(equals + 1)..]) is not { } value)
                return null;
            pairs.Add(new(name, value));
        }
        return pairs;
    }

    /// <summary>The text of an escaped name or value; none for a broken escape or bytes that are not UTF-8.</summary>
    public static string? Unescape(string text)
    {
        var bytes = new List<byte>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%')
            {
                if (i + 2 >= text.Length || !Uri.IsHexDigit(text[i + 1]) || !Uri.IsHexDigit(text[i + 2]))
                    return null;
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                i += 2;
            }
            else if (c > 0x7E)
            {
                return null;
            }
            else
            {
                bytes.Add((byte)c);
            }
        }
        try
        {
            return new UTF8Encoding(false, true).GetString([.. bytes]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
