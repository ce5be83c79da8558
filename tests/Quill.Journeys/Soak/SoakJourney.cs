/*
 * Runs SoakPlay with a fixed seed and fault share, and judges the counts it returns.
 */
using Quill.Journeys.Soak;

namespace Quill.Journeys.SoakPlays;

[Collection(GameCollection.Name)]
public sealed class SoakJourney
{
    [Fact]
    public void A_few_minutes_of_random_play_over_an_unreliable_network_log_no_error_and_never_leave_input_locked()
    {
        var notes = new StringWriter();
        var play = SoakPlay.Run(seed: 3, gameSeconds: 240, faultShare: 1.0 / 50, notes);
        Assert.True(play.Errors == 0 && play.Stuck == 0, $"{play.Errors} errors, {play.Stuck} stuck:\n{notes}");
        // A run that did nothing would also count no errors, so at least 101 actions are required.
        Assert.True(play.Actions > 100, $"only {play.Actions} actions:\n{notes}");
    }
}
