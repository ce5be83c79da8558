using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Ui;

/// <summary>
/// The toast ("You are now Bob.", "Nothing was found.", "You left the guild.", "Free Gift is yours.") comes over
/// whatever dialog is open: it leaves the dialogs' titles and tabs and the shop's tabs readable.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ToastLayoutTests : HouseBannerTest
{
    [Theory]
    [InlineData("Prefabs/UI/HomeShop/ShopDialog", new[] { "tabs" })]
    [InlineData("Prefabs/UI/HomeSocial/Guild/GuildDialog", new[] { "title", "tabs" })]
    [InlineData("Prefabs/UI/Profile/ProfileTabDialog", new[] { "title", "tabs" })]
    public void The_toast_leaves_a_dialogs_title_and_tabs_clear(string dialog, string[] parts)
    {
        var open = mWorld.Residents.Templates.Instantiate(dialog, mWorld.Residents.CommonUI.Transform)!;
        var toast = Quill.CmnToast.ToastManager.instance!.show(Quill.CmnToast.View.TemplatePath)!;
        mWorld.Step(2);
        var shown = RectOf(toast.GameObject);
        foreach (var part in parts)
        {
            Assert.False(shown.IntersectsWith(RectOf(open, part)), $"the toast {shown} covers the {part} {RectOf(open, part)} of {dialog}");
        }
    }
}
