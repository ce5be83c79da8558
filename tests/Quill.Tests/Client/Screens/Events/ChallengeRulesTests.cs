using HttpRequest.challenge;
using Quill.Scenes.Challenge;
using ErrorType = Quill.Scenes.Challenge.ChallengeDialogView.ChallengeErrorType;

namespace Quill.Tests.Client.Screens.Events;

/// <summary>The event match dialog's rules: which state wins, and which retry is offered at what price.</summary>
public sealed class ChallengeRulesTests
{
    private const long Open = 1_000;
    private const long Expire = 2_000;

    private static BattleChallengeGetDataResponse Data(int wins, int winMax, int losses, int loseMax, int retryLeft, int league = 1) => new()
    {
        limit_league = league,
        win_data = new BattleChallengeConsumption { crnt = wins, max = winMax, type = 1 },
        lose_data = new BattleChallengeConsumption { crnt = losses, max = loseMax, type = 2 },
        retry_left = retryLeft,
        retry_cp = [50, 100, 200],
    };

    [Theory]
    // Out of time first, whatever else holds; then the league, even with the losses used up.
    [InlineData(1500, 3, 3, 0, 5, ErrorType.None)]
    [InlineData(500, 3, 3, 3, 0, ErrorType.OverTime)]
    [InlineData(2000, 3, 3, 0, 5, ErrorType.OverTime)]
    [InlineData(1500, 1, 3, 3, 1, ErrorType.LimitLeague)]
    // No loss nor retry left comes before a complete track.
    [InlineData(1500, 3, 12, 3, 0, ErrorType.LoseLimit)]
    [InlineData(1500, 3, 12, 1, 0, ErrorType.AllClear)]
    [InlineData(1500, 3, 3, 3, 2, ErrorType.RetryEnable)]
    [InlineData(1500, 3, 3, 3, -1, ErrorType.None)]
    public void TheFirstStateThatHoldsIsTheButtonsState(long now, int maxRank, int wins, int losses, int retryLeft, ErrorType expected) =>
        Assert.Equal(expected, ChallengeDialogView.MatchingBtnError(Data(wins, 12, losses, 3, retryLeft, league: 2), Open, Expire, maxRank, now));

    [Theory]
    [InlineData(3, 50)]
    [InlineData(2, 100)]
    [InlineData(1, 200)]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void TheRetryCostsTheEntryOfTheRetriesUsedAndNothingOutsideTheList(int retryLeft, int? cost) =>
        Assert.Equal(cost, ChallengeDialogView.RetryCost([50, 100, 200], retryLeft));
}
