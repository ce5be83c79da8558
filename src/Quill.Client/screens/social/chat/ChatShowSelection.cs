namespace Quill.Chat;

/// <summary>What else a guild's chat tab shows besides its members' lines.</summary>
[Flags]
public enum ChatShowSelection
{
    None = 0,
    SharedReplay = 1,
    Message = 2,
}
