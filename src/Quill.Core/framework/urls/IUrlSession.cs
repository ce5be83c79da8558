namespace Quill;

/// <summary>What the address rules read of the session: the notice server and the player's area.</summary>
public interface IUrlSession
{
    /// <summary>The base of the notice pages from the entry server's reply; empty before it.</summary>
    string NoticeURL { get; }

    /// <summary>The area of the player's user record (0 is Japan); none before the record arrives.</summary>
    int? UserArea { get; }
}
