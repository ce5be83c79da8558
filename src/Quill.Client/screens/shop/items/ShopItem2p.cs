/*
 * Caps a titled shop cell at three item icons.
 */
namespace Quill;

public sealed class ShopItem2p : ShopItemTitled
{
    public override int LIMIT_ITEM_ICON_NUM => 3;
}
