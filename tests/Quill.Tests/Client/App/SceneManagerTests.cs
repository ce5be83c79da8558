/*
 * Drives the static scene Manager through boot, change, add, back and the hand-over to a battle in
 * a headless world, and checks the current screen, the back stack, the fade and the input lock.
 * Nearly all tests begin with Booted, ask for a change, then step frames with Until, because a
 * request is carried out over later frames and not inside the call. They wait for both the screen
 * type and the Play state before reading anything from the new screen. The Manager's state is
 * static, so the class shares the UI collection, whose test classes do not run in parallel.
 */
using App;
using DAXFW.Scene;
using Quill.Engine;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.App;

[Collection(UiCollection.Name)]
public class SceneManagerTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it. BootScene only asks for the screen, so
    /// frames run until it plays; the null-conditional covers frames that have no current scene
    /// yet.
    /// </summary>
    private static UiWorld Booted(string first = "Lobby")
    {
        var world = new UiWorld(SceneFixture.Screens);
        Manager.BootScene(first);
        world.Until(() => Manager.CurrentScene?.state == DAXFW.Scene.State.Play);
        return world;
    }

    [Fact]
    public void A_change_fades_out_and_in_hands_over_its_argument_and_goes_back_with_a_result()
    {
        using var world = Booted();
        // Taken before the change, since CurrentScene will point to Shelf by the time the test
        // asks whether this view is gone.
        var lobbyView = ((AppScenePrefab)Manager.CurrentScene!).View!;
        var fade = (Quill.Transition.Fade)Manager.DefaultTransition!;

        Manager.ChangeScene("Shelf", "red");
        Assert.True(world.Buttons.isLock(null), "the leaving screen keeps its lock while the change runs");
        // An eighth of a second lands partway through the fade-out. The band from 0.3 to 0.7
        // tolerates a few frames of drift but rejects a fade that has not begun or is already
        // full.
        world.Run(0.125);
        Assert.InRange(fade.GetAlpha(), 0.3f, 0.7f);
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Shelf.Scene { state: DAXFW.Scene.State.Play });

        var shelf = (Quill.Scenes.Shelf.Scene)Manager.CurrentScene!;
        // Shelf joins the previous scene's id and the argument, so this one string proves both the
        // sender and the value.
        Assert.Equal("Lobby:red", shelf.Argument);
        Assert.False(lobbyView.IsAlive());
        Assert.Equal(1, Manager.BackSceneNum);
        Assert.True(fade.IsDone);
        Assert.False(fade.imgFill!.GameObject.ActiveSelf);
        Assert.True(world.Unlocked);

        Manager.BackScene("picked");
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Lobby.Scene { state: DAXFW.Scene.State.Play });

        // The old view was destroyed, so the screen is read afresh from the Manager. Comparing the
        // whole list also shows that the result arrived exactly once.
        Assert.Equal(["Shelf:picked"], ((Quill.Scenes.Lobby.Scene)Manager.CurrentScene!).Results);
        Assert.Equal(0, Manager.BackSceneNum);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void The_back_key_returns_from_a_template_screen_once_it_takes_input()
    {
        using var world = Booted();
        Manager.ChangeScene("Shelf");
        // Shelf must be in Play before the key is pressed, as the test is about a screen that
        // already takes input.
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Shelf.Scene { state: DAXFW.Scene.State.Play });

        world.Back();
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Lobby.Scene { state: DAXFW.Scene.State.Play });
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void A_screen_revived_from_under_an_add_scene_shows_its_view_again()
    {
        using var world = Booted();
        var lobby = (AppScenePrefab)Manager.CurrentScene!;

        Manager.AddScene("Shelf");
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Shelf.Scene { state: DAXFW.Scene.State.Play });
        // An added scene hides the screen below it and keeps the instance, unlike a change, which
        // destroys the view.
        Assert.False(lobby.View!.ActiveSelf);

        Manager.BackSceneResultNothing();
        // Identity is compared because a type check would also accept a newly built Lobby.
        world.Until(() => ReferenceEquals(Manager.CurrentScene, lobby) && lobby.state == DAXFW.Scene.State.Play);
        Assert.True(lobby.View!.ActiveInHierarchy);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void The_back_stack_keeps_the_newest_64_entries()
    {
        using var world = Booted();
        // The arguments run from 0 to 64, one entry more than the stack holds. The count stays at
        // the limit and the top is still 64, so the entry that gives way is not the newest.
        for (var i = 0; i < 65; i++)
        {
            Manager.Push(new DAXFW.Scene.Attribute { arg = i });
        }
        Assert.Equal(Manager.STACK_MAX, Manager.BackSceneNum);
        Assert.Equal(64, Manager.Peek()!.arg);
        // The stack is static and these entries name no scene, so they are removed before the test
        // ends.
        Manager.ClearStack();
    }

    [Fact]
    public void A_routine_that_waits_no_time_resumes_two_frames_later()
    {
        using var world = Booted();
        var scene = Manager.CurrentScene!;
        var steps = new List<long>();
        // Notes the frame before and after the wait. Only the difference is asserted, so the frame
        // in which the routine starts does not matter.
        System.Collections.IEnumerator Wait()
        {
            steps.Add(Time.FrameCount);
            yield return new SceneWait(0);
            steps.Add(Time.FrameCount);
        }
        scene.startCoroutine("wait", Wait());
        // Five frames leave room for the second note; without it, reading steps[1] would throw.
        world.Step(5);
        Assert.Equal(2, steps[1] - steps[0]);
    }

    [Theory]
    [InlineData("shop", global::Quill.Scenes.Home.View.ChangeSceneCmd.TargetScene, global::Quill.Scenes.Home.View.Scene.Shop)]
    [InlineData("training", global::Quill.Scenes.Home.View.ChangeSceneCmd.TargetScene, global::Quill.Scenes.Home.View.Scene.Deck)]
    [InlineData("replay", global::Quill.Scenes.Home.View.ChangeSceneCmd.FromBattle, null)]
    public void The_home_shortcuts_hand_the_home_screen_a_table_it_reads_and_leave_a_way_back(
        string shortcut, global::Quill.Scenes.Home.View.ChangeSceneCmd command, global::Quill.Scenes.Home.View.Scene? page)
    {
        using var world = Booted();
        // Home2 is not among the test screens, so its source has to be registered before a
        // shortcut asks for it.
        world.Host.Runtime.Scenes.AddSource(new EngineScreens());
        switch (shortcut)
        {
            case "shop": global::Quill.Util.SceneUtil.ChangeScene_ToShop(); break;
            case "training": global::Quill.Util.SceneUtil.ChangeScene_TrainingToHome(); break;
            default: global::Quill.Util.SceneUtil.ChangeScene_ReplayToHome(); break;
        }
        world.Until(() => Manager.CurrentScene is global::Quill.Scenes.Home2.Scene { state: DAXFW.Scene.State.Play });

        // IsType accepts only this exact dictionary type, so a table with other key or value types
        // fails even if its contents look alike.
        var table = Assert.IsType<Dictionary<global::Quill.Scenes.Home.View.ChangeSceneCmd, object?>>(Manager.CurrentScene!.attr.arg);
        var (key, value) = Assert.Single(table);
        Assert.Equal(command, key);
        // Casting to the nullable enum lets the replay row pass: its boxed value is null and
        // unboxes to null, equal to the expected page.
        Assert.Equal(page, (global::Quill.Scenes.Home.View.Scene?)value);
        Assert.Equal(1, Manager.BackSceneNum);
    }

    [Fact]
    public void An_engine_scene_screen_revived_from_under_an_add_scene_is_not_loaded_again()
    {
        using var world = Booted();
        var screens = new EngineScreens();
        world.Host.Runtime.Scenes.AddSource(screens);
        Manager.ChangeScene("Home2");
        world.Until(() => Manager.CurrentScene is global::Quill.Scenes.Home2.Scene { state: DAXFW.Scene.State.Play });
        var home = (AppSceneLudo)Manager.CurrentScene!;

        Manager.AddScene("Shelf");
        world.Until(() => Manager.CurrentScene is Quill.Scenes.Shelf.Scene { state: DAXFW.Scene.State.Play });
        Manager.BackSceneResultNothing();
        world.Until(() => ReferenceEquals(Manager.CurrentScene, home) && home.state == DAXFW.Scene.State.Play);

        // One build covers the first opening; a second would mean that the revival had loaded the
        // engine scene again.
        Assert.Equal(1, screens.Builds);
        Assert.True(home.View!.IsLoaded);
        Assert.True(world.Unlocked);
    }

    /// <summary>An empty engine scene for the home screen, counting how often it is built.</summary>
    private sealed class EngineScreens : ISceneSource
    {
        public int Builds { get; private set; }

        public bool Has(string name) => name == "Home2";

        /// <summary>
        /// Puts nothing into the scene, so the count is the only trace that a build leaves.
        /// </summary>
        public void Build(string name, Scene scene) => Builds++;
    }

    [Fact]
    public void The_hand_over_to_a_battle_opens_the_scene_of_the_sessions_setting_with_no_transition()
    {
        using var save = new SaveWorld(null, SceneFixture.Screens);
        Manager.BootScene("Lobby");
        save.Ui.Until(() => Manager.CurrentScene?.state == DAXFW.Scene.State.Play);
        // A screen reached by the fade, which has played out.
        Manager.ChangeScene("Shelf");
        save.Ui.Until(() => Manager.CurrentScene is Quill.Scenes.Shelf.Scene { state: DAXFW.Scene.State.Play });
        // Makes sure a transition is set beforehand, so that the null after the launch is the
        // launch's own doing.
        Assert.True(Manager.DefaultTransition is { IsDone: true });
        var context = Quill.Net.BattleContext.instance;
        context.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Replay);
        // The launch held from a battle before says nothing of the scene: the session's setting does.
        var launcher = Quill.Net.BattleLauncher.Game;
        launcher.Hand(new Quill.Net.BattleLaunch { Setup = new Quill.Net.BattleSetup { Seed = 1 }, ConnectType = Quill.Net.BattleConnectType.Normal });

        launcher.Launch(true, Quill.Net.BattleContext.PvpFrom.Guild);

        Assert.Null(Manager.DefaultTransition);
        Assert.Equal(Quill.Net.BattleContext.PvpFrom.Guild, context.LastPvpFrom);
        // No frame is stepped after Launch, so the battle scene is looked for as the next scene,
        // not the current one.
        Assert.Equal("QuillReplay", Manager.NextScene?.sceneId.name);
        // The launcher and the battle context are shared instances, so the held launch and the
        // Replay setting are undone for later tests.
        launcher.Forget();
        context.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.SaveData);
    }
}
