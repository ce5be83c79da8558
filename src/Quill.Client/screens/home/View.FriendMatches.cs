using App;
using HttpRequest.home;

namespace Quill.Scenes.Home;

/// <summary>Friends' invitations to a private match, as the home reply reports them: a notice on the header once per new invitation.</summary>
public sealed partial class View
{
    public const string FRIEND_MATCH_NOTICE_TEXT_ID = "SlideInNoticeFriendBattleRequest";

    /// <summary>
    /// With the reply's invitation badge: a notice and the new mark when an invitation came after the last one told,
    /// and the mark cleared when none is left. Without one: the notices go and the mark is cleared.
    /// </summary>
    public void FriendMatchUpdateNotice(BadgeData? badge)
    {
        if (AppSaveData.instance is not { } save)
        {
            return;
        }
        if (badge is null)
        {
            mHomeWipeAnim?.RemoveSlideInNoticeByType(HomeWipeAnim.View.NoticeData.NoticeType.FriendMatch);
        }
        var marked = save.FriendBattleRequest.GetIsNewBattleRequest();
        var notice = FriendMatchNotice(save, badge, TimeUtil.ClientTime);
        if (notice is not null)
        {
            mHomeWipeAnim?.showSlideInNotice(notice);
        }
        if (notice is not null || marked != save.FriendBattleRequest.GetIsNewBattleRequest())
        {
            Util.NewBadgeUtil.ForceUpdateBadges(Util.NewBadgeBinder.BindKey.Friend);
        }
    }

    /// <summary>
    /// The notice that an invitation badge calls for, if any, with the saved mark and time brought up to date: an
    /// invitation newer than the last one told is told once and marked; a badge with none left, or no badge, clears
    /// the mark.
    /// </summary>
    public static HomeWipeAnim.View.NoticeDataFriendMatch? FriendMatchNotice(AppSaveData save, BadgeData? badge, long nowMs)
    {
        var requests = save.FriendBattleRequest;
        if (badge is null)
        {
            if (requests.GetIsNewBattleRequest())
            {
                requests.ReleaseFriendNewFlag();
            }
            return null;
        }
        if (save.FriendBattleInvideLastConfirmedTime >= badge.update_ts)
        {
            if (badge.num == 0)
            {
                requests.SetNewBattleRequest(false);
                save.FriendBattleRequest = requests;
                save.save(false);
            }
            return null;
        }
        requests.SetNewBattleRequest(true);
        save.FriendBattleRequest = requests;
        save.FriendBattleInvideLastConfirmedTime = nowMs;
        save.save(false);
        return new HomeWipeAnim.View.NoticeDataFriendMatch
        {
            Title = MultiLangText.GetText("FriendTabBattleRequest"),
            text = MultiLangText.GetText(FRIEND_MATCH_NOTICE_TEXT_ID).Replace("{0}", badge.num.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            inviteNum = badge.num,
        };
    }
}
