using System.Globalization;
using App;
using HttpRequest.card;
using Quill.Chat;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using Http = Quill.Connection.Http;
using SaveData = Quill.Chat.ChatElementCardRequest.CardRequestSaveData;

namespace Quill.Scenes.Home;

/// <summary>
/// Home and the player's own card request: the copies that mates gave while the player was away are told once,
/// against the snapshot of the request that the save data keeps.
/// </summary>
public sealed partial class View
{
    public const string DONATION_NOTICE_TEXT_ID = "CardRequestDonationNotice";

    private bool mCardRequestsListening;

    private void ListenToCardRequests(bool on)
    {
        if (CardRequestManager.Instance is not { } store || on == mCardRequestsListening)
            return;
        mCardRequestsListening = on;
        if (on)
            store.OnUpdateRequests += OnCardRequestsUpdated;
        else
            store.OnUpdateRequests -= OnCardRequestsUpdated;
    }

    private void OnCardRequestsUpdated(List<ChatElement> changed)
    {
        RefreshBadges(NewBadgeBinder.BindKey.CardReq);
        if (AppSaveData.instance is not { } save || CardRequestManager.Instance is not { } store)
            return;
        var saved = ChatElementCardRequest.SaveDataFromJson(save.MyLastCardRequest);
        var own = BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0;
        var mine = store.RequestElements.OfType<ChatElementCardRequest>().Where(r => r.UserPublicId == own).OrderBy(r => r.MessageTime).LastOrDefault();
        if (mine is null)
        {
            if (!saved.IsNoData)
            {
                save.MyLastCardRequest = SaveData.NODATA_JSON;
                save.save(false);
                if (changed.Any(e => e.UserPublicId == own))
                    FetchOwnCards();
            }
            return;
        }
        if (saved.UniqId == mine.UniqueKey && saved.UpdateTime == mine.UpdateTime)
            return;
        var arrived = mine.GetDiffData(saved);
        save.MyLastCardRequest = mine.ToSaveDataJson();
        save.save(false);
        if (arrived.DonatedNum > 0)
        {
            FetchOwnCards();
            ShowDonationNotice(arrived);
        }
    }

    private static void ShowDonationNotice(SaveData arrived)
    {
        var name = BaseDataRepository.instance.mCardBaseDic.TryGetValue(arrived.CardId, out var card) ? CardTexts.Name(card) : "";
        CmnToast.View.Show(DONATION_NOTICE_TEXT_ID, [name, arrived.DonatedNum.ToString(CultureInfo.InvariantCulture)]);
    }

    // The copies reached the player's cards on the server; home takes them, and an open guild dialog shows them on
    // the player's own request.
    private void FetchOwnCards() => Http.Request(GetCardDataRequest.Create(), (response, code, _) =>
    {
        if (code == 0 && response is GetCardDataResponse { card_list: { } cards })
        {
            foreach (var card in cards)
                BattleContext.instance.AddCardData(card);
            if (mGuildDialog.IsAlive())
                mGuildDialog.ShowOwnCopiesAgain();
        }
    });
}
