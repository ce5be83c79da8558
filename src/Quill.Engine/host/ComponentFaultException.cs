namespace Quill.Engine;

/// <summary>A component's callback threw while the runtime was told to fail on faults.</summary>
public sealed class ComponentFaultException(string message, Exception inner) : Exception(message, inner);
