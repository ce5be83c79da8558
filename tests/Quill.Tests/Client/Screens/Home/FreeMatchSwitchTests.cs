using Quill.Engine.Ui;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>Home's switch to the free side reads as greyed, in the grey picture, while no free match is open.</summary>
[Collection(UiCollection.Name)]
public sealed class FreeMatchSwitchTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData("0/3", false)]
    [InlineData("2/3", true)]
    public void The_switch_is_grey_while_no_free_match_is_left(string progress, bool open)
    {
        var world = session.Save.Ui;
        var page = world.Residents.Templates.Instantiate("screens/home/home-center-page", world.Residents.CommonUI.Transform)!;
        world.Step(2);
        session.Context.UserCasualMatchData = new HttpRequest.home.CasualMatchData { progress = progress };
        var sortie = page.GetComponentInChildren<RankMatchSortieView>(true)!;
        sortie.ShowByMatchType(RankMatchSortieView.MatchType.Free);
        world.Step(2);

        var cover = sortie.SwitchGreyCover!;
        Assert.Equal(!open, cover.ActiveInHierarchy);
        Assert.Equal("theme/pictures/button-grey", cover.GetComponent<Image>()!.Sprite!.Name);
        // The cover lies over the tinted button and under its label.
        var label = cover.Transform.Parent!.Find("label")!;
        Assert.True(cover.Transform.GetSiblingIndex() < label.GetSiblingIndex());
        Assert.Equal(open ? RankMatchSortieView.MatchType.Free : RankMatchSortieView.MatchType.Rank, sortie.LeagueMatchType);
    }
}
