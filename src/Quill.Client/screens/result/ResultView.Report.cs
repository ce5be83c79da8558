/*
 * Reports the finished battle to the server and fills the result screen from the reply.
 * SendEndGame sends the outcome and the replay log, then moves the mode to Request; RequestEntry
 * picks one path by the kind of battle: tutorial, training, quest, or an ordinary battle with a
 * reply to show. The reply handlers add reward cells, set the rating and the chest, and store
 * values in the battle context and in fields such as mIsLimit, which gathers whether a reward
 * shown goes over a limit. Every path leads to Mode.WaitImageEffect, the tutorial's once its
 * reward is shown.
 */
using App;
using HttpRequest.chest;
using HttpRequest.mst;
using HttpRequest.pvp;
using HttpRequest.training;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Result;

/// <summary>Reporting the battle with the request its kind calls for, and showing what the reply pays: rating, prizes, the book and the quest clear.</summary>
public sealed partial class View
{
    /// <summary>The engine scene that leads from the last tutorial battle into the shop.</summary>
    public const string TutorialShopScene = "tut_book_start_00";

    /// <summary>
    /// Sends the winner as a result code together with the replay log and the result record. The
    /// callback looks at neither the reply nor its code, so a refused request moves the mode on
    /// just as an accepted one does.
    /// </summary>
    private void SendEndGame()
    {
        var ctx = mCtx!;
        var request = PvpEndGameRequest.Create(SaveData.PvpPlayerId(), BattleResultCode(mWinPid, mPlayerId), (int)mLastPvpType, ctx.mReplayLog, ctx.mEndBattleResultJson);
        Connection.Http.Request(request, (_, _, _) => mMode.set(Mode.Request));
    }

    /// <summary>
    /// The order of the tests matters: a tutorial battle takes the first branch whatever the other
    /// flags say, and training and quest battles must be caught before the last test, which looks
    /// only at where the battle ran and at the CPU flag.
    /// </summary>
    private void RequestEntry()
    {
        if (Tutorial.instance.isTutorial())
        {
            RequestTutorialEntry();
        }
        else if (mIsTraining)
        {
            // Nothing in the training reply is shown, so the screen moves on before the request is
            // sent instead of waiting for it.
            mMode.set(Mode.WaitImageEffect);
            SendTrainingResult();
        }
        else if (mIsQuest)
        {
            SendQuestEnd();
        }
        else if (!mLudoServer || mCtx!.IsVsCpu)
        {
            var request = PvpBattleResultRequest.Create((int)mLastPvpType, SaveData.PvpPlayerId(), mPingMedian, mIntervalMedian, mWarningMs);
            // A non-zero code is turned into null here, so OnBattleResult has one case for failure
            // and never reads a reply that came with an error.
            Connection.Http.Request(request, (response, code, _) => OnBattleResult(code == 0 ? response as PvpBattleResultResponse : null));
        }
        else
        {
            // This battle has nothing to report, so no reply will come to release the button lock
            // and move the mode; both are done here.
            AppButtonManager.instance?.unlock(0);
            mMode.set(Mode.WaitImageEffect);
        }
        // ReadLeader leaves the model id unset when it raises this flag, so the sound set-up,
        // which is keyed by that id, is skipped.
        if (!mLeaderModelIdError)
        {
            mSound?.SetupSpund(mLeaderModelId, mWin, mRewardChest is { } chest && chest.GameObject.ActiveSelf);
        }
    }

    // A tutorial battle is saved as the tutorial's step, which pays it; the screen shows what the step's reply
    // paid, or what the skip of the tutorial's battles paid.
    private void RequestTutorialEntry()
    {
        var tutorial = Tutorial.instance;
        if (tutorial.GetTutorialAllSkipResponse() is { } skipped)
        {
            // The skip's reply already holds what was paid. With the action cleared, starting the
            // steps below cannot show a second reward over it.
            tutorial.StepAction = null;
            foreach (var state in new[] { "TutorialStep1", "TutorialStep2", "TutorialStep3" })
            {
                tutorial.start(state, null);
            }
            ShowTutorialReward(skipped.battle_result_item, skipped.chest_list, 0);
        }
        else
        {
            // The action is set before any step starts, so that it is in place when a step's reply
            // arrives.
            tutorial.StepAction = (item, chests) => ShowTutorialReward(item, chests, 1);
            foreach (var state in new[] { "TutorialStep1", "TutorialStep2", "TutorialStep3" })
            {
                tutorial.start(state, null);
            }
        }
        // Loads the next scene into the cache now, on both paths, while the player is still
        // looking at the result.
        AppAb.instance.load(TutorialShopScene + AppAb.SceneSuffix, null, AppAb.LoadType.Cache, AppAb.Priority.Normal);
    }

    private void ShowTutorialReward(ResultItem? item, ChestData[]? chests, int amount)
    {
        var ctx = mCtx!;
        var slots = chests ?? [];
        // Slot numbers start at 1 and 0 means no slot: slot 2 gives index 1, while a missing item
        // or slot 0 gives -1. An index of -1 passes the length test below even with an empty list,
        // so the chest is then hidden, or shown without an icon when mIsMaxChest is set. An index
        // past the end leaves the chest as it was.
        var index = (item?.chest_slot_no ?? 0) - 1;
        if (mRewardChest is not null && index < slots.Length)
        {
            var shown = index >= 0 || mIsMaxChest;
            mRewardChest.GameObject.SetActive(shown);
            if (shown)
            {
                mRewardChest.Setup(index >= 0 ? ChestIcon(slots[index]) : "", amount, mIsMaxChest, 0, false);
            }
        }
        SetRating(item?.add_rating ?? 0);
        ctx.mGetChestSlotId = item?.chest_slot_no ?? 0;
        AppButtonManager.instance?.unlock(0);
        mMode.set(Mode.WaitImageEffect);
    }

    private void SendTrainingResult()
    {
        var ctx = mCtx!;
        // Maps the winner to the request's own numbering: 0 becomes 1, 1 becomes 2, 2 becomes 3,
        // and any other value becomes 0.
        var result = mWinPid switch { 0 => 1, 1 => 2, 2 => 3, _ => 0 };
        var request = TrainingResultRequest.Create(ctx.mUserData?.current_deck_no ?? 1, ctx.mTrainingDeckId, 1, result, (int)ctx.mElapsedSeconds, mBrokenTowers[1], mBrokenTowers[0]);
        // Sent without a callback, a retry or an error dialog: a failed training report does not
        // hold up the result screen.
        Connection.Http.Request(request, null, retry: false, disable_dialog: true);
    }

    // A refused request has no reply: nothing of it is shown, the lock is given back and the screen goes on.
    private void OnBattleResult(PvpBattleResultResponse? reply)
    {
        if (reply is not null)
        {
            ShowBattleReward(reply);
        }
        AppButtonManager.instance?.unlock(0);
        mMode.set(Mode.WaitImageEffect);
    }

    /// <summary>
    /// The reward rush event is stored first because AddRewardRushEntry reads it from the field.
    /// Cells are added in the order prize pack, gold, reward rush.
    /// </summary>
    private void ShowBattleReward(PvpBattleResultResponse reply)
    {
        var ctx = mCtx!;
        mBattleRewardRushEvent = reply.reward_rush;
        Quill.Util.BattleRewardRushRepository.BattleAddPoint_OneTimeGetter = reply.reward_rush?.add_point ?? 0;
        mResultAddGold = reply.result_item?.add_gold ?? 0;
        if (mIsChallenge)
        {
            // A challenge has no rating to show, so the parent of each rating label is hidden,
            // which takes away whatever else sits beside the number.
            mTxt_num1?.Transform.Parent?.GameObject.SetActive(false);
            mTxt_num11?.Transform.Parent?.GameObject.SetActive(false);
        }
        else
        {
            SetRating(reply.result_item?.add_rating ?? 0);
        }
        // A pack id of 0 means no pack. With an id that the repository doesn't know, the cards and
        // chests opened at once are not stored either.
        if (reply.prizepack_id != 0 && PrizepackRepository.Get(reply.prizepack_id) is { } pack)
        {
            AddPrizeEntries(pack);
            mGetChestCardList = reply.immediate_card_get_list;
            mGetChestResult = reply.immediate_chest_list;
        }
        if (mResultAddGold > 0)
        {
            AddReward(mRewardItem, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), mResultAddGold);
            mIsLimit |= ctx.OverLimitGold(mResultAddGold);
        }
        mRewardItemClone = AddRewardRushEntry();
        // Either the list or the item may be missing from the reply; an empty list and slot 0 then
        // lead ShowChest to its no-chest case.
        ShowChest(reply.chest_list ?? [], reply.result_item?.chest_slot_no ?? 0);
        ctx.mGetChestSlotId = reply.result_item?.chest_slot_no ?? 0;
        // The first ranked battle is the one fought at the rating the tutorial leaves, whatever its result did to it.
        var foughtAt = ctx.mUserData;
        if (reply.user_data is { } user)
        {
            ctx.Player.MergeUser(user);
            mLevelAfter = user.level;
        }
        // Judged on the user data read before the merge, since the reply may carry a new rating.
        if (IsFirstRankedBattle(foughtAt, mLastPvpType))
        {
            Tutorial.instance.setOpen("Save_FirstBattleDone", true);
            Tutorial.instance.start("Save_FirstBattleDone", null);
        }
    }

    /// <summary>Whether a battle fought with this user data and of this kind is the player's first ranked one.</summary>
    public static bool IsFirstRankedBattle(HttpRequest.home.UserData? foughtAt, GameDef.PvpType pvpType) =>
        foughtAt is { rating: 15 } && pvpType == GameDef.PvpType.Rank
        && (foughtAt.tutorial_scene_flgs & (1 << ((int)GameDef.TutorialSceneFlg.FirstBattleDone - 1))) == 0;

    private void SetRating(int value)
    {
        SetText(mTxt_num1, RatingText(value));
        SetText(mTxt_num11, RatingText(value));
    }

    private void AddPrizeEntries(PrizepackRepository.Data pack)
    {
        var ctx = mCtx!;
        foreach (var prize in pack.AllPrizes)
        {
            // The count of -1 is only a filler: AddReward ignores it when a text is given, and the
            // cell shows the prize's own DispNum.
            AddReward(mRewardItem, prize.IconTextureName, -1, prize.DispNum);
            switch (prize.Type)
            {
                // Only a card the player has an entry for can raise the limit flag; a card missing
                // from the dictionary matches no case and leaves it alone.
                case GameDef.PrizeType.Card when ctx.mUserUnitDataDic.TryGetValue(prize.Id, out var unit) && !unit.UnitInfo.IsCardAcquisition(prize.Num):
                    mIsLimit = true;
                    break;
                case GameDef.PrizeType.Cp:
                    mIsLimit |= ctx.OverLimitCp(prize.Num);
                    break;
                case GameDef.PrizeType.Gold:
                    mIsLimit |= ctx.OverLimitGold(prize.Num);
                    break;
                case GameDef.PrizeType.Chest:
                    // One chest is remembered, so in a pack with several the last one wins.
                    mImmediateOpenChestBase = BaseDataRepository.CurrentView.mChestManagerBaseDic.Find(prize.Id);
                    break;
            }
        }
    }

    /// <summary>
    /// Returns null without an event, with no points added, or when the event's row is missing.
    /// Otherwise the count text is empty and the points go in as the cell's bonus.
    /// </summary>
    private Quill.PlayerLevelUp.RewardItem? AddRewardRushEntry()
    {
        if (mBattleRewardRushEvent is not { add_point: > 0 } rush || BaseDataRepository.CurrentView.mBattleRewardRushManagerDic.Find(rush.id) is not { } row)
        {
            return null;
        }
        var cell = AddReward(mRewardItem, TextureUtil.GetShopPriceItemTextureName(row.prize_type, row.prize_id), -1, "", rush.add_point);
        if (row.prize_type == (int)GameDef.PrizeType.Cp)
        {
            mIsLimit |= mCtx!.OverLimitCp(rush.add_point);
        }
        else if (row.prize_type == (int)GameDef.PrizeType.Gold)
        {
            mIsLimit |= mCtx!.OverLimitGold(rush.add_point);
        }
        return cell;
    }

    /// <summary>
    /// Returns null when the template name is empty or when the content area, the common UI or the
    /// cell's component is missing. A given countText, even an empty one, takes precedence over
    /// count.
    /// </summary>
    private Quill.PlayerLevelUp.RewardItem? AddReward(string template, string icon, int count, string? countText = null, int bonus = 0)
    {
        if (template.Length == 0 || Current.mRewardContent is not { } parent || AppCommonUI.instance is not { } ui)
        {
            return null;
        }
        var cell = ui.Instantiate(template, parent).GetComponent<Quill.PlayerLevelUp.RewardItem>();
        if (cell is null)
        {
            return null;
        }
        if (countText is not null)
        {
            cell.Setup(icon, countText, false, bonus);
        }
        else
        {
            cell.Setup(icon, count, false, bonus, false);
        }
        return cell;
    }

    /// <summary>
    /// Only ranked battles show a chest. The full case is tested before the slot, so it shows even
    /// when slotNo is 0. Otherwise slotNo counts from 1, so 3 reads slots[2], and a number outside
    /// the list hides the chest.
    /// </summary>
    private void ShowChest(ChestData[] slots, int slotNo)
    {
        if (mRewardChest is null)
        {
            return;
        }
        if (mLastPvpType != GameDef.PvpType.Rank)
        {
            mRewardChest.GameObject.SetActive(false);
            return;
        }
        if (mIsMaxChest)
        {
            mRewardChest.GameObject.SetActive(true);
            mRewardChest.Setup("", 0, true, 0, false);
            return;
        }
        var index = slotNo - 1;
        if (index < 0 || index >= slots.Length)
        {
            mRewardChest.GameObject.SetActive(false);
            return;
        }
        mRewardChest.GameObject.SetActive(true);
        mRewardChest.Setup(ChestIcon(slots[index]), 0, false, 0, slots[index].receive_type == (int)GameDef.ChestReceiveType.VipPass);
    }

    private static string ChestIcon(ChestData slot) =>
        BaseDataRepository.CurrentView.mChestManagerBaseDic.Find(slot.base_id) is { } chest ? TextureUtil.GetChestIconTextureName(chest) : "";

    private void SendQuestEnd()
    {
        var quests = Quill.Scenes.Quest.QuestService.Of(GameObject.Runtime);
        quests.End(mIsMainQuest, mQuestId, mWin, mCtx?.mReplayLog ?? "", ended =>
        {
            mRewardChest?.GameObject.SetActive(false);
            // Without a result, the words and prizes are left out, but the rating is still set to
            // 0, the lock released and the mode moved on.
            if (ended is not null)
            {
                ShowQuestEnd(ended);
            }
            SetRating(0);
            // The quest map compares the states before and after this list to play the clear.
            if (ended?.List is { } list)
            {
                quests.MergeProgress(list);
            }
            AppButtonManager.instance?.unlock(0);
            mMode.set(Mode.WaitImageEffect);
        });
    }

    // The quest's own words for the outcome; a first clear shows what it paid, which the player's state already
    // holds. The quest model still holds the states from before the battle: the fresh list is merged after this.
    private void ShowQuestEnd(Quill.Scenes.Quest.QuestEnded ended)
    {
        mQuestEndResponse = ended.Reply;
        mQuestNewcomers = ended.Newcomers;
        if (mQuestEndResponse.user_data is { } user)
        {
            mLevelAfter = user.level;
        }
        var tables = BaseDataRepository.CurrentView;
        // Main and cast quests are kept in separate lists, so the id is only looked up in the list
        // that mIsMainQuest selects.
        QuestManagerBase? quest = mIsMainQuest
            ? tables.mQuestManagerMainBaseList.FirstOrDefault(q => q.id == mQuestId)
            : tables.mQuestManagerCastBaseList.FirstOrDefault(q => q.id == mQuestId);
        // A missing quest or an empty text leaves the words already on the screen.
        if ((mWin ? quest?.result_win_text : quest?.result_lose_text) is { Length: > 0 } words)
        {
            Current.mQuestInfoText?.setText(words);
        }
        // Winning again a quest that is already cleared adds no prize entries.
        if (mWin && QuestDataRepository.instance.GetQuestCellData(mQuestId, mIsMainQuest) is { } cell && cell.mQuestState != QuestDataRepository.QuestState.Cleared)
        {
            AddQuestPrizeEntries(cell);
        }
    }

    // Experience, jewels, gold, cards, books and items, in that order, stopping at three entries as the quest's
    // dialogs do; the quests' prize packs are written to fit, so a card a clear gives is among them.
    private void AddQuestPrizeEntries(QuestDataRepository.QuestCellData cell)
    {
        var ctx = mCtx!;
        var shown = 0;
        bool Room() => shown < QUEST_PRIZE_MAX;
        void Add(string icon, int count)
        {
            AddReward(mQuestItemView, icon, count);
            // Counts the entry even if AddReward could not make its cell.
            shown++;
        }
        if (cell.mAddExp >= 1)
        {
            Add(TextureUtil.GetExpIconTextureName(), cell.mAddExp);
        }
        if (cell.mPrizepackData is not { } pack)
        {
            return;
        }
        if (Room() && pack.TotalJewel() > 0)
        {
            Add(TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), pack.TotalJewel());
            mIsLimit |= ctx.OverLimitCp(pack.TotalJewel());
        }
        if (Room() && pack.TotalGold() > 0)
        {
            Add(TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), pack.TotalGold());
            mIsLimit |= ctx.OverLimitGold(pack.TotalGold());
        }
        // Room is asked again before each card, after the previous one was counted: with
        // experience and gold already shown, two of the three places are taken and only one card
        // follows. A prize left out for want of room doesn't touch mIsLimit either.
        foreach (var card in pack.mCards.TakeWhile(_ => Room()))
        {
            Add(TextureUtil.GetCardTextureName(card.mBase.id, TextureUtil.CardType.S), card.mNum);
            mIsLimit |= ctx.mUserUnitDataDic.TryGetValue(card.mBase.id, out var unit) && !unit.UnitInfo.IsCardAcquisition(card.mNum);
        }
        foreach (var chest in pack.mChest.TakeWhile(_ => Room()))
        {
            Add(chest.IconTextureName, chest.mNum);
        }
        foreach (var item in pack.mItems.TakeWhile(_ => Room()))
        {
            Add(TextureUtil.GetItemName(item.Id), item.mNum);
        }
    }
}
