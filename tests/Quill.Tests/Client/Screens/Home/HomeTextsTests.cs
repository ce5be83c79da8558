/*
 * Checks home's wording in each of three languages: the guide tabs must differ from one another
 * and from the event names, and a gold range must use the language's own sign.
 */
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>Texts of home that must read as their own language writes them and not be mistaken for another's.</summary>
[Collection(UiCollection.Name)]
public sealed class HomeTextsTests : HouseBannerTest
{
    [Theory]
    [InlineData(MultiLangText.Lang.en)]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void The_campaign_tab_is_not_named_as_the_events_it_holds(MultiLangText.Lang lang)
    {
        string T(string id) => MultiLangText.GetText(id, (int)lang);
        var tabs = new[] { "HomeGuideShop", "HomeGuideDeck", "HomeGuideBattle", "HomeGuideCampaign", "HomeGuideSocial" }.Select(T).ToList();
        Assert.Equal(tabs.Count, tabs.Distinct().Count());
        var campaign = T("HomeGuideCampaign");
        Assert.NotEqual(T("CampaignEvent"), campaign);
        // A plain inequality would miss a longer event name that merely begins with the tab's
        // name, so the prefix is compared, ordinally and independent of culture.
        Assert.False(T("HomeCenterEventMatch").StartsWith(campaign, StringComparison.Ordinal), $"the event match \"{T("HomeCenterEventMatch")}\" reads as a match of the campaign tab \"{campaign}\"");
    }

    [Theory]
    [InlineData(MultiLangText.Lang.en, "24~40")]
    [InlineData(MultiLangText.Lang.jp, "24～40")]
    [InlineData(MultiLangText.Lang.ch, "24～40")]
    public void A_books_gold_reads_as_a_range_of_the_players_language(MultiLangText.Lang lang, string expected)
    {
        // GoldRange takes no language and follows this static default, so it must be set before
        // the call.
        MultiLangText.DefaultLang = lang;
        Assert.Equal(expected, Quill.Scenes.ChestCmnDialog.View.GoldRange(24, 40));
    }
}
