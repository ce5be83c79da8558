/*
 * Checks the journey harness by what a journey records and by how it fails. The first three tests
 * get a journey and its counter button from Game, drive the journey, and read the result from
 * button.Taps, the story or the message of a JourneyFailedException. The last one makes a request
 * before it starts a GameWorld, so that the start meets something left behind.
 */
namespace Quill.Journeys;

/// <summary>The journey harness on a tiny game of its own: a counter button, a failing switch and a lock.</summary>
[Collection(GameCollection.Name)]
public class HarnessJourneys
{
    private static (Journey Journey, CountButton Button) Game(string title)
    {
        var journey = new Journey(title);
        var go = new GameObject("Counter");
        go.Transform.LocalPosition = new Vector3(300, 200, 0);
        return (journey, go.AddComponent<CountButton>());
    }

    [Fact]
    public void A_story_of_taps_finds_its_labels_and_waits_for_what_follows()
    {
        var (journey, button) = Game("counting");
        using (journey)
        {
            journey.Tap("Count").Until("the count shows 1", () => button.Taps == 1).Tap("Count 1").Wait(0.5).Picture("two taps");
            journey.End();

            Assert.Equal(2, button.Taps);
            // Five chained calls leave five entries in call order. The comparison comes after End,
            // so it also shows that End adds no entry.
            Assert.Equal(["tap \"Count\"", "until the count shows 1", "tap \"Count 1\"", "wait 0.5 s", "picture \"two taps\""], journey.Story);
        }
    }

    [Fact]
    public void A_logged_error_fails_the_journey_with_its_story()
    {
        var (journey, button) = Game("breaking");
        using (journey)
        {
            button.FailNext = true;

            // The logged error comes out of Tap itself, so the story in the message stops at step
            // 1 and End is not called.
            var failure = Assert.Throws<JourneyFailedException>(() => journey.Tap("Count"));

            Assert.Contains("the counter broke", failure.Message);
            Assert.Contains("1. tap \"Count\"", failure.Message);
        }
    }

    [Fact]
    public void A_label_never_shown_and_a_lock_left_held_fail_the_journey()
    {
        var (journey, _) = Game("waiting");
        using (journey)
        {
            journey.Patience = 1;

            Assert.Contains("nothing labelled \"Shop\"", Assert.Throws<JourneyFailedException>(() => journey.Tap("Shop")).Message);
            // Set only after the tap has failed, so the first message is about the label and the
            // second about the lock. End still reports the lock on a journey that has already
            // failed once.
            journey.InputLocked = () => true;
            Assert.Contains("input lock", Assert.Throws<JourneyFailedException>(journey.End).Message);
        }
    }

    [Fact]
    public void A_request_an_earlier_game_left_queued_ends_without_a_word_when_the_next_game_starts()
    {
        // An earlier game's screen asked, and its abort handler opens a dialog of a game that is gone.
        DAXFW.Http.Manager.SetServerRoot("sim", "https://127.0.0.1:9/");
        DAXFW.Http.Manager.SetUserAgent("sim", "journey");
        var left = new HttpRequest.home.HomeRequest();
        var told = 0;
        // Counts before it throws, so a call shows in told even if the exception is swallowed on
        // the way.
        left.onAbort.Add(_ =>
        {
            told++;
            throw new InvalidOperationException("the dialog manager is not up");
        });

        // Has to come after the request is made: starting this game is what should drop it,
        // without calling onAbort.
        using var game = new GameWorld("the next game");
        game.Journey.Wait(0.1);

        Assert.True(left.IsDropped);
        Assert.Equal(0, told);
        Assert.DoesNotContain(left, DAXFW.Http.Manager.Requests);
    }
}
