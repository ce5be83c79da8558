namespace Quill.Net;

/// <summary>The client twin of a character's ultra skill.</summary>
public abstract partial class UltraSkill : ObjectCl
{
}
