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

    // Home's centre page with the free matches' progress as the home reply tells it and the side asked for.
    private RankMatchSortieView ShowPanel(string progress, RankMatchSortieView.MatchType side)
    {
        var world = session.Save.Ui;
        var page = world.Residents.Templates.Instantiate("screens/home/home-center-page", world.Residents.CommonUI.Transform)!;
        world.Step(2);
        session.Context.UserCasualMatchData = new HttpRequest.home.CasualMatchData { progress = progress };
        var sortie = page.GetComponentInChildren<RankMatchSortieView>(true)!;
        sortie.ShowByMatchType(side);
        world.Step(2);
        return sortie;
    }

    [Theory]
    [InlineData("0/3", false)]
    [InlineData("2/3", true)]
    public void The_switch_is_grey_while_no_free_match_is_left(string progress, bool open)
    {
        var sortie = ShowPanel(progress, RankMatchSortieView.MatchType.Free);

        var cover = sortie.SwitchGreyCover!;
        Assert.Equal(!open, cover.ActiveInHierarchy);
        Assert.Equal("theme/pictures/button-grey", cover.GetComponent<Image>()!.Sprite!.Name);
        // The cover lies over the tinted button and under its label.
        var label = cover.Transform.Parent!.Find("label")!;
        Assert.True(cover.Transform.GetSiblingIndex() < label.GetSiblingIndex());
        Assert.Equal(open ? RankMatchSortieView.MatchType.Free : RankMatchSortieView.MatchType.Rank, sortie.LeagueMatchType);
    }

    // A switch that changes sides turns the button's "switch" over and pushes it, at each change; a greyed one refuses
    // and stays as it was.
    [Theory]
    [InlineData("2/3", true)]
    [InlineData("0/3", false)]
    public void The_switch_turns_over_and_is_pushed_only_when_the_side_changes(string progress, bool open)
    {
        var world = session.Save.Ui;
        var sortie = ShowPanel(progress, RankMatchSortieView.MatchType.Rank);
        var anim = sortie.mSwitchButton!.GetComponent<Quill.Engine.Animation.Animator>()!;
        var label = sortie.mSwitchButton.Transform.Find("label")!;

        foreach (var (side, turned) in new[] { (RankMatchSortieView.MatchType.Free, true), (RankMatchSortieView.MatchType.Rank, false) })
        {
            sortie.mSwitchButton.GetComponent<Button>()!.OnClick.Invoke();
            world.Step(4);
            Assert.Equal(open ? side : RankMatchSortieView.MatchType.Rank, sortie.LeagueMatchType);
            Assert.Equal(open && turned, anim.GetBool("switch"));
            Assert.Equal(open, anim.GetCurrentStateInfo(0).IsName("switch_pressed"));
            Assert.Equal(open, label.LocalScale.X < 0.99f);
            world.Step(30);
            Assert.Equal(1f, label.LocalScale.X, 3);
        }
    }
}
