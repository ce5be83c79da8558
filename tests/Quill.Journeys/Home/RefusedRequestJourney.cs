/*
 * Drives requests of the home screen through a refusal and a retry, one row of Cases at a time.
 * RefuseUntilTold wraps the connection's transport and throws for the armed path; the loop arms
 * it, acts, waits for the Retry label, disarms it and taps Retry. Home must be at rest before the
 * next row starts, since the rows share one game and one refuser.
 */
using Quill.Journeys.Boot;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Home;

/// <summary>
/// Home's requests refused on the way: each time the player is told, can send again, and the screen takes input
/// afterwards.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RefusedRequestJourney
{
    private static HomeView? Home => HomeView.instance;

    /// <summary>What the player does, the request it sends that is refused once, and what shows when it has worked.</summary>
    private sealed record Case(string What, string Path, Action<Journey> Act, Func<Journey, bool> Done, Action<Journey> Leave);

    /// <summary>
    /// Each row acts from home at rest and must end there. This one goes to the deck page first,
    /// because the request under test is sent on coming back to the centre.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("the centre page again", "Home.do",
            j => j.TapObject(Home!.mGuideUi!.mBtn_deck!.GameObject, "the deck tab")
                .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck && !Home.IsGuideCoolingDown && j.InputLocked?.Invoke() != true)
                .Tap(j.Where(Home!.mGuideUi!.mBtn_battle)),
            j => Home is { CurrentScene: HomeView.Scene.Center, IsReady: true },
            _ => { }),
    ];

    [Fact]
    public void Each_refused_request_of_home_tells_the_player_and_leaves_input_working()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-refused-").FullName;
        var refuse = new RefuseUntilTold();
        // The transport is static, so it is set before the server and game start and put back to
        // null in the finally block.
        DAXFW.Http.Connection.Transport = refuse.Wrap;
        try
        {
            var server = GameWorld.StartServer(folder);
            using var game = new GameWorld("home's requests refused once each", folder, server: server);
            var journey = game.Journey;
            game.NewPlayerAtHome();
            bool Resting() => Home is { IsReady: true, IsGuideCoolingDown: false } && journey.InputLocked?.Invoke() != true
                && App.AppDialogManager.instance?.CurrentDialog is null;
            foreach (var row in Cases)
            {
                // Armed only now, after the new player has reached home, so the requests of the
                // start-up go through.
                refuse.Arm(row.Path);
                row.Act(journey);
                // The order matters: the refusal lasts until Disarm, so Disarm has to run before
                // Retry is tapped or the second sending would be refused too.
                journey
                    .Until($"{row.Path} of {row.What} is refused", () => refuse.Refused)
                    .Until($"the refusal of {row.Path} is told with a retry", () => journey.Locate("Retry") is not null)
                    .Until("the retry takes input", () => journey.InputLocked?.Invoke() != true)
                    .Picture($"refused {row.Path}")
                    .Check("the network is back", () => refuse.Disarm())
                    .Tap("Retry")
                    .Until($"{row.What} shows once sent again", () => row.Done(journey) && journey.InputLocked?.Invoke() != true);
                row.Leave(journey);
                journey.Until($"home rests and takes input after {row.What}", Resting);
            }
        }
        finally
        {
            DAXFW.Http.Connection.Transport = null;
            // The game is declared inside the try, so it has been disposed by the time its folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Refuses every connection of the armed path until disarmed: the wrapper sends a failed exchange again by
    /// itself, so one refusal alone is never seen by the player.
    /// </summary>
    private sealed class RefuseUntilTold
    {
        /// <summary>
        /// Both fields are volatile because a request may be sent on another thread than the one
        /// that arms and polls.
        /// </summary>
        private volatile string? mArmed;
        private volatile bool mRefused;

        public bool Refused => mRefused;

        public void Arm(string path)
        {
            // Cleared before the path is armed; the other way round, a refusal arriving in between
            // would be wiped out.
            mRefused = false;
            mArmed = path;
        }

        public bool Disarm()
        {
            mArmed = null;
            return true;
        }

        public HttpMessageHandler Wrap(HttpMessageHandler inner) => new Handler(this, inner);

        private bool Take(string path)
        {
            // Copies the field once, so a Disarm in the middle cannot turn the path null. The
            // match is on the ending: with "Home.do" armed, "/game/Home.do" is refused and
            // "/game/Deck.do" passes.
            if (mArmed is not { } armed || !path.EndsWith(armed, StringComparison.Ordinal))
                return false;
            mRefused = true;
            return true;
        }

        private sealed class Handler(RefuseUntilTold owner, HttpMessageHandler inner) : DelegatingHandler(inner)
        {
            /// <summary>
            /// Throws before the inner handler is called, so a refused request never reaches the
            /// server. A request without an address gives an empty path, which does not end with
            /// "Home.do" and passes on.
            /// </summary>
            protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
                owner.Take(request.RequestUri?.AbsolutePath ?? "")
                    ? throw new HttpRequestException("the connection was refused (injected)")
                    : base.SendAsync(request, cancellationToken);
        }
    }
}
