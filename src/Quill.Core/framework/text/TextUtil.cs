using System.Text;

namespace DAXFW.Common;

/// <summary>Whole-file text reads and writes that report failure by their result rather than by raising.</summary>
public static class TextUtil
{
    private static readonly UTF8Encoding Utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    public static bool WriteText(string path, string text) => WriteText(path, text, Utf8WithMark);

    /// <returns>False when the file cannot be written (a missing folder, no access).</returns>
    public static bool WriteText(string path, string text, Encoding encoding) => Write(path, text, encoding, append: false);

    public static bool AppendText(string path, string text, Encoding encoding) => Write(path, text, encoding, append: true);

    /// <returns>The whole file, or the empty text when it cannot be read.</returns>
    public static string ReadText(string path, Encoding encoding)
    {
        try
        {
            return File.ReadAllText(path, encoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "";
        }
    }

    /// <returns>The lines up to the end or to a line that starts with a null character; none when unreadable.</returns>
    public static string[] ReadLines(string path, Encoding encoding)
    {
        try
        {
            var lines = new List<string>();
            using var reader = new StreamReader(path, encoding);
            while (reader.ReadLine() is { } line && !line.StartsWith('\0'))
            {
                lines.Add(line);
            }

            return [.. lines];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }

    private static bool Write(string path, string text, Encoding encoding, bool append)
    {
        try
        {
            using var writer = new StreamWriter(path, append, encoding);
            writer.Write(text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
