namespace Quill.Net;

/// <summary>The client twin of a short cinematic without a timeline of its own.</summary>
public abstract class SimpleTheater : ObjectCl
{
}
