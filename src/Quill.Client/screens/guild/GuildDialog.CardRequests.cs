using System.Globalization;
using App;
using HttpRequest.guild;
using Quill.Chat;
using Quill.Common;
using Quill.Engine;
using Quill.Net;
using Quill.PlayerLevelUp;
using Quill.Util;
using ValidateError = Quill.Chat.CardRequestDonationValidator.ValidateError;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's card requests: asking the guild for copies, and giving copies to a mate's request.</summary>
public sealed partial class GuildDialog
{
    public const string CARD_REQUESTED_TEXT_ID = "CardRequestRequestedMessage";
    public const string CARD_DONATED_TEXT_ID = "CardRequestDonatedMessage";

    /// <summary>The balloon that counts a donation's copies, and the toast of its reward.</summary>
    public GameObject? mDonatingBalloonTemplate;
    public GameObject? mRewardToastTemplate;

    private CardRequestDonateHelper? mDonateHelper;
    private CardDonatingBalloon? mCurrentDonatingBalloon;

    /// <summary>The card request button of the chat and activity tabs.</summary>
    public void OpenCardRequest()
    {
        if (!UnlockUtil.IsUnlockedCardRequest())
        {
            CmnToast.View.Show(REQUEST_LOCKED_BY_RANK_TEXT_ID, ["2"]);
            return;
        }
        if (!TimeUtil.IsTimeOver(BattleContext.instance.mDisplayData?.card_req_continue_ts ?? 0))
        {
            CmnToast.View.Show(CARDREQUEST_WAIT_FOR_RESET, []);
            return;
        }
        CardRequestSelectDialog.Open(OnCardRequested, code => HandleRequestError(code));
    }

    private void OnCardRequested()
    {
        var context = BattleContext.instance;
        if (context.mProfileDataSelf is { } own)
            OnUpdateProfile?.Invoke(own);
        TimeEventDispatcher.Instance?.RegisterEvent(TimeEventKeys.CardRequestResetTime, context.mDisplayData?.card_req_continue_ts ?? 0);
        CmnToast.View.Show(CARD_REQUESTED_TEXT_ID, []);
        if (mGuild is { } guild)
            Setup(guild, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    }

    /// <summary>A tap on a request's donate button; the helper gathers the taps.</summary>
    public void OnClickDonate(string key, int cardId) => mDonateHelper?.DonateCard(key, cardId);

    private static bool EnableDonate(string key, int cardId, int num) =>
        CardRequestManager.Instance is { } store && store.TryGetCardRequestElement(key, out var request) && request is not null
        && CardRequestDonationValidator.Validate(request, num, out _);

    private void OnCountUpDonateNum(string key, int num)
    {
        if (CardRequestManager.Instance?.TryGetCardRequestElement(key, out _) != true)
            return;
        if (!mCurrentDonatingBalloon.IsAlive() && mDonatingBalloonTemplate is not null && RequestItem(key)?.DonatingEffectPosition is { } anchor)
        {
            // Held by the anchor, it stays over its request while the list moves.
            var balloon = GameObject.Instantiate(mDonatingBalloonTemplate, anchor);
            balloon.SetActive(true);
            mCurrentDonatingBalloon = balloon.GetComponent<CardDonatingBalloon>();
        }
        mCurrentDonatingBalloon?.SetNum(num);
    }

    private void ExecDonate(string key, int cardId, int num)
    {
        if (mCurrentDonatingBalloon.IsAlive())
            Destroy(mCurrentDonatingBalloon!.GameObject);
        mCurrentDonatingBalloon = null;
        if (CardRequestManager.Instance is not { } store || !store.TryGetCardRequestElement(key, out var request) || request is null)
            return;
        if (!CardRequestDonationValidator.Validate(request, num, out var error))
        {
            ShowDonationErrorMessage(error, request);
            return;
        }
        var context = BattleContext.instance;
        var rarity = BaseDataRepository.instance.mCardBaseDic[request.RequestCardId].rarity;
        num = Math.Min(num, context.GetCurrentRankBase().GetDonateMax(rarity) - request.DonateNum);
        num = Math.Min(num, context.GetCardDataFromBaseId(request.RequestCardId)?.card_num ?? 0);
        var rewardAt = RequestItem(key)?.DonatedRewardEffectPosition;
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        store.SubmitCardDonate(key, num, reply =>
        {
            buttons?.unlock(0);
            OnDonated(reply, request, num, rewardAt);
        }, code =>
        {
            buttons?.unlock(0);
            HandleRequestError(code);
        });
    }

    private void OnDonated(CardDonateResponse reply, ChatElementCardRequest request, int num, Transform? rewardAt)
    {
        var cardId = request.RequestCardId;
        var context = BattleContext.instance;
        var (gold, exp, levels) = (0, 0, (Before: 0, After: 0));
        if (reply.profile_data is { } profile && context.mProfileDataSelf is { } own)
        {
            gold = context.CalculateGoldDiff(profile);
            exp = own.user_data is not null && profile.user_data is not null ? context.CalculateExpDiff(profile) : 0;
            levels = (own.user_data?.level ?? 0, profile.user_data?.level ?? 0);
        }
        if (reply.card_data is { } card)
            context.AddCardData(card);
        if (context.mDisplayData is { } display)
            (display.card_donate_today_num, display.card_donate_today_pt) = (reply.card_donate_today_num, reply.card_donate_today_pt);
        if (reply.profile_data is { } fresh)
        {
            context.Player.MergeProfile(fresh);
            if (fresh.user_data is { } user)
                context.Player.MergeUser(user);
            mGuild?.UpdateMemberProfileIfMember(fresh);
        }
        if (levels.After > levels.Before && levels.Before > 0)
            PlayerLevelUpDialog.Create(levels.Before, levels.After);
        if (context.mProfileDataSelf is { } self)
            OnUpdateProfile?.Invoke(self);
        if (mGuild is { } guild)
            OnUpdateGuild?.Invoke(guild);
        if (reply.card_data is { } changed)
            OnUpdateCardData?.Invoke(changed);
        SoundUtil.PlaySe(SoundSe.GetItem);
        var name = BaseDataRepository.instance.mCardBaseDic.TryGetValue(cardId, out var master) ? CardTexts.Name(master) : "";
        CmnToast.View.Show(CARD_DONATED_TEXT_ID, [name, num.ToString(CultureInfo.InvariantCulture)]);
        if (mRewardToastTemplate is not null && rewardAt.IsAlive())
        {
            var toast = GameObject.Instantiate(mRewardToastTemplate, rewardAt);
            toast.SetActive(true);
            toast.GetComponent<RewardToast>()?.Setup(gold, exp);
        }
        if (mGuild is { } shown)
            UpdateGuildData(shown);
        // The player's copies changed: the request items show them again.
        mChatView?.mChatScroll?.UpdateMessages([request], completeList: false);
        mActivityView?.mChatScroll?.UpdateMessages([request], completeList: false);
    }

    /// <summary>The player's own copies changed outside the dialog (a mate's gift arrived): the request items show them again.</summary>
    public void ShowOwnCopiesAgain()
    {
        if (CardRequestManager.Instance is not { } store)
            return;
        List<ChatElement> requests = [.. store.RequestElements];
        mChatView?.mChatScroll?.UpdateMessages(requests, completeList: false);
        mActivityView?.mChatScroll?.UpdateMessages(requests, completeList: false);
    }

    /// <summary>Why a donation cannot go out, in the player's words; a request that takes no more says nothing.</summary>
    public static void ShowDonationErrorMessage(ValidateError error, ChatElementCardRequest request)
    {
        switch (error)
        {
            case ValidateError.DonateLocked:
                CmnToast.View.Show("CardRequestDonationError_Locked", ["2"]);
                break;
            case ValidateError.DonateMyself:
                CmnToast.View.Show("CardRequestDonationError_DonateMyself", []);
                break;
            case ValidateError.Shortage:
                CmnToast.View.Show("CardRequestDonationError_ShortageCard", []);
                break;
            case ValidateError.OverTodayDonateMax:
                CmnToast.View.Show("CardRequestDonationError_OverTodayDonateMax", []);
                break;
            case ValidateError.OverDonateMaxPerRequest:
                var rarity = BaseDataRepository.instance.mCardBaseDic[request.RequestCardId].rarity;
                CmnToast.View.Show("CardRequestDonationError_OverDonateMaxPerRequest",
                    [BattleContext.instance.GetCurrentRankBase().GetDonateMax(rarity).ToString(CultureInfo.InvariantCulture)]);
                break;
            case ValidateError.OverDonateRewardGold:
                CmnToast.View.Show("GuildChatCardRequest_DonateLimitOver", []);
                break;
            case ValidateError.Expired:
                CmnToast.View.Show("CardRequestDonationError_Expired", []);
                break;
        }
    }

    // The request's item in the list of the tab that shows.
    private ChatItemCardRequest? RequestItem(string key) =>
        (CurrentTabIndex == TAB_INDEX_ACTIVITY ? mActivityView?.RequestItemSupplier : mChatView?.RequestItemSupplier)?.GetRequest(key);
}
