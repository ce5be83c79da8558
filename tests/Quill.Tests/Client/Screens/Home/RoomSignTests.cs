using Quill.Engine.Storage;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>
/// The lobby's and the shop's signs show its whole title in every language: Chinese swaps the sign's face for one with wider line
/// spacing, and a line taller than the label used to be cut away whole, leaving the ribbon bare.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class RoomSignTests
{
    [Theory]
    [InlineData("screens/home/social-top", "HomeSocialTopTitle", MultiLangText.Lang.jp)]
    [InlineData("screens/home/social-top", "HomeSocialTopTitle", MultiLangText.Lang.en)]
    [InlineData("screens/home/social-top", "HomeSocialTopTitle", MultiLangText.Lang.ch)]
    [InlineData("screens/shop/shop-top", "HomeShopTopTitle", MultiLangText.Lang.ch)]
    public void A_room_sign_shows_its_whole_title(string template, string titleId, MultiLangText.Lang lang)
    {
        using var world = new UiWorld();
        var path = Path.Combine(Path.GetTempPath(), "quill-sign-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new Preferences(path);
            prefs.SetInt(MultiLangText.LanguageKey, (int)lang);
            MultiLangText.SaveData = prefs;
            MultiLangText.DefaultLang = lang;
            var sign = world.Residents.Templates.Instantiate(template, world.Residents.CommonUI.Transform)!;
            world.Run(0.5);

            var label = sign.GetComponentsInChildren<MultiLangText>(true).Single(t => t.mTextId == titleId).TextUi!;
            var title = MultiLangText.GetText(titleId);
            Assert.Equal(title, label.Content);
            Assert.Equal(title.Count(c => c != ' '), label.CachedTextGenerator.CharacterCountVisible);
        }
        finally
        {
            MultiLangText.SaveData = null;
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            File.Delete(path);
        }
    }
}
