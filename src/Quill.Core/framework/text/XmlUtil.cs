using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace DAXFW.Common;

/// <summary>
/// Stores objects as XML through the class library's serialiser, in UTF-8 without a byte-order mark
/// and without namespace declarations. Every operation swallows its failure into an empty result,
/// because these files are conveniences (debug dumps, tool data) and never the game's state.
/// </summary>
public static class XmlUtil
{
    /// <summary>A text writer whose declared encoding is UTF-8, so an XML declaration says so.</summary>
    public sealed class StringWriterUTF8 : StringWriter
    {
        public StringWriterUTF8()
            : base(System.Globalization.CultureInfo.InvariantCulture)
        {
        }

        public override Encoding Encoding => Encoding.UTF8;
    }

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void Export<T>(string xmlFilePath, T exportObject)
    {
        try
        {
            using var stream = new StreamWriter(xmlFilePath, append: false, Utf8NoBom);
            Serializer<T>().Serialize(stream, exportObject, EmptyNamespaces());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"XML export to {xmlFilePath} failed: {e.Message}");
        }
    }

    public static void ExportArray<T>(string xmlFilePath, T[] exportArray) => Export(xmlFilePath, exportArray);

    public static void ExportList<T>(string xmlFilePath, List<T> exportList) => Export(xmlFilePath, exportList);

    /// <returns>The XML text, or the empty text when the object cannot be serialised.</returns>
    public static string ToXmlString<T>(T exportObject)
    {
        try
        {
            using var writer = new StringWriterUTF8();
            Serializer<T>().Serialize(writer, exportObject, EmptyNamespaces());
            return writer.ToString();
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    /// <returns>The stored object, or none for a missing or unreadable file.</returns>
    public static T? Import<T>(string xmlFilePath)
    {
        try
        {
            using var reader = new StreamReader(xmlFilePath, Encoding.UTF8);
            return Serializer<T>().Deserialize(reader) is T value ? value : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or XmlException)
        {
            return default;
        }
    }

    public static T[]? ImportArray<T>(string xmlFilePath) => Import<T[]>(xmlFilePath);

    public static List<T>? ImportList<T>(string xmlFilePath) => Import<List<T>>(xmlFilePath);

    public static T? ImportFromString<T>(string xmlText)
    {
        try
        {
            using var reader = new StringReader(xmlText);
            return Serializer<T>().Deserialize(reader) is T value ? value : default;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            return default;
        }
    }

    private static XmlSerializer Serializer<T>() => new(typeof(T));

    private static XmlSerializerNamespaces EmptyNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add("", "");
        return namespaces;
    }
}
