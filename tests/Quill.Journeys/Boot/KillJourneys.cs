using LoginManager = DAXFW.Login.Manager;

namespace Quill.Journeys.Boot;

/// <summary>
/// The game is killed at a random frame of a start, and started again on the same profile: it must start, and an
/// account that the server made and the game heard of must still be the player's.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KillJourneys
{
    // A first start takes about 330 frames in these journeys and a returning one about 140: kills fall within.
    private const int FirstStartFrames = 330, ReturningStartFrames = 140;
    private const string KillMark = "killed at frame";

    [Fact]
    public void A_game_killed_at_any_moment_of_its_start_starts_again_and_keeps_its_account()
    {
        using var world = new ServerWorld("kill");
        for (var seed = 1; seed <= 8; seed++)
        {
            var random = new Random(seed);
            var profile = "kill" + seed;
            var first = KillDuring(world, profile, random.Next(1, FirstStartFrames), game => game.NewPlayer());
            var afterFirst = StartAgain(world, profile, $"seed {seed}: the start after a kill in the first start");
            if (first != 0)
            {
                Assert.Equal(first, afterFirst);
            }
            var second = KillDuring(world, profile, random.Next(1, ReturningStartFrames), game => game.ReturningPlayer());
            var afterSecond = StartAgain(world, profile, $"seed {seed}: the start after a kill in a returning start");
            Assert.Equal(afterFirst, afterSecond);
            Assert.True(second == 0 || second == afterFirst);
        }
    }

    // Runs a start until the given frame and drops the game there, as a killed process.
    // The result is the account's user id as the game knew it by then, 0 when it knew none.
    private static int KillDuring(ServerWorld world, string profile, int frame, Action<GameWorld> start)
    {
        var game = world.Game($"{profile}: a start killed at frame {frame}", profile, killed: true);
        var frames = 0;
        game.Journey.Runtime.AddStep(Quill.Engine.FramePhase.EndOfFrame, () =>
        {
            if (++frames == frame)
            {
                throw new InvalidOperationException($"{KillMark} {frame}");
            }
        });
        try
        {
            start(game);
        }
        catch (JourneyFailedException e) when (e.Message.Contains(KillMark, StringComparison.Ordinal))
        {
        }
        // What is on the disk at this frame is all a killed process leaves: it is kept aside while the game is
        // taken down (which writes its save) and put back after.
        var userId = LoginManager.UserID;
        var folder = Path.Combine(world.Folder, "profiles", profile);
        var kept = folder + ".at-kill";
        Copy(folder, kept);
        game.Dispose();
        // The dropped game's workers may still be writing into its folder; the kept copy is what counts.
        while (!DAXFW.Thread.ThreadPool.Shared.IsProcessDone())
        {
            Thread.Sleep(5);
        }
        DeleteWhileWritten(folder);
        Directory.Move(kept, folder);
        return userId;
    }

    // A download of the dropped game may still put a file in while the folder goes: try again until it is gone.
    private static void DeleteWhileWritten(string folder)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 200)
            {
                Thread.Sleep(10);
            }
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            try
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file being written at this very moment, or just replaced: the kill takes it with it.
            }
        }
        foreach (var sub in Directory.GetDirectories(from))
        {
            Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }

    // Starts the profile and plays on to the home screen, whatever the start asks; returns the account's user id.
    private static int StartAgain(ServerWorld world, string profile, string title)
    {
        using var game = world.Game(title, profile);
        var journey = game.Journey;
        journey.Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene);
        for (var i = 0; i < 2000 && !GameWorld.HeadingHome; i++)
        {
            // A button is pressed once its dialog has settled, and only if it is still there.
            var label = journey.Locate("New game") is not null ? "New game" : journey.Locate("OK") is not null ? "OK" : null;
            journey.Wait(label is null ? 0.05 : 0.6);
            if (label is not null && journey.Locate(label) is { } at)
            {
                journey.Tap(at);
            }
        }
        Assert.True(GameWorld.HeadingHome, $"{title}: the game did not reach the home screen");
        return LoginManager.UserID;
    }
}
