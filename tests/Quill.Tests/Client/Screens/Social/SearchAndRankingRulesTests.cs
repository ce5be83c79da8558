/*
 * Checks the number and text rules of the ranking and search screens by calling their static
 * methods directly, so no dialog is opened and the tests share no state.
 */
using Quill.Scenes.Social;
using Quill.Scenes.Social.Setting;
using QUILL.Server.Define;
using RankingDialog = Quill.Scenes.RankingDialog.View;
using RankingItem = Quill.Scenes.RankingItem.View;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>The rankings' focus and moves, and the search's id rule and option lists.</summary>
public sealed class SearchAndRankingRulesTests
{
    /// <summary>
    /// The focus is the own value less one, held at zero: 10 gives 9, while 1, 0 and -1 all give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    public void TheListOpensOneRowAboveTheOwn(int own, int focus) => Assert.Equal(focus, RankingDialog.FocusOf(own));

    /// <summary>
    /// A previous place of 0 means there was none, so 5 after 0 is no move rather than 5. Climbing
    /// from 7 to 3 gives -4: a negative change is a rise.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(3, 7, -4)]
    [InlineData(9, 2, 7)]
    public void AMoveIsTheNewPlaceLessTheOldAndNoneWithoutAnOldPlace(int now, int previous, int change) =>
        Assert.Equal(change, RankingItem.Change(now, previous));

    /// <summary>
    /// The length counts only in id mode; otherwise even an empty text may be searched.
    /// </summary>
    [Theory]
    [InlineData(false, "", true)]
    [InlineData(true, "12345678", false)]
    [InlineData(true, "123456789", true)]
    public void AnIdSearchNeedsNineCharacters(bool idMode, string text, bool allowed) => Assert.Equal(allowed, SocialSearchDialog.CanSearch(idMode, text));

    [Fact]
    public void TheGuildFormOffersAnyConditionButNeverApprovalAndFifteenTerms()
    {
        // The order matters here, as the lists are compared entry by entry.
        Assert.Equal([GameDef.GuildCondType.None, GameDef.GuildCondType.Free, GameDef.GuildCondType.Invite, GameDef.GuildCondType.NoRegist], SocialSearchAdvancedGuildView.CondTypeOptions());
        var terms = SocialSearchAdvancedGuildView.CondTermOptions();
        Assert.Equal((15, -1, 0, 6500), (terms.Count, terms[0], terms[1], terms[^1]));
    }

    [Fact]
    public void AnUnknownTargetHasNoPlaceholder() =>
        Assert.Throws<ArgumentException>(() => SocialSearchDialog.GetPlaceholderText(SearchTarget.Invalid, false));
}
