using System.Globalization;
using Quill.Util;
using SaveData = Quill.Chat.ChatElementCardRequest.CardRequestSaveData;

namespace Quill.Scenes.Home;

/// <summary>
/// Home and the player's own card request: the guild service tells of the copies that mates gave while the player
/// was away, once, and home shows it.
/// </summary>
public sealed partial class View
{
    public const string DONATION_NOTICE_TEXT_ID = "CardRequestDonationNotice";

    private void ListenToCardRequests(bool on)
    {
        var guild = Guild;
        guild.Attach(on);
        if (guild.Requests is not { } store)
            return;
        if (on)
        {
            store.OnUpdateRequests += OnCardRequestsUpdated;
            guild.CopiesArrived += ShowDonationNotice;
        }
        else
        {
            store.OnUpdateRequests -= OnCardRequestsUpdated;
            guild.CopiesArrived -= ShowDonationNotice;
        }
    }

    private void OnCardRequestsUpdated(List<Chat.ChatElement> changed) => RefreshBadges(NewBadgeBinder.BindKey.CardReq);

    private static void ShowDonationNotice(SaveData arrived)
    {
        var name = BaseDataRepository.instance.mCardBaseDic.TryGetValue(arrived.CardId, out var card) ? CardTexts.Name(card) : "";
        CmnToast.View.Show(DONATION_NOTICE_TEXT_ID, [name, arrived.DonatedNum.ToString(CultureInfo.InvariantCulture)]);
    }
}
