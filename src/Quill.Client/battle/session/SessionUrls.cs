namespace Quill.Net;

/// <summary>What the address rules read of the session: the notice base from the entry reply and the player's area.</summary>
public sealed class SessionUrls : IUrlSession
{
    public string NoticeURL => BattleContext.instance.mNoticeURL;

    public int? UserArea => BattleContext.instance.mUserData?.area;
}
