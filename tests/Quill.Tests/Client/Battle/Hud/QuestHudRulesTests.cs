/*
 * Checks two small calculations without building a scene: a gauge's text and fill from a count and
 * a number, and a colour sampled from a strip of stops at a position where 0 is the first stop and
 * 1 the last.
 */
using Quill.Engine;
using Quill.Net;
using Quill.Scenes.SpecialLoginBonus;

namespace Quill.Tests.Client.Battle.Hud;

/// <summary>The small rules the quest menu's gauges and the login campaign's title colours are drawn by.</summary>
public sealed class QuestHudRulesTests
{
    [Theory]
    [InlineData(2, 5, "2 / 5", 0.4f)]
    [InlineData(0, 3, "0 / 3", 0f)]
    [InlineData(7, 5, "7 / 5", 1f)]
    [InlineData(0, 0, "0 / 0", 1f)]
    public void A_units_to_defeat_gauge_reads_the_count_over_the_number(int count, int num, string text, float fill)
    {
        Assert.Equal(text, QuestConditionView.Progress(count, num));
        // The fill is held to 1, so 7 of 5 does not give 1.4, and 0 of 0 counts as full instead of
        // dividing by zero. The comparison is to three decimals.
        Assert.Equal(fill, QuestConditionView.Fill(count, num), 3);
    }

    [Fact]
    public void A_title_colour_is_read_between_the_two_nearest_stops_of_the_strip()
    {
        Color[] strip = [Color.Black, Color.White, new(1, 0, 0)];
        Assert.Equal(Color.Black, LoginBonusTitleColors.Sample(strip, 0f));
        // Three stops put white at 0.5, so 0.25 is halfway from black to white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), LoginBonusTitleColors.Sample(strip, 0.25f));
        Assert.Equal(new Color(1, 0, 0), LoginBonusTitleColors.Sample(strip, 1f));
        // A position past the end keeps the last stop, and an empty strip gives white.
        Assert.Equal(new Color(1, 0, 0), LoginBonusTitleColors.Sample(strip, 3f));
        Assert.Equal(Color.White, LoginBonusTitleColors.Sample([], 0.5f));
    }
}
