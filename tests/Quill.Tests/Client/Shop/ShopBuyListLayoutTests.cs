using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Shop;

/// <summary>
/// The purchase dialog of a pack shows, once bought, the line that says it is yours, the purchases left, the sale's
/// end and the costume toggle all at once: none of them lies over another, the prizes or the buttons.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ShopBuyListLayoutTests : HouseBannerTest
{
    [Fact]
    public void After_a_purchase_every_line_of_the_dialog_stands_apart()
    {
        var dialog = mWorld.Residents.Templates.Instantiate("screens/shop/shop-buy-list-dialog", mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        string[] ids = ["prizes", "info", "remainCount", "remainDate", "dressToggle", "center"];
        foreach (var id in ids)
        {
            Find(dialog, id).SetActive(true);
        }
        mWorld.Step(1);
        AssertApart([.. ids.Select(id => (id, RectOf(dialog, id)))]);
    }
}
