using System.Security.Cryptography;
using System.Text;

namespace DAXFW.Http;

/// <summary>The form string of a connection: escaped pairs, and the scramble and signature of a request that has a key.</summary>
public sealed partial class Connection
{
    /// <summary>The texts that sign a scrambled request; the shipped values unless the game loaded others.</summary>
    public static KeySettings Keys { get; set; } = KeySettings.Standard;

    /// <summary>Appends one escaped pair to the form string.</summary>
    public void AddField(string name, string? value)
    {
        var pair = Escape(name) + "=" + Escape(value);
        Fields = string.IsNullOrEmpty(Fields) ? pair : Fields + "&" + pair;
    }

    /// <summary>
    /// The escaping of form names and values, by UTF-8 byte: a space becomes "+", a control, non-ASCII or reserved
    /// byte becomes "%" and two lower-case digits, every other byte stays.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var result = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ')
                result.Append('+');
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b))
                result.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else
                result.Append((char)b);
        }
        return result.ToString();
    }

    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>The scrambled and signed value sent as "param": head, scrambled form and signature, all in hexadecimal.</summary>
    public string Encrypt(string text) => Encrypt(text, EncryptKey, Keys);

    public static string Encrypt(string text, string key, KeySettings keys)
    {
        var plain = Encoding.ASCII.GetBytes(text);
        var digest = MD5.HashData(plain);
        var head = digest.AsSpan(0, 4);
        var stream = MD5.HashData(head);
        var result = new StringBuilder(8 + plain.Length * 2 + 32);
        result.Append(Convert.ToHexStringLower(head));
        for (var i = 0; i < plain.Length; i++)
            result.Append(((byte)(plain[i] ^ stream[i % 16])).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        result.Append(Signature(text, key, keys));
        return result.ToString();
    }

    /// <summary>The signature of a form string under a key: the MD5 of the text, seven characters of the padded key and the suffix.</summary>
    public static string Signature(string text, string key, KeySettings keys)
    {
        var padded = key + keys.Pad;
        return GetMD5String(text + padded.Substring(2, 7) + keys.Suffix);
    }

    public static byte[] GetMD5Value(string text) => MD5.HashData(Encoding.UTF8.GetBytes(text));

    public static byte[] GetMD5Value(byte[] data) => MD5.HashData(data);

    public static string GetMD5String(string text) => Convert.ToHexStringLower(GetMD5Value(text));
}
