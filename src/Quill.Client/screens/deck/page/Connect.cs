using App;
using HttpRequest.card;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>The deck screens' three server calls: level a card up, save a deck's cards, rename a deck.</summary>
public sealed class Connect
{
    public static bool IsInValidResCode(int resCode) => resCode == ResCode.NG_WORD_EXIST;

    /// <summary>A failure releases the base input lock and never calls back.</summary>
    public void RequestCardLevelUp(long cardID, Action<UpgradeCardResponse> callBack, bool retry) =>
        Quill.Connection.Http.Request(UpgradeCardRequest.Create(cardID), (response, code, _) =>
        {
            if (code != 0 || response is not UpgradeCardResponse reply)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            callBack(reply);
        }, retry);

    /// <summary>
    /// Saves a deck's cards. Until the deck explanation of the tutorial is over, nothing is sent: the starter
    /// deck's cards go into the deck and the call answers at once with no reply. A refusal restarts the game,
    /// since the deck here may then differ from the server's.
    /// </summary>
    public void RequestSetDeck(int deckNo, long[] cardIdList, bool isCurrent, Action<SetDeckDataResponse?> callBack, bool retry)
    {
        var ctx = BattleContext.instance;
        if (Tutorial.instance is { } tutorial && !tutorial.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain))
        {
            var starter = Quill.Util.BaseDataRepository.instance.mPresetDeckBaseDic.Find(0)?.card_base_id_list ?? [];
            for (var i = 0; i < Quill.Util.UserDeckData.SlotCount; i++)
            {
                ctx.UserDeckData.UpdateDeckSlotData(deckNo, i, i < starter.Length ? ctx.GetCardIdFromBaseId(starter[i]) : 0);
            }
            callBack(null);
            return;
        }
        var sent = cardIdList.ToArray();
        Quill.Connection.Http.Request(SetDeckDataRequest.Create(deckNo, sent, isCurrent ? 1 : 0), (response, code, _) =>
        {
            if (code != 0)
            {
                AppButtonManager.instance?.unlock(0);
                InitView.Reboot();
                return;
            }
            if (ctx.mProfileDataSelf is { } profile)
            {
                profile.deck_card_list = [.. sent.Select(id => ctx.GetCardDataFromCardId(id) ?? new CardData())];
            }
            callBack(response as SetDeckDataResponse);
        }, retry);
    }

    /// <summary>Renames a deck; the flag tells a forbidden word (the reply is null on every failure).</summary>
    public void RequestSetDeckName(int deckNo, string name, Action<SetDeckNameResponse?, bool> callBack, bool retry) =>
        Quill.Connection.Http.Request(SetDeckNameRequest.Create(deckNo, name), (response, code, _) =>
            callBack(code == 0 ? response as SetDeckNameResponse : null, IsInValidResCode(code)), retry);
}
