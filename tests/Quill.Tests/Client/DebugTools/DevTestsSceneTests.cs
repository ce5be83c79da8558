/*
 * Opens the "DevTests" scene from the shipped assets in a headless host and fires its buttons'
 * click events, checking what changes in the components behind them. One test carries the same
 * host through motion, movie, reload and navigation in turn, so each stage starts from the state
 * the last one left. The closing check requires that the whole run logged no error.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Tests.Client.Services.Sound;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.DebugTools;

// The scene's film buttons go through the one movie manager of the process.
[Collection(SoundFixture.Collection)]
public sealed class DevTestsSceneTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Roots without a T give null and are dropped; Single then throws unless exactly one root
    /// holds one.
    /// </summary>
    private static T Find<T>(Scene scene)
        where T : Component => scene.Roots.Select(r => r.GetComponentInChildren<T>()).Single(c => c is not null)!;

    [Fact]
    public void The_test_scene_opens_alone_and_its_buttons_reach_the_components()
    {
        var catalog = EngineContent.Catalog(typeof(TestUnit).Assembly);
        var assets = new LibraryAssets(UiWorld.Shipped, catalog);
        mHost.Scenes.AddSource(new ContentScenes(EngineContent.Builder(catalog, assets), assets));
        // The order matters: the "0" typed into the level field below leads to the first name
        // here, "ThemeShowcase".
        mHost.Scenes.BuildList = ["ThemeShowcase", "DevTests"];
        var scene = mHost.Scenes.LoadNow("DevTests")!;
        mHost.RunFor(2);
        var panel = Find<DevTestsPanel>(scene);
        var tester = Find<DebugAnimatorManager>(scene);
        var unit = Find<TestUnit>(scene);

        Assert.Empty(unit.Markers);
        Assert.Equal(AnimatorManager.State.move, tester.mState);
        panel.mMotion!.OnClick.Invoke();
        Assert.Equal(AnimatorManager.State.attack, tester.mState);
        Assert.Equal("Motion: attack", panel.mMotionLabel!.Content);

        panel.mPlay!.OnClick.Invoke();
        mHost.Step(2);
        Assert.Equal(ButtonController.MovieFile, MovieManager.instance!.FileName);
        panel.mPause!.OnClick.Invoke();
        Assert.Equal("", MovieManager.instance.FileName);

        panel.mReload!.OnClick.Invoke();
        mHost.Step();
        var again = mHost.Scenes.Active;
        Assert.Equal("DevTests", again.Name);
        Assert.NotSame(scene, again);

        // The reload built a new scene object, so the panel is looked up again in it rather than
        // reused from the old one.
        var next = Find<DevTestsPanel>(again);
        next.mLevel!.Text = "0";
        next.mNavigate!.OnClick.Invoke();
        mHost.Step();
        Assert.Equal("ThemeShowcase", mHost.Scenes.Active.Name);
        Assert.Equal(0, mHost.Runtime.Log.ErrorCount);
    }
}
