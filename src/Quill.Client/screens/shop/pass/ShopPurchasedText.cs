using HttpRequest.shop;
using Quill.Common;
using Quill.Engine;
using Quill.Net;

namespace Quill;

/// <summary>
/// The purchased mark over a cell; for a pass it counts down to the end of the player's pass and goes when the
/// pass ends, handing the cell its action back.
/// </summary>
public sealed class ShopPurchasedText : Component
{
    public GameObject? rootObject;
    public CountDownText? text;
    public MultiLangText? label;
    private Action? onDeactivate;

    public void Activate(int shopId, Action? deactivate)
    {
        onDeactivate = deactivate;
        rootObject?.SetActive(true);
        label?.setText("ShopPurchased");
        if (ShopDataUtil.GetVipPassIdOfShop(shopId) is not (> 0 and var passId))
        {
            return;
        }
        if (BattleContext.instance.VipPassDataList.FirstOrDefault(p => p.vip_pass_id == passId) is { } pass && text is not null)
        {
            label?.GameObject.SetActive(false);
            text.StartCountDown(pass.deadline_ts, MultiLangText.GetText("ShopPrimePurchased"), Deactivate, null);
        }
    }

    public void Deactivate()
    {
        rootObject?.SetActive(false);
        var action = onDeactivate;
        onDeactivate = null;
        action?.Invoke();
    }

    public static bool IsPurchaseLimit(ShopDisplay display) => display.IsPurchaseLimit();

    /// <summary>Whether the pass that the product sells still runs for the player.</summary>
    public static bool IsPurchaseBackordering(ShopDisplay display)
    {
        var passId = ShopDataUtil.GetVipPassIdOfShop(display.shop_id);
        if (passId == 0)
        {
            return false;
        }
        var pass = BattleContext.instance.VipPassDataList.FirstOrDefault(p => p.vip_pass_id == passId);
        return pass is not null && !TimeUtil.IsTimeOver(pass.deadline_ts);
    }
}
