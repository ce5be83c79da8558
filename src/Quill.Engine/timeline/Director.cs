/*
 * Runs a timeline's clips against objects bound by track name. Play builds a Graph holding one
 * TrackRun per track, and each TrackRun holds a behaviour per clip. While the director is enabled,
 * TimelineSystem calls Advance each frame, which moves the time, applies the wrap mode and
 * evaluates the graph. Evaluation compares the time with each clip's span and turns the changes
 * into start and end calls. Pausing ends the active clips but keeps the graph; stopping destroys
 * it.
 */
namespace Quill.Engine.Timeline;

/// <summary>
/// Plays a timeline on its object. Each track is bound by its name to an object or component (rebinding by
/// name works at any time). Time runs in the animation phase, after the animators.
/// </summary>
public sealed class Director : Component
{
    /// <summary>
    /// Keyed by track name with exact case, so tracks of the same name share one binding.
    /// </summary>
    private readonly Dictionary<string, EngineObject?> mBindings = new(StringComparer.Ordinal);
    private Graph? mGraph;
    private double mTime;

    public TimelineAsset? Asset { get; set; }

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    public DirectorUpdateMode UpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    public bool PlayOnAwake { get; set; }

    /// <summary>Where to start when played from a stop.</summary>
    public double InitialTime { get; set; }

    public DirectorState State { get; private set; } = DirectorState.Stopped;

    public double Duration => Asset?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it moves there; the clips are evaluated at the next frame or <see cref="Evaluate"/>.</summary>
    public double Time
    {
        get => mTime;
        // Only the lower bound is enforced; a time past the end is dealt with in Advance.
        set => mTime = Math.Max(0, value);
    }

    public event Action<Director>? Played;

    public event Action<Director>? Paused;

    public event Action<Director>? Stopped;

    /// <summary>The director's outputs: one per track, named as the track.</summary>
    public IEnumerable<TimelineTrack> Outputs => Asset?.Tracks ?? [];

    public void SetBinding(string trackName, EngineObject? target) => mBindings[trackName] = target;

    public EngineObject? GetBinding(string trackName) => mBindings.GetValueOrDefault(trackName);

    /// <summary>
    /// The copy must build its own graph, as behaviours are created for one particular director.
    /// </summary>
    protected override void OnCloned()
    {
        mGraph = null;
        State = DirectorState.Stopped;
    }

    protected override void Start()
    {
        if (PlayOnAwake && State == DirectorState.Stopped)
        {
            Play();
        }
    }

    protected override void OnEnable() => TimelineSystem.Of(GameObject.Runtime).Add(this);

    /// <summary>
    /// Leaving the system ends the advancing, and Stop then ends any active clips.
    /// </summary>
    protected override void OnDisable()
    {
        TimelineSystem.Of(GameObject.Runtime).Remove(this);
        Stop();
    }

    public void Play()
    {
        if (Asset is null)
        {
            GameObject.Runtime.Log.Write(LogLevel.Error, $"{GameObject.Path}: the director has no timeline to play.");
            return;
        }
        // Only a stopped director rewinds and builds a graph; a paused one goes on from its
        // current time with the same behaviours.
        if (State == DirectorState.Stopped)
        {
            mTime = InitialTime;
            mGraph = new Graph(this, Asset);
        }
        State = DirectorState.Playing;
        // Handlers run before the first evaluation, so one that stops the director here leaves no
        // graph to evaluate.
        Played?.Invoke(this);
        EvaluateNow();
    }

    public void Pause()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }
        State = DirectorState.Paused;
        // This clears the active flags, so clips under the current time get OnClipStart again at
        // the first evaluation after resuming.
        mGraph?.EndAll();
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        // Nothing is evaluated here and no event is raised; the next Advance picks the clips up.
        if (State == DirectorState.Paused)
        {
            State = DirectorState.Playing;
        }
    }

    public void Stop()
    {
        if (State == DirectorState.Stopped)
        {
            return;
        }
        // State and graph are cleared before any callback runs, so a nested Stop returns early and
        // a Play from a callback builds a new graph that this call doesn't touch.
        State = DirectorState.Stopped;
        var graph = mGraph;
        mGraph = null;
        graph?.Destroy();
        Stopped?.Invoke(this);
    }

    /// <summary>Evaluates every clip at the current time, playing or paused; makes the graph when stopped.</summary>
    public void Evaluate()
    {
        if (Asset is null)
        {
            return;
        }
        // State is left as it is, so a stopped director can show a moment without starting to run.
        mGraph ??= new Graph(this, Asset);
        EvaluateNow();
    }

    internal void Advance(float frameDelta, float unscaledDelta)
    {
        if (State != DirectorState.Playing || UpdateMode == DirectorUpdateMode.Manual)
        {
            return;
        }
        mTime += UpdateMode == DirectorUpdateMode.UnscaledGameTime ? unscaledDelta : frameDelta;
        var duration = Duration;
        if (mTime >= duration)
        {
            switch (WrapMode)
            {
                // The clips end before the time wraps because EndAll reads Time. With a duration
                // of 10 and a time of 10.5, a clip spanning 8 to 10 ends at local time 2, and play
                // goes on from 0.5. A zero duration falls to the default case and stops.
                case DirectorWrapMode.Loop when duration > 0:
                    mGraph?.EndAll();
                    mTime %= duration;
                    break;
                case DirectorWrapMode.Hold:
                    // The director stays Playing, so the last moment is evaluated again each
                    // frame.
                    mTime = duration;
                    break;
                default:
                    mTime = duration;
                    // Evaluating at exactly the duration lets clips that reach the end process
                    // their last moment before Stop ends them.
                    EvaluateNow();
                    Stop();
                    return;
            }
        }
        EvaluateNow();
    }

    private void EvaluateNow()
    {
        try
        {
            mGraph?.Evaluate(mTime);
        }
        catch (Exception e)
        {
            // An exception from a clip or mixer is reported to the runtime; the rest of this
            // evaluation is skipped.
            GameObject.Runtime.Fault(this, "timeline", e);
        }
    }

    /// <summary>The behaviours of one play of a timeline.</summary>
    private sealed class Graph
    {
        private readonly Director mDirector;
        private readonly List<TrackRun> mTracks = [];

        public Graph(Director director, TimelineAsset asset)
        {
            mDirector = director;
            foreach (var track in asset.Tracks)
            {
                mTracks.Add(new TrackRun(director, track));
            }
        }

        public void Evaluate(double time)
        {
            // Tracks run in asset order, so where two write the same property the later one wins.
            foreach (var t in mTracks)
            {
                t.Evaluate(mDirector, time);
            }
        }

        public void EndAll()
        {
            foreach (var t in mTracks)
            {
                t.EndAll(mDirector);
            }
        }

        public void Destroy()
        {
            // OnClipEnd reaches the active clips of all tracks before any behaviour is destroyed.
            EndAll();
            foreach (var t in mTracks)
            {
                t.Destroy();
            }
        }
    }

    /// <summary>
    /// Runs one track. Behaviours and active flags match the track's clips by index and are built
    /// once, so the clip list must keep its order and count while the graph lives.
    /// </summary>
    private sealed class TrackRun
    {
        private readonly TimelineTrack mTrack;
        private readonly ClipBehaviour[] mBehaviours;
        private readonly bool[] mActive;
        private readonly TrackMixer? mMixer;
        private readonly List<(ClipBehaviour, float)> mMixInput = [];

        public TrackRun(Director director, TimelineTrack track)
        {
            mTrack = track;
            mBehaviours = track.Clips.Select(c => c.Asset.CreateBehaviour(director)).ToArray();
            mActive = new bool[mBehaviours.Length];
            mMixer = track.CreateMixer?.Invoke();
        }

        public void Evaluate(Director director, double time)
        {
            // Muting skips the mixer as well and leaves the active flags unchanged.
            if (mTrack.Muted)
            {
                return;
            }
            mMixInput.Clear();
            for (var i = 0; i < mBehaviours.Length; i++)
            {
                var clip = mTrack.Clips[i];
                // The end is exclusive, so of two clips meeting at 5 only the second is inside at
                // 5. At the timeline's end it is inclusive: in a 10-second timeline, a clip
                // spanning 8 to 10 is still inside at 10.
                var inside = time >= clip.Start && (time < clip.End || (time >= director.Duration && clip.End >= director.Duration));
                var frame = new ClipFrame(director, mTrack, clip, Math.Clamp(time - clip.Start, 0, clip.Duration), inside ? 1f : 0f);
                if (inside && !mActive[i])
                {
                    // The flag is set before the callback, so a start that throws isn't repeated
                    // on the next frame.
                    mActive[i] = true;
                    mBehaviours[i].OnClipStart(frame);
                }
                else if (!inside && mActive[i])
                {
                    mActive[i] = false;
                    mBehaviours[i].OnClipEnd(frame);
                }
                if (inside)
                {
                    mBehaviours[i].PrepareFrame(frame);
                    mBehaviours[i].ProcessFrame(frame);
                }
                // Clips outside their span are passed too, with weight 0, so the mixer sees them
                // in clip order. The list is reused by the next evaluation.
                mMixInput.Add((mBehaviours[i], frame.Weight));
            }
            mMixer?.ProcessFrame(director, mTrack, director.GetBinding(mTrack.Name), mMixInput);
        }

        public void EndAll(Director director)
        {
            for (var i = 0; i < mBehaviours.Length; i++)
            {
                if (mActive[i])
                {
                    // Clearing the flag first keeps a clip from being ended twice.
                    mActive[i] = false;
                    var clip = mTrack.Clips[i];
                    mBehaviours[i].OnClipEnd(new ClipFrame(director, mTrack, clip, Math.Clamp(director.Time - clip.Start, 0, clip.Duration), 0f));
                }
            }
        }

        public void Destroy()
        {
            foreach (var b in mBehaviours)
            {
                b.OnDestroyed();
            }
            mMixer?.OnDestroyed();
        }
    }
}
