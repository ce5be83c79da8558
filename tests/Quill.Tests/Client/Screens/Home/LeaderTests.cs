using Quill.Scenes.Home;

namespace Quill.Tests.Client.Screens.Home;

public sealed class LeaderTests
{
    [Theory]
    [InlineData(1334, 750, 1.0)]
    [InlineData(2000, 1000, 0.9889)]
    [InlineData(1024, 768, 1.263)]
    [InlineData(750, 1334, 2.7037)]
    [InlineData(1080, 2340, 3.2471)]
    public void The_leader_cameras_view_follows_the_screens_shape(float width, float height, double factor) =>
        Assert.Equal(factor, LeaderCameraSettings.FieldOfViewFactor(width, height), 3);

    [Fact]
    public void The_center_page_alternates_its_two_animations_and_the_deck_page_readies_the_leader()
    {
        var counter = 0;
        var center = Enumerable.Range(0, 3).Select(_ => HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Home, false, ref counter)).ToList();
        Assert.Equal(["homeA", "homeB", "homeA"], center);
        Assert.Equal(("deck", "leader", "campaignready"), (
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Deck, false, ref counter),
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Deck, true, ref counter),
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Campaign, true, ref counter)));
    }
}
