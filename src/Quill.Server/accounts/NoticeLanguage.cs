namespace Quill.Server.Accounts;

/// <summary>
/// The words of the notices that one player's act leaves for another, in the language the receiver plays in, by
/// the client's language index: 0 Japanese, 4 Traditional Chinese, English otherwise.
/// </summary>
public static class NoticeLanguage
{
    public const int Japanese = 0;
    public const int English = 1;
    public const int Chinese = 4;

    /// <summary>A language the notices are written in; any other index reads as English.</summary>
    public static int Known(int language) => language is Japanese or Chinese ? language : English;

    /// <summary>The title and text of a guild's invitation.</summary>
    public static (string Title, string Body) GuildInvitation(int language, string guild, string inviter) => Known(language) switch
    {
        Japanese => ($"ギルドへの勧誘：{guild}", $"{inviter}さんがギルド「{guild}」にあなたを勧誘しています。"),
        Chinese => ($"公會邀請：{guild}", $"{inviter}邀請你加入公會「{guild}」。"),
        _ => ($"Guild invitation: {guild}", $"{inviter} invites you to join the guild {guild}."),
    };
}
