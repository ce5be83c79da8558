/*
 * Checks that a Director plays a TimelineAsset: clips start and end at their times, act on the
 * object bound to their track's name, and are released when the timeline stops. Scene builds the
 * shared timeline, whose Marker clip writes its callbacks to mJournal. One test lets the host's
 * frames drive the director, while the other sets Time by hand and calls Evaluate to apply it.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Timeline;

namespace Quill.Tests.Engine.Timeline;

public sealed class DirectorTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mJournal = [];

    public void Dispose() => mHost.Dispose();

    private sealed class Marker(List<string> journal, string name) : ClipAsset
    {
        public override ClipBehaviour CreateBehaviour(Director director) => new Behaviour(journal, name);

        private sealed class Behaviour(List<string> journal, string name) : ClipBehaviour
        {
            /// <summary>
            /// Logs the bound object's name, which shows that the track's binding reached the clip.
            /// </summary>
            public override void OnClipStart(ClipFrame frame) => journal.Add($"{name} start {(frame.Binding as GameObject)?.Name}");

            public override void OnClipEnd(ClipFrame frame) => journal.Add($"{name} end");

            public override void OnDestroyed() => journal.Add($"{name} gone");
        }
    }

    private TimelineAsset Scene()
    {
        var move = new AnimationClip("move");
        // A straight line from 0 to 5 over one second, so the expected x is five times the clip's
        // time.
        move.SetCurve("", "position.x", AnimationCurve.Linear(0, 0, 1, 5));
        // Clips take a start and a length: the marker covers 0.5 to 1.0, the move 0 to 1, and the
        // activation 1.0 to 1.5, which makes the duration 1.5.
        return new TimelineAsset("cut")
        {
            Tracks =
            [
                new TimelineTrack("Hero") { Clips = [new TimelineClip(new Marker(mJournal, "a"), 0.5, 0.5), new TimelineClip(new AnimationTrackClip(move), 0, 1)] },
                new TimelineTrack("Flash") { Clips = [new TimelineClip(new ActivationClip(), 1.0, 0.5)] },
            ],
        };
    }

    [Fact]
    public void Clips_start_and_end_on_time_with_their_tracks_bindings_and_the_timeline_stops_at_its_end()
    {
        var hero = new GameObject("hero");
        var flash = new GameObject("flash");
        // Starts inactive, so that finding it active later can only come from the activation clip.
        flash.SetActive(false);
        var director = new GameObject("director").AddComponent(new Director { Asset = Scene() });
        director.SetBinding("Hero", hero);
        director.SetBinding("Flash", flash);
        var stopped = 0;
        director.Stopped += _ => stopped++;
        Assert.Equal(1.5, director.Duration);

        director.Play();
        mHost.RunFor(0.6);
        Assert.Equal(["a start hero"], mJournal);
        // At 0.6 seconds the line gives 3.0, and the range allows for the length of a frame.
        Assert.InRange(hero.Transform.LocalPosition.X, 2.9f, 3.3f);
        mHost.RunFor(0.5);
        Assert.Equal(["a start hero", "a end"], mJournal);
        Assert.True(flash.ActiveSelf);
        // Brings the total to 1.6 seconds, past the end at 1.5. Only this stop destroys the
        // marker's behaviour, which is why "a gone" comes well after "a end".
        mHost.RunFor(0.5);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Equal(1, stopped);
        Assert.Equal(["a start hero", "a end", "a gone"], mJournal);
    }

    [Fact]
    public void Time_can_be_set_and_tracks_rebound_by_name()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        // In manual mode the test moves the time itself, and no host frame is stepped.
        var director = new GameObject("director").AddComponent(new Director { Asset = Scene(), UpdateMode = DirectorUpdateMode.Manual });
        director.SetBinding("Hero", first);
        director.Play();
        director.Time = 0.8;
        director.Evaluate();
        Assert.Equal(4f, first.Transform.LocalPosition.X, 3);

        director.SetBinding("Hero", second);
        // Time may also go backwards: 0.2 gives x = 1 on the newly bound object. It lies before
        // the marker's start at 0.5, so the marker has ended, but it is not destroyed because the
        // director has not stopped.
        director.Time = 0.2;
        director.Evaluate();
        Assert.Equal(1f, second.Transform.LocalPosition.X, 3);
        Assert.Equal(["a start first", "a end"], mJournal);
    }
}
