using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Net;
using Quill.PlayerLevelUp;
using Quill.Util;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Scenes.HomeDeck;

// The level-up of the shown card: the checks before the request, the reply taken into the session, the result
// view, and what follows it (the player's own level-up, the review request).
public sealed partial class DeckDetailView
{
    /// <summary>The level-up button: a card that cannot level up says why and never reaches the server.</summary>
    public void OnClickLvUpButton()
    {
        if (mCurrentUnitData is not { } data)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        var info = data.UnitInfo;
        switch (info.LvType)
        {
            case UnitInfoData.LevelUpType.LevelMax:
                CmnToast.View.Show("LevelUpCardLevelMax", []);
                AppButtonManager.instance?.unlock(0);
                break;
            case UnitInfoData.LevelUpType.ShortageCard:
                CmnToast.View.Show("LevelUpCardShortageCard", [Decimal(info.ShortageCardNum)]);
                AppButtonManager.instance?.unlock(0);
                break;
            case UnitInfoData.LevelUpType.ShortageGold:
                if (CmnDialog.View.Open("GoldShortage", GoToGoldShop, () => AppButtonManager.instance?.unlock(0)) is null)
                {
                    AppButtonManager.instance?.unlock(0);
                }
                break;
            case UnitInfoData.LevelUpType.LevelUp when data.UserCardData is { } owned:
                mConnect.RequestCardLevelUp(owned.card_id, OnLevelUp, true);
                break;
            default:
                AppButtonManager.instance?.unlock(0);
                break;
        }
    }

    private void GoToGoldShop()
    {
        AppButtonManager.instance?.unlock(0);
        var home = mHomeView;
        close(_ => home?.GoShopAndOpenDialog((int)Quill.Home.Shop.ShopDialog.TabType.JewelGolds));
    }

    private void OnLevelUp(UpgradeCardResponse reply)
    {
        AppButtonManager.instance?.unlock(0);
        var ctx = BattleContext.instance;
        var before = mCurrentUnitData!;
        var shown = ParamDic;
        var rises = BringUpDic;
        var addExp = before.UnitInfo.CardLevelUpBase?.exp ?? 0;
        mUserIsLevelUp = reply.user_data is { } answered && ctx.mUserData?.level != answered.level;
        if (reply.user_data is { } user)
        {
            // The level-up answer does not move the current deck.
            user.current_deck_no = ctx.mUserData?.current_deck_no ?? user.current_deck_no;
            ctx.Player.MergeUser(user);
        }
        if (reply.card is { } card)
        {
            ctx.AddCardData(card);
        }
        var baseId = before.UnitData.Card.id;
        mCurrentUnitData = ctx.mUserUnitDataDic.TryGetValue(baseId, out var fresh) ? fresh : UnitUtilData.Create(baseId, reply.card, 1);
        var after = mCurrentUnitData;
        mRegulationUnitData = RegulationData(after);
        ShowResult(after, shown, rises, addExp);
        Refresh();
        onClickLvUpButton?.Invoke(mCurrentUnitData);
        if (after.UnitData.IsCast())
        {
            CardVoiceUtil.PlayRandomVoice(baseId, after.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelMax
                ? QUILL.Server.Define.GameDef.CardVoiceType.SimCardLevelMax : QUILL.Server.Define.GameDef.CardVoiceType.SimCardLevelUp, null);
        }
        SoundUtil.PlaySe(SoundSe.CardLevelUp);
    }

    private void ShowResult(UnitUtilData after, Dictionary<StatusType, Dictionary<UnitParamType, float[]>> shown,
        Dictionary<StatusType, Dictionary<UnitParamType, float[]>> rises, int addExp)
    {
        mLevelUpMaskObj?.SetActive(true);
        if (AppCommonUI.instance?.Templates?.Instantiate(LvUpResultView.TemplatePath, mTrs ?? Transform) is not { } made
            || made.GetComponent<LvUpResultView>() is not { } result)
        {
            return;
        }
        result.Show(after, shown, rises, addExp, mUserIsLevelUp);
        result.onClickOkButton += OnClickLvUpOkButton;
    }

    /// <summary>After the result: the player level-up dialog when the player rose, then back to the card.</summary>
    public void OnClickLvUpOkButton()
    {
        mLevelUpMaskObj?.SetActive(false);
        var ctx = BattleContext.instance;
        var level = ctx.mUserData?.level ?? 1;
        var firstNine = mCurrentUnitData?.UnitData.Level == 9 && !ctx.mUserUnitDataDic.Values.Any(u =>
            u.UnitData.Card.id != mCurrentUnitData.UnitData.Card.id && u.UnitData.Card.rarity < 4 && u.UnitData.Level > 8);
        if (mUserIsLevelUp)
        {
            PlayerLevelUpDialog.Create(level - 1, level, () =>
            {
                AppButtonManager.instance?.unlock(0);
                mUserIsLevelUp = false;
                AfterLevelUpDialogClose(level == 6 || firstNine);
            });
        }
        else
        {
            AfterLevelUpDialogClose(firstNine);
        }
        Tutorial.instance?.finish(null);
    }

    /// <summary>
    /// The end of a level-up: a status pane whose card can go no further (at its top level, or short of copies)
    /// gives way to the card pane; otherwise it stays up for the next level. The review request comes after.
    /// </summary>
    public void AfterLevelUpDialogClose(bool askForReview)
    {
        if (mIsForceClose && mHomeView is not null && mCurrentUnitData is { } card && LeavesStatusAfterLevelUp(card.UnitInfo.LvType)
            && this.IsAlive() && !isClosing())
        {
            close(_ =>
            {
                AppButtonManager.instance?.unlock(0);
                AskForReview(askForReview);
            });
            return;
        }
        AskForReview(askForReview);
    }

    /// <summary>Whether a level-up that leaves the card in this state ends the status pane's levelling.</summary>
    public static bool LeavesStatusAfterLevelUp(UnitInfoData.LevelUpType state) =>
        state is UnitInfoData.LevelUpType.LevelMax or UnitInfoData.LevelUpType.ShortageCard;

    private static void AskForReview(bool ask)
    {
        if (ask)
        {
            ReviewDialogView.Open(ReviewDialogView.ReviewType.ThankYouPlay);
        }
    }
}
