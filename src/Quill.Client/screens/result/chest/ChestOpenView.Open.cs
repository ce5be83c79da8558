using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;
using Quill.Net;
using QUILL.Server.Define;
using HomeCenterOpening = Quill.Scenes.HomeCenter.ChestOpening;

namespace Quill.Scenes.ChestOpen;

/// <summary>How a chest show is asked for: from home's slots and crown chest, from a result, or from the debug menu.</summary>
public sealed partial class View
{
    /// <summary>
    /// Makes this show the one that home's chest slots, the crown chest and the shop's books open with: a slot's chest
    /// is opened through the server and shown, and a result already received (the crown chest's, a bought book's) is
    /// shown before its end action.
    /// </summary>
    public static void TakeOpenings()
    {
        HomeCenterOpening.ShowOpenChest = static (slot, chest, force, done) => ShowOpenChest(slot, chest, force, reply => done(reply));
        HomeCenterOpening.ShowReceivedChest = static (result, cards, chest, end) =>
            ShowOpenChest(result ?? new ChestResult(), cards ?? [], [], chest, null, end);
        BookDialogBase.BookOpening = static (result, work, chest, end) =>
            ShowOpenChest(result, work.add_card_list, work.add_item_list, chest, null, end);
    }

    /// <summary>Opens the chest of a slot through the server, then shows it; the reply goes to the end action.</summary>
    public static void ShowOpenChest(int chestIndex, ChestManagerBase chestManagerBase, bool isForce, Action<ChestOpenResponse>? endAction)
    {
        mStartDelegate = null;
        mEndDelegate = null;
        var buttons = AppButtonManager.instance;
        var layer = buttons?.setLock(true, true) ?? -1;
        Connection.Http.Request(ChestOpenRequest.Create(chestIndex, isForce ? 1 : 0), (response, code, _) =>
        {
            buttons?.unlock(layer);
            buttons?.unlock(0);
            if (code != 0 || response is not ChestOpenResponse reply)
            {
                InitView.Reboot();
                return;
            }
            // The reply's user data already holds the gain: the limit test must see what was held before it.
            var held = (BattleContext.instance.GetUserAllCp(), BattleContext.instance.GetUserAllGold());
            TakeSlots(reply);
            ShowOpenChest(reply.chest_result ?? new ChestResult(), reply.card_get_list ?? [], [], chestManagerBase, null, () => endAction?.Invoke(reply), held);
        });
    }

    private static void TakeSlots(ChestOpenResponse reply)
    {
        var ctx = BattleContext.instance;
        var slots = reply.chest_list ?? [];
        ctx.mIsMaxChest = slots.All(s => s.disp_status != (int)GameDef.ChestStatus.None);
        mIsFirstSrRarity = reply.is_first_open > 0;
        if (!Tutorial.instance.isTutorial() && AppSaveData.instance is { } save)
        {
            save.UnLockLocalPushTime = 0;
            if (slots.FirstOrDefault(s => s.release_end_time != 0) is { } waiting)
            {
                save.UnLockLocalPushTime = waiting.release_end_time;
            }
            Quill.Common.LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
            ctx.HasUnLockableChest = UnlockableChest(slots, save.Param);
            save.save(false);
        }
        if (reply.user_data is { } user)
        {
            ctx.mUserData = user;
        }
    }

    private static bool UnlockableChest(ChestData[] slots, Entity_SaveData.Param save)
    {
        if (slots.Any(s => s.disp_status == (int)GameDef.ChestStatus.PreRelease) || slots.All(s => s.base_id == 0))
        {
            return false;
        }
        var waiting = slots.Count(s => s.disp_status == (int)GameDef.ChestStatus.Waiting);
        var changed = waiting != save.enable_open_chest_num;
        save.enable_open_chest_num = waiting;
        return changed;
    }

    /// <summary>Shows a result already received: the drawn cards, the card records they added, gold and jewels.</summary>
    /// <param name="heldBefore">Jewels and gold held before the gain, when the caller already stored the new user data.</param>
    public static void ShowOpenChest(ChestResult chestResult, CardData[] addedCardDatas, ItemData[] addedItemDatas, ChestManagerBase chestManagerBase, Action? startDelegate, Action? endDelegate, (int Jewels, int Gold)? heldBefore = null)
    {
        (mHeldJewel, mHeldGold) = heldBefore ?? (BattleContext.instance.GetUserAllCp(), BattleContext.instance.GetUserAllGold());
        AppButtonManager.instance?.unlock(0);
        mLockIndex = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mResultCardDatas = chestResult.draw_card_list ?? [];
        mGetCardDatas = addedCardDatas;
        mAddedItemDatas = addedItemDatas;
        mAddJewel = chestResult.cp_buy + chestResult.cp_free;
        mAddGold = chestResult.gold_buy + chestResult.gold_free;
        mStartDelegate = startDelegate;
        mEndDelegate = endDelegate;
        mRarity = chestManagerBase.rarity;
        mIsCrown = chestManagerBase.kind == (int)GameDef.ChestKind.Crown;
        mIsBattleBook = chestManagerBase.kind is (int)GameDef.ChestKind.Rank or (int)GameDef.ChestKind.Tutorial or (int)GameDef.ChestKind.Legend;
        mIsWoodBook = chestManagerBase.id == 1000500;
        AppAb.instance.loadScene(CHEST_OPEN_SCENE_NAME, true, true, false, true, null);
    }

    /// <summary>Shows given cards without the server (the debug screen's way).</summary>
    public static void DebugOpenChest(ChestDrawCard[] drawCards, CardData[] addedCardDatas, int rarity)
    {
        AppButtonManager.instance?.unlock(0);
        mLockIndex = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mResultCardDatas = drawCards;
        mGetCardDatas = addedCardDatas;
        mAddedItemDatas = [];
        mAddJewel = mAddGold = 0;
        (mHeldJewel, mHeldGold) = (BattleContext.instance.GetUserAllCp(), BattleContext.instance.GetUserAllGold());
        mStartDelegate = mEndDelegate = null;
        mRarity = rarity;
        mIsCrown = mIsWoodBook = false;
        mIsBattleBook = true;
        AppAb.instance.loadScene(CHEST_OPEN_SCENE_NAME, true, true, false, true, null);
    }
}
