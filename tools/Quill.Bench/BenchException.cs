namespace Quill.Bench;

/// <summary>A bad argument or missing input: one plain line and a non-zero exit.</summary>
internal sealed class BenchException(string message) : Exception(message);
