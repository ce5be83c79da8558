using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.ChestOpen;

/// <summary>How a chest show is asked for: through the chest service, from a result, or from the debug menu.</summary>
public sealed partial class View
{
    /// <summary>Shows a result already received: the drawn cards, the card records they added, gold and jewels.</summary>
    /// <param name="heldBefore">Jewels and gold held before the gain, when the caller already stored the new user data.</param>
    /// <param name="firstOpen">The player's first book of its rarity, which the show greets.</param>
    public static void ShowOpenChest(ChestResult chestResult, CardData[] addedCardDatas, ItemData[] addedItemDatas, ChestManagerBase chestManagerBase, Action? startDelegate, Action? endDelegate, (int Jewels, int Gold)? heldBefore = null, bool firstOpen = false)
    {
        mIsFirstSrRarity = firstOpen;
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
