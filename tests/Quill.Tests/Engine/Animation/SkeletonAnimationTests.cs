/*
 * Plays skeleton clips on a three-joint stick figure and checks the joint poses that come out. The
 * constructor puts a FigureRenderer and a SkeletonAnimation on one object and gives the latter a
 * library of three clips; tests then set or queue clips on numbered tracks, step the host by 0.1 s
 * frames and read angles back from the renderer. Further tests cover a JointFollower, copying the
 * object, the Rotator component and a template that loads its clips from an animator file.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// The pivots stand 10, 30 and 32 pixels above the foot at (10, 40), and the follower test
    /// works its expected heights out from the first two.
    /// </summary>
    private const string Stick = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40" data-origin="10 40">
          <g data-joint="body" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
          <g data-joint="head" data-parent="body" data-pivot="10 10"><circle cx="10" cy="6" r="5" fill="#ffe0c2"/></g>
          <g data-joint="mouth" data-parent="head" data-pivot="10 8"><rect x="8" y="7" width="4" height="2" fill="#2b2540"/></g>
        </svg>
        """;

    /// <summary>
    /// A field initializer, so the host exists before the constructor creates the first object.
    /// xUnit makes a new instance of the class for each test, which gives each one its own host and
    /// figure.
    /// </summary>
    private readonly HeadlessHost mHost = new(frameSeconds: 0.1);
    private readonly FigureRenderer mRenderer;
    private readonly SkeletonAnimation mAnim;

    public SkeletonAnimationTests()
    {
        var go = new GameObject("Figure");
        mRenderer = go.AddComponent<FigureRenderer>();
        mRenderer.Figure = Figure.FromSvg("stick", Stick);
        // Both sway and nod turn the body, so the two can compete for it on different tracks; nod
        // alone turns the head and talk alone stretches the mouth. They last 1 s, 0.5 s and 0.2 s.
        var library = new SkeletonClipLibrary()
            .Add(new SkeletonClip("sway").SetCurve("body", "angle", AnimationCurve.Linear(0, 0, 1, 10)))
            .Add(new SkeletonClip("nod").SetCurve("head", "angle", AnimationCurve.Linear(0, 0, 0.5f, 30)).SetCurve("body", "angle", AnimationCurve.Constant(0, 0.5f, -5)))
            .Add(new SkeletonClip("talk").SetCurve("mouth", "scale.y", AnimationCurve.Linear(0, 1, 0.2f, 2)));
        mAnim = go.AddComponent<SkeletonAnimation>();
        mAnim.Library = library;
    }

    public void Dispose() => mHost.Dispose();

    private float Angle(string joint) => mRenderer.GetJoint(joint).Angle;

    [Fact]
    public void A_looping_track_wraps_and_reports_each_completed_cycle()
    {
        var entry = mAnim.SetAnimation(0, "sway", loop: true)!;
        var cycles = 0;
        entry.Complete += _ => cycles++;
        mHost.Step(5);
        Assert.Equal(5f, Angle("body"), 3);
        // Fifteen frames in all are 1.5 s: one full cycle, counted once, and half of the second,
        // so the angle is 5 again.
        mHost.Step(10);
        Assert.Equal(5f, Angle("body"), 3);
        Assert.Equal(1, cycles);
        Assert.Equal(0.5f, entry.AnimationTime, 3);
        Assert.Equal(1f, entry.AnimationEnd);
    }

    [Fact]
    public void A_higher_track_wins_for_the_joints_it_moves_and_a_cleared_track_lets_them_rest()
    {
        mAnim.SetAnimation(0, "sway", loop: true);
        mAnim.SetAnimation(1, "nod", loop: false);
        // At 0.5 s sway alone would put the body at 5, but nod on the higher track overrides that
        // with its constant -5. Being a single play, nod has just reached its end and holds the
        // head at 30.
        mHost.Step(5);
        Assert.Equal((-5f, 30f), (Angle("body"), Angle("head")));
        mAnim.ClearTrack(1);
        // Sway kept running underneath, so the body goes on from 0.6 s at 6, while the head, which
        // no track moves now, returns to 0.
        mHost.Step();
        Assert.Equal((6f, 0f), (Angle("body"), Angle("head")));
        Assert.Null(mAnim.GetCurrent(1));
    }

    [Fact]
    public void A_queued_clip_follows_the_end_of_a_single_play_after_its_delay()
    {
        var first = mAnim.SetAnimation(1, "nod", loop: false)!;
        var ended = false;
        first.End += _ => ended = true;
        var next = mAnim.AddAnimation(1, "talk", loop: true, delay: 0.2f)!;
        // Nod ends at 0.5 s and the delay adds 0.2 s, so talk is due at 0.7 s: at 0.6 s the first
        // entry is still current, at 0.8 s the queued one is.
        mHost.Step(6);
        Assert.Same(first, mAnim.GetCurrent(1));
        mHost.Step(2);
        Assert.Same(next, mAnim.GetCurrent(1));
        Assert.True(ended);
        Assert.Null(mAnim.SetAnimation(0, "missing", loop: true));
    }

    [Fact]
    public void Time_scales_colour_and_a_follower_on_a_joint()
    {
        var entry = mAnim.SetAnimation(0, "sway", loop: false)!;
        // The component's and the entry's scales multiply, 0.5 * 2 = 1, so three frames still
        // bring sway to 3 degrees.
        mAnim.TimeScale = 0.5f;
        entry.TimeScale = 2f;
        mHost.Step(3);
        Assert.Equal(3f, Angle("body"), 3);
        // A scale of zero freezes the entry on its pose without removing it from the track.
        entry.TimeScale = 0f;
        mHost.Step(3);
        Assert.Equal(3f, Angle("body"), 3);

        mAnim.Color = new Color(1, 1, 1, 0.25f);
        // Read without a step in between: the colour reaches the renderer at once.
        Assert.Equal(0.25f, mRenderer.Color.A);

        var follower = new GameObject("Spark").AddComponent<JointFollower>();
        follower.Figure = mRenderer;
        follower.Joint = "head";
        // Clearing first lets the body rest; while it is turned, it would swing the head's pivot
        // sideways off x = 0.
        mAnim.ClearTracks();
        mHost.Step();
        // The head's pivot is 30 pixels above the foot at 100 pixels a unit.
        Assert.Equal(new Vector3(0, 0.3f, 0), follower.Transform.Position);

        // Another joint, and then another figure in the renderer, are followed from the next frame on.
        follower.Joint = "body";
        mHost.Step();
        Assert.Equal(new Vector3(0, 0.1f, 0), follower.Transform.Position);
        // Moves only the body's pivot, to 20 pixels above the foot, so the followed point rises
        // from 0.1 to 0.2 though the joint's name stays the same.
        mRenderer.Figure = Figure.FromSvg("tall", Stick.Replace("data-pivot=\"10 30\"", "data-pivot=\"10 20\""));
        mHost.Step();
        Assert.Equal(new Vector3(0, 0.2f, 0), follower.Transform.Position);
    }

    [Fact]
    public void A_copy_starts_with_empty_tracks_and_leaves_the_original_playing()
    {
        mAnim.SetAnimation(0, "sway", loop: true);
        mHost.Step(2);
        // The copy must bind to the renderer on its own object; sharing the first one's would let
        // two animations pose the same figure.
        var copy = GameObject.Instantiate(mAnim.GameObject).GetComponent<SkeletonAnimation>()!;
        Assert.Null(copy.GetCurrent(0));
        Assert.Equal("sway", mAnim.GetCurrent(0)!.Name);
        Assert.Same(copy.GetComponent<FigureRenderer>(), copy.Renderer);
        // Four frames in all for the first animation, hence 4 degrees: copying neither restarted
        // nor paused it.
        mHost.Step(2);
        Assert.Equal(4f, Angle("body"), 3);
    }

    [Fact]
    public void A_rotator_turns_at_its_speed_and_holds_at_zero()
    {
        var rotor = new GameObject("Rotor").AddComponent<Rotator>();
        rotor.Speed = 90f;
        // Ten frames are one second, which at 90 degrees a second is a quarter turn about Z.
        mHost.Step(10);
        Assert.Equal(90f, MathX.ToEuler(rotor.Transform.LocalRotation).Z, 1);
        rotor.Speed = 0f;
        mHost.Step(5);
        Assert.Equal(90f, MathX.ToEuler(rotor.Transform.LocalRotation).Z, 1);
    }

    /// <summary>
    /// SetAnimation is given the state's name, body_000_normal, and not that of the clip it plays,
    /// sway. The curve's path names a joint of the figure and not a child object, and the content
    /// check must accept that.
    /// </summary>
    [Fact]
    public void A_template_takes_its_motions_from_an_animator_file_whose_paths_name_joints()
    {
        const string motions = """
            layers:
              - name: Base
                states:
                  body_000_normal: { clip: sway }
            clips:
              sway:
                loop: true
                curves: [{ path: body, property: angle, keys: [[0, 0], [1, 10]] }]
            """;
        var catalog = EngineContent.Catalog();
        var library = ContentLibrary.FromTexts(
            ("figures/stick.svg", Stick),
            ("figures/motions.animator.yaml", motions),
            ("stick.yaml", "FigureRenderer: { Figure: figures/stick }\nQuill.Engine.Animation.SkeletonAnimation: { Library: figures/motions }\n"));
        Assert.Empty(ContentCheck.Run(library, catalog));
        var stick = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("stick")!;
        var anim = stick.GetComponent<SkeletonAnimation>()!;
        Assert.NotNull(anim.Library);
        Assert.NotNull(anim.SetAnimation(0, "body_000_normal", loop: true));
        Assert.Same(stick.GetComponent<FigureRenderer>(), anim.Renderer);
        mHost.Step(5);
        Assert.Equal(5f, stick.GetComponent<FigureRenderer>()!.GetJoint("body").Angle, 3);
    }
}
