using ClrException = System.Exception;
namespace DAXFW.Ab;

/// <summary>A failure of the content code, with what kind of failure it was.</summary>
public sealed class Exception : ClrException
{
    public enum Code
    {
        Unknown = 0,
        FileIO = 1,
        FileEOF = 2,
        Timeout = 3,
        Hash = 4,
        Parse = 5,
        Version = 6,
    }

    public Exception(string message, Code code)
        : base(message) => code_ = code;

    private readonly Code code_;

    public Code code => code_;

    public override string ToString() => $"{typeof(Exception).FullName} [code:{code_}] {Message}";
}
