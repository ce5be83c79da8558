namespace Quill.Server.Api;

/// <summary>A call refused with a result code: its transaction is rolled back and the reply carries the code.</summary>
public sealed class ApiRefusal(int code, string message) : Exception(message)
{
    public int Code { get; } = code;
}
