/*
 * Checks how one allowance is spent on the towers' rewards in order.
 */
using Quill.Net;

namespace Quill.Tests.Client.Battle.Hud.Status;

public sealed class RewardRushTests
{
    [Theory]
    [InlineData(100, new[] { 30, 30, 100 }, new[] { 30, 30, 40 }, 0)]
    [InlineData(0, new[] { 30 }, new[] { 0 }, 0)]
    [InlineData(500, new[] { 100, 50 }, new[] { 100, 50 }, 350)]
    public void Each_enemy_tower_shows_its_reward_within_what_the_allowance_has_left(int allowance, int[] rewards, int[] shown, int left)
    {
        var available = allowance;
        // Each call takes what it shows out of available, so 100 against 30, 30, 100 shows 30, 30,
        // 40. ToArray runs the calls before the rest is read.
        var amounts = rewards.Select(r => RewardRushGainPointPresenter.Shown(ref available, r)).ToArray();
        Assert.Equal(shown, amounts);
        Assert.Equal(left, available);
    }
}
