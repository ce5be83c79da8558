namespace Quill.Net;

/// <summary>The client twin of a character's ultra skill.</summary>
public abstract class UltraSkill : ObjectCl
{
}
