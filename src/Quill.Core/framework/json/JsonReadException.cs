namespace DAXFW.Common.Json;

/// <summary>A JSON text could not be read: a value of the wrong kind, a text cut off, a malformed number or nesting too deep.</summary>
public sealed class JsonReadException : Exception
{
    /// <summary>The text that a value of the wrong kind raises.</summary>
    public const string TypeMismatch = "Json Type Mismatch";

    public JsonReadException(string message)
        : base(message)
    {
        Position = -1;
    }

    public JsonReadException(string message, int position, Exception? inner = null)
        : base($"{message} (at offset {position})", inner)
    {
        Position = position;
    }

    /// <summary>Offset in the text, in UTF-16 code units, where reading stopped; -1 when not known.</summary>
    public int Position { get; }
}
