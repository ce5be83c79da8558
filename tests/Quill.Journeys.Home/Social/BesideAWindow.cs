using System.Diagnostics;
using Quill.Journeys.Window;

namespace Quill.Journeys.Home;

/// <summary>
/// A story of two players on one server, each in a game of their own: one in the test process, in English at first,
/// and Hansel in a window of a display of the story's own, worked only by pointer. The window's game starts first and
/// goes through its first start while the game here does. The story's output says how long it had run at each thing
/// the window's player does; when it ends, however it ends, the window's last picture and its log are kept.
/// </summary>
internal sealed class BesideAWindow : IDisposable
{
    private readonly Xunit.Abstractions.ITestOutputHelper mOutput;
    private readonly Stopwatch mTook = Stopwatch.StartNew();
    private readonly string mStory;
    private readonly XvfbDisplay? mDisplay;
    private readonly RunningGame? mWindow;
    private readonly GameWorld? mGame;

    public BesideAWindow(Xunit.Abstractions.ITestOutputHelper output, string story, string server, string here, ShiftedClock? clock = null)
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        mOutput = output;
        mStory = story;
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        World = clock is null ? new ServerWorld(server) : new ServerWorld(server, clock);
        try
        {
            mDisplay = XvfbDisplay.Start(WindowPlay.Gap, 800);
            mWindow = WindowPlay.Game(mDisplay, World.Server, System.IO.Path.Combine(World.Folder, "hansel"), left: 0);
            mGame = World.Game(here);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public ServerWorld World { get; }

    public Quill.Server.ServerContext Context => World.Server.Context;

    public Quill.Server.Storage.Database Db => Context.Db;

    public GameWorld Game => mGame!;

    public Journey Journey => Game.Journey;

    /// <summary>Hansel's game, in the window.</summary>
    public RunningGame Window => mWindow!;

    /// <summary>Keeps what the display shows now, under the story's name.</summary>
    public void Keep(string name) => WindowPlay.Keep(mDisplay!, $"{mStory} {name}");

    /// <summary>Tells how long the story has run, and what comes now.</summary>
    public void Tell(string what) => mOutput.WriteLine($"{mTook.Elapsed.TotalSeconds:0} s: {what}");

    /// <summary>
    /// The window's player does <paramref name="work"/>, while the game here goes on with its frames (its room and
    /// polls do not wait), at about the pace of the wall clock, so that its patience counts as the window's does.
    /// </summary>
    public void Meanwhile(string what, Action work, double patience = 150)
    {
        Tell(what);
        var task = Task.Run(work);
        var before = Journey.Patience;
        Journey.Patience = patience;
        try
        {
            WindowSteps.UntilAtWallPace(Journey, what, () => task.IsCompleted);
        }
        finally
        {
            Journey.Patience = before;
        }
        task.GetAwaiter().GetResult();
    }

    /// <summary>The end of the story: Hansel's game is still there and has met no error, and how long it all took.</summary>
    public void End()
    {
        Assert.False(Window.Process.HasExited, "Hansel's game left");
        lock (Window.Errors)
        {
            Assert.Empty(Window.Errors);
        }
        mOutput.WriteLine($"the journey took {mTook.Elapsed.TotalSeconds:0} s");
    }

    public void Dispose()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        try
        {
            if (mDisplay is not null)
            {
                Keep("end");
            }
            if (mWindow is not null)
            {
                WindowPlay.KeepLog($"{mStory}-hansel", mWindow);
            }
        }
        finally
        {
            mGame?.Dispose();
            mWindow?.Dispose();
            mDisplay?.Dispose();
            World.Dispose();
        }
    }
}
