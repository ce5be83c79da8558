/*
 * Runs the development components in a headless host: a path-finding test unit, the sample path
 * graph, an animator tester and two scene-loading buttons. Each test builds its objects in the
 * host's active scene, changes a field or calls a button, and steps the host so that the change
 * takes effect. The sample graph is the exception, as it is queried directly without objects or
 * frames.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using Path = Quill.Net.Path;

namespace Quill.Tests.Client.DebugTools;

public sealed class DevComponentsTests : IDisposable
{
    /// <summary>
    /// A new host for each test, since xUnit makes a new instance every time, so scenes and build
    /// lists don't carry over.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void The_test_unit_on_its_empty_graph_finds_no_path_places_no_marker_and_stays_put()
    {
        var marker = new GameObject("marker");
        marker.SetActive(false);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(2.7f, 0, 8);
        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(-1, 0, -5);
        var walker = unit.AddComponent(new TestUnit { pathPrb = marker, targetTrans = target.Transform });
        // Counted after the setup, so an equal count later means that no marker was spawned into
        // the scene.
        var objects = mHost.Scenes.Active.Roots.Count;

        mHost.RunFor(3);

        Assert.Empty(walker.Route);
        Assert.Empty(walker.Markers);
        Assert.Equal(objects, mHost.Scenes.Active.Roots.Count);
        Assert.Equal(new Vector3(-1, 0, -5), unit.Transform.Position);
    }

    // The sample graph leads along the lane on the side of its two ends, from the goal back to the start.
    [Theory]
    [InlineData(2.7f)]
    [InlineData(-2.7f)]
    public void The_sample_graph_leads_from_one_end_of_a_lane_to_the_other_along_that_lane(float lane)
    {
        var manager = Sample.Graph();
        var path = manager.FindPath(manager.Nodes, new Vector3s(lane, 0, -10), new Vector3s(lane, 0, 10));

        Assert.Equal(Path.Node.Type.Goal, path[0].type);
        // The list runs backwards: the goal is at index 0 and the start is last, so a walker would
        // have to follow it from the end.
        Assert.Equal(Path.Node.Type.Start, path[^1].type);
        Assert.True(path.Count > 2);
        // The two ends are left out, and the nodes between them must sit exactly on the lane's x.
        // The count check above makes sure there are some.
        Assert.All(path.Skip(1).SkipLast(1), node => Assert.Equal(lane, node.pos.x));
        Assert.Equal(14, manager.NodeList.Count);
        Assert.Equal((4, 3), (manager.AreaRects.Count, manager.RestrictedArea.Count));
    }

    [Fact]
    public void The_animator_tester_fires_its_state_once_when_it_changes_and_never_while_it_keeps_it()
    {
        var controller = new AnimatorController("tester")
        {
            Parameters = [new("idle", AnimatorParameterType.Trigger), new("attack", AnimatorParameterType.Trigger)],
            Layers = [new AnimatorLayer("Base") { States = [new AnimatorState("move")] }],
        };
        var owner = new GameObject("figure");
        var model = new GameObject("model");
        model.Transform.SetParent(owner.Transform, false);
        var animator = model.AddComponent(new Animator { Controller = controller });
        owner.AddComponent<AnimatorManager>();
        var tester = owner.AddComponent<DebugAnimatorManager>();

        // What each frame fired, read and cleared after it.
        string Fired()
        {
            mHost.Step();
            // Join reads both triggers at once, before the resets below clear them for the next
            // frame.
            var fired = string.Join(",", new[] { "idle", "attack" }.Where(animator.GetBool));
            animator.ResetTrigger("idle");
            animator.ResetTrigger("attack");
            return fired;
        }

        // The state the tester starts with is not fired, since only a change counts.
        Assert.Equal(["", "", ""], [Fired(), Fired(), Fired()]);
        tester.mState = AnimatorManager.State.attack;
        // The trigger comes in the first frame after the change, and the two frames that keep the
        // state stay empty.
        Assert.Equal(["attack", "", ""], [Fired(), Fired(), Fired()]);
        tester.mState = AnimatorManager.State.idle;
        Assert.Equal(["idle", ""], [Fired(), Fired()]);
    }

    [Fact]
    public void The_scene_buttons_load_by_name_or_by_build_index_and_an_unknown_index_is_an_error()
    {
        var errors = new List<string>();
        mHost.Runtime.Log.Written += e => errors.Add(e.Message);
        mHost.Scenes.Register("One", _ => new GameObject("one"));
        mHost.Scenes.Register("Two", _ => new GameObject("two"));
        mHost.Scenes.BuildList = ["One", "Two"];
        var buttons = new GameObject("buttons");
        // Loading a scene replaces the active one, and without this the buttons would go with it
        // before the later calls.
        buttons.KeepAcrossScenes();
        var reload = buttons.AddComponent(new SceneReload());
        var navigator = buttons.AddComponent<Navigator>();

        // No scene name is set yet, so nothing is loaded and the untitled scene stays.
        reload.ReloadScene();
        mHost.Step();
        Assert.Equal("Untitled", mHost.Scenes.Active.Name);

        reload.SceneName = "Two";
        reload.ReloadScene();
        mHost.Step();
        Assert.Equal("Two", mHost.Scenes.Active.Name);

        navigator.NavigateTo(0);
        mHost.Step();
        Assert.Equal("One", mHost.Scenes.Active.Name);

        // The build list has indexes 0 and 1, so 2 is just past its end. The call logs an error
        // and leaves the current scene in place.
        navigator.NavigateTo(2);
        mHost.Step();
        Assert.Equal("One", mHost.Scenes.Active.Name);
        Assert.Equal(["No scene has the build index 2."], errors);
    }
}
