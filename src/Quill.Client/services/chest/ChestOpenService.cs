using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.mst;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill;

/// <summary>
/// Opens books. A slot's book is opened through the server ("ChestOpen.do"): the service sends the call, stores
/// what the reply changes (the user, the slots' flags and the saved push time before the show; the cards after it)
/// and has the show play it. A book already opened by the server (the crown chest's, a bought one) is only shown.
/// </summary>
public sealed class ChestOpenService(IChestShow show)
{
    /// <summary>The game's one service, playing in the chest show; a test puts one with a show of its own.</summary>
    public static ChestOpenService instance { get; set; } = new(new Scenes.ChestOpen.ChestOpenShow());

    /// <summary>Opens the book of slot <paramref name="slotNo"/>, for jewels when <paramref name="force"/> is set; a refused call starts the game over.</summary>
    public void OpenSlot(int slotNo, ChestManagerBase chest, bool force, Action<ChestOpenResponse> opened)
    {
        var buttons = AppButtonManager.instance;
        var layer = buttons?.setLock(true, true) ?? -1;
        Connection.Http.Request(ChestOpenRequest.Create(slotNo, force ? 1 : 0), (response, code, _) =>
        {
            buttons?.unlock(layer);
            buttons?.unlock(0);
            if (code != 0 || response is not ChestOpenResponse reply)
            {
                Scenes.InitView.Reboot();
                return;
            }
            // The reply's user data already holds the gain: the show's limit test must see what was held before it.
            var held = (BattleContext.instance.GetUserAllCp(), BattleContext.instance.GetUserAllGold());
            StoreSlots(reply);
            show.Play(reply.chest_result ?? new ChestResult(), reply.card_get_list ?? [], [], chest, () =>
            {
                if (reply.card_get_list is { Length: > 0 } cards)
                {
                    BattleContext.instance.UpdateCardData(cards);
                }
                opened(reply);
            }, held, reply.is_first_open > 0);
        });
    }

    /// <summary>Shows a book that the server has already opened, then runs the end action.</summary>
    public void ShowReceived(ChestResult? result, CardData[]? cards, ChestManagerBase chest, Action end) =>
        show.Play(result ?? new ChestResult(), cards ?? [], [], chest, end);

    /// <summary>Shows what a bought book drew, with the cards and items the purchase added, then runs the end action.</summary>
    public void ShowBought(ChestResult result, ShopBuyWork work, ChestManagerBase chest, Action end) =>
        show.Play(result, work.add_card_list, work.add_item_list, chest, end);

    private static void StoreSlots(ChestOpenResponse reply)
    {
        var ctx = BattleContext.instance;
        var slots = reply.chest_list ?? [];
        ctx.mIsMaxChest = slots.All(s => s.disp_status != (int)GameDef.ChestStatus.None);
        if (!Tutorial.instance.isTutorial() && AppSaveData.instance is { } save)
        {
            save.UnLockLocalPushTime = 0;
            if (slots.FirstOrDefault(s => s.release_end_time != 0) is { } waiting)
            {
                save.UnLockLocalPushTime = waiting.release_end_time;
            }
            Common.LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
            ctx.HasUnLockableChest = UnlockableChest(slots, save.Param);
            save.save(false);
        }
        if (reply.user_data is { } user)
        {
            ctx.Player.MergeUser(user);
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
}
