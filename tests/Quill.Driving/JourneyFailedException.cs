namespace Quill.Journeys;

/// <summary>A journey that went wrong, told with the steps taken up to the fault.</summary>
public sealed class JourneyFailedException(string message) : Exception(message);
