/*
 * Checks that the battle canvas returns only after the cut scene has finished unloading. A
 * headless host loads an empty scene to have a real unload operation, which is handed to the end
 * of the timeline and then completed by stepping.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(BattleWorldCollection.Name)]
public class TheaterUITests
{
    [Fact]
    public void The_battle_interface_comes_back_only_once_the_cut_scene_has_unloaded()
    {
        using var host = new HeadlessHost(failOnFault: true);
        host.Runtime.MakeCurrent();
        host.Runtime.Scenes.Register("cut_test", _ => { });
        host.Runtime.Scenes.LoadNow("cut_test", SceneLoadMode.Additive);
        var go = new GameObject("TheaterUI");
        var ui = go.AddComponent<TheaterUI>();
        ui.theaterCanvas = new GameObject("Theater", new RectTransform()).AddComponent<Canvas>();
        ui.battleCanvas = new GameObject("Battle", new RectTransform()).AddComponent<Canvas>();
        host.Step(1);
        ui.OnStartTimeline();

        // The unload is only started here and completes during later steps, so the canvases must
        // not have swapped yet.
        var unload = host.Runtime.Scenes.Unload("cut_test");
        ui.OnEndTimeline(unload);
        Assert.True(ui.theaterCanvas.Enabled);
        Assert.False(ui.battleCanvas.Enabled);

        host.Step(3);
        Assert.True(unload.IsDone);
        Assert.False(ui.theaterCanvas.Enabled);
        Assert.True(ui.battleCanvas.Enabled);

        ui.OnStartTimeline();
        // With no unload to wait for, the battle canvas comes back within the call.
        ui.OnEndTimeline(null);
        Assert.True(ui.battleCanvas.Enabled);
    }
}
