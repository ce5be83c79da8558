using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>
/// Whether the player may give copies to a mate's card request, and if not, the first reason why. The server
/// decides in the end; this keeps the screens from sending what it would refuse.
/// </summary>
public static class CardRequestDonationValidator
{
    public enum ValidateError
    {
        NoError = 0,
        DonateLocked = 1,
        DonateMyself = 2,
        NotAcceptedDonation = 3,
        Shortage = 4,
        OverTodayDonateMax = 5,
        OverDonateMaxPerRequest = 6,
        OverDonateRewardGold = 7,
        Expired = 8,
    }

    /// <summary>
    /// The rules in their order. The day's points and the reward gold are judged for one copy, whatever the count;
    /// the server judges the whole count.
    /// </summary>
    public static bool Validate(ChatElementCardRequest element, int donateNum, out ValidateError error)
    {
        error = Check(element, donateNum);
        return error == ValidateError.NoError;
    }

    private static ValidateError Check(ChatElementCardRequest element, int donateNum)
    {
        if (element.NeedDelete)
            return ValidateError.NotAcceptedDonation;
        if (!BaseDataRepository.instance.mCardBaseDic.TryGetValue(element.RequestCardId, out var card))
            return ValidateError.Shortage;
        if (!UnlockUtil.IsUnlockedCardDonate())
            return ValidateError.DonateLocked;
        var context = BattleContext.instance;
        if (element.UserPublicId == (context.mProfileDataSelf?.user_public_id ?? 0))
            return ValidateError.DonateMyself;
        var rarity = (GameDef.CardRarity)card.rarity;
        var rank = context.GetCurrentRankBase();
        if ((context.mDisplayData?.card_donate_today_pt ?? 0) + rarity.GetDonateRewardExp() > rank.clan_res_daily_limit)
            return ValidateError.OverTodayDonateMax;
        if (UnitUtilData.Create(card.id, 1, true).UnitInfo.DonatableNum < 1)
            return ValidateError.Shortage;
        if (element.DonatedNum + donateNum > element.DonatedMax)
            return ValidateError.NotAcceptedDonation;
        if (element.DonateNum + donateNum > rank.GetDonateMax(rarity))
            return ValidateError.OverDonateMaxPerRequest;
        if (context.OverLimitGold(rarity.GetDonateRewardGold()))
            return ValidateError.OverDonateRewardGold;
        return ValidateError.NoError;
    }
}
