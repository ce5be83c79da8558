using System.Globalization;
using Quill.Util;
using SaveData = Quill.Chat.ChatElementCardRequest.CardRequestSaveData;

namespace Quill.Scenes.Home;

/// <summary>
/// Home and the player's own card request: the guild service tells of the copies that mates gave while the player
/// was away, once, and home slides a notice in under the header, whose button names the donors.
/// </summary>
public sealed partial class View
{
    public const string DONATION_NOTICE_TITLE_TEXT_ID = "CardDonatedNoticeTitle";
    public const string DONATION_NOTICE_TEXT_ID = "CardDonatedNoticeMessageFormat";

    private void ListenToCardRequests(bool on)
    {
        var guild = Guild;
        guild.Attach(on);
        if (guild.Requests is not { } store)
            return;
        if (on)
        {
            store.OnUpdateRequests += OnCardRequestUpdated;
            guild.CopiesArrived += RegisterCardRequestNoticeByDiff;
        }
        else
        {
            store.OnUpdateRequests -= OnCardRequestUpdated;
            guild.CopiesArrived -= RegisterCardRequestNoticeByDiff;
        }
    }

    private void OnCardRequestUpdated(List<Chat.ChatElement> updates) => RefreshBadges(NewBadgeBinder.BindKey.CardReq);

    /// <summary>Queues the header's notice of the copies that <paramref name="diff"/> says arrived.</summary>
    public void RegisterCardRequestNoticeByDiff(SaveData diff) => mHomeWipeAnim?.showSlideInNotice(CardRequestNotice(diff));

    /// <summary>The notice of a donation: the card and the copies, and each donor who gave some, in list order.</summary>
    public static HomeWipeAnim.View.NoticeDataCardRequest CardRequestNotice(SaveData diff)
    {
        var name = BaseDataRepository.instance.mCardBaseDic.TryGetValue(diff.CardId, out var card) ? CardTexts.Name(card) : "";
        var donors = (diff.DonateUserList ?? []).Where(d => d.Num > 0).ToArray();
        return new HomeWipeAnim.View.NoticeDataCardRequest
        {
            Title = MultiLangText.GetText(DONATION_NOTICE_TITLE_TEXT_ID),
            text = string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText(DONATION_NOTICE_TEXT_ID), name, diff.DonatedNum),
            DonatePlayerIds = [.. donors.Select(d => d.UserId)],
            DonatePlayerNames = [.. donors.Select(d => d.UserId.ToString(CultureInfo.InvariantCulture))],
            DonateNums = [.. donors.Select(d => d.Num)],
        };
    }
}
