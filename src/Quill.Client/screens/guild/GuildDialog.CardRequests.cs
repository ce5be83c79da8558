using System.Globalization;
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
    private Transform? mDonationRewardAt;

    /// <summary>The card request button of the chat and activity tabs.</summary>
    public void OpenCardRequest()
    {
        if (!UnlockUtil.IsUnlockedCardRequest())
        {
            CmnToast.View.Show(REQUEST_LOCKED_BY_RANK_TEXT_ID, ["2"]);
            return;
        }
        if (!TimeUtil.IsTimeOver(Player?.Display?.card_req_continue_ts ?? 0))
        {
            CmnToast.View.Show(CARDREQUEST_WAIT_FOR_RESET, []);
            return;
        }
        if (mService is { } service)
            CardRequestSelectDialog.Open(service, OnCardRequested, code => HandleRequestError(code));
    }

    private void OnCardRequested()
    {
        if (Player?.Profile is { } own)
            OnUpdateProfile?.Invoke(own);
        TimeEventDispatcher.Instance?.RegisterEvent(TimeEventKeys.CardRequestResetTime, Player?.Display?.card_req_continue_ts ?? 0);
        CmnToast.View.Show(CARD_REQUESTED_TEXT_ID, []);
        if (mGuild is { } guild)
            Setup(guild, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    }

    /// <summary>A tap on a request's donate button; the helper gathers the taps.</summary>
    public void OnClickDonate(string key, int cardId) => mDonateHelper?.DonateCard(key, cardId);

    private bool EnableDonate(string key, int cardId, int num) => mService?.CanDonate(key, num) == true;

    private void OnCountUpDonateNum(string key, int num)
    {
        if (mService?.TryGetRequest(key, out _) != true)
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

    // The gathered taps go to the guild's service, which checks them by the donation rules and sends one call.
    private void ExecDonate(string key, int cardId, int num)
    {
        if (mCurrentDonatingBalloon.IsAlive())
            Destroy(mCurrentDonatingBalloon!.GameObject);
        mCurrentDonatingBalloon = null;
        mDonationRewardAt = RequestItem(key)?.DonatedRewardEffectPosition;
        mService?.Donate(key, num, ShowDonationErrorMessage, code => HandleRequestError(code));
    }

    // The service merged the reply: the dialog shows what the donor gained and the request's new numbers.
    private void OnDonated(GuildService.Donation donation)
    {
        var (request, num, rewardAt) = (donation.Request, donation.Count, mDonationRewardAt);
        mDonationRewardAt = null;
        if (Player?.Profile is { } fresh)
            mGuild?.UpdateMemberProfileIfMember(fresh);
        if (donation.LevelAfter > donation.LevelBefore && donation.LevelBefore > 0)
            PlayerLevelUpDialog.Create(donation.LevelBefore, donation.LevelAfter);
        if (Player?.Profile is { } self)
            OnUpdateProfile?.Invoke(self);
        if (mGuild is { } guild)
            OnUpdateGuild?.Invoke(guild);
        if (donation.Card is { } changed)
            OnUpdateCardData?.Invoke(changed);
        SoundUtil.PlaySe(SoundSe.GetItem);
        var name = BaseDataRepository.instance.mCardBaseDic.TryGetValue(request.RequestCardId, out var master) ? CardTexts.Name(master) : "";
        CmnToast.View.Show(CARD_DONATED_TEXT_ID, [name, num.ToString(CultureInfo.InvariantCulture)]);
        if (mRewardToastTemplate is not null && rewardAt.IsAlive())
        {
            var toast = GameObject.Instantiate(mRewardToastTemplate, rewardAt);
            toast.SetActive(true);
            toast.GetComponent<RewardToast>()?.Setup(donation.Gold, donation.Experience);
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
        if (mService?.Requests is not { } store)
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
                    [BaseDataRepository.instance.mRankBaseDic[BattleContext.instance.mUserData?.rank ?? 0].GetDonateMax(rarity).ToString(CultureInfo.InvariantCulture)]);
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
