namespace Quill.Engine.Animation;

/// <summary>
/// Plays named clips directly, without a state machine: play, cross-fade, queue, stop, and ask what plays.
/// Clips given in <see cref="Clips"/> become states named after them; <see cref="Clip"/> is the one that
/// <see cref="Play()"/> and <see cref="PlayAutomatically"/> start. Playing clips blend by weight.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationState> mStates = [];
    private readonly List<(AnimationState State, QueueMode Mode)> mQueue = [];
    private ClipBindings mBindings = new();
    private float[] mSum = [];
    private float[] mWeight = [];
    private float[] mLast = [];
    private bool mStatesMade;

    /// <summary>The clips this component starts with, each a state of its own name.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Starts the default clip when the component is first enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The wrap of states made from now on; a clip marked as a loop always loops.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States
    {
        get
        {
            MakeStates();
            return mStates;
        }
    }

    public AnimationState? this[string name]
    {
        get
        {
            MakeStates();
            foreach (var s in mStates)
            {
                if (s.Name == name)
                {
                    return s;
                }
            }
            return null;
        }
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            MakeStates();
            foreach (var s in mStates)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    /// <summary>Adds the clip as a state of that name, replacing a state of the same name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        MakeStates();
        name ??= clip.Name;
        var at = mStates.FindIndex(s => s.Name == name);
        var state = new AnimationState(name, clip, clip.Loop ? WrapMode.Loop : WrapMode);
        if (at >= 0)
        {
            mStates[at] = state;
        }
        else
        {
            mStates.Add(state);
        }
        return state;
    }

    public void RemoveClip(string name)
    {
        MakeStates();
        mStates.RemoveAll(s => s.Name == name);
        mQueue.RemoveAll(q => q.State.Name == name);
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the named clip from its start at full weight and stops every other; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } state)
        {
            return false;
        }
        mQueue.Clear();
        foreach (var s in mStates)
        {
            if (s != state)
            {
                s.Enabled = false;
                s.Weight = 0f;
            }
        }
        Start(state, 1f, 0f);
        state.Weight = 1f;
        return true;
    }

    /// <summary>Fades the named clip in over <paramref name="fadeLength"/> seconds and every other out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is not { } state)
        {
            return false;
        }
        mQueue.Clear();
        var speed = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var s in mStates)
        {
            if (s != state && s.Enabled)
            {
                s.TargetWeight = 0f;
                s.FadeSpeed = speed;
            }
        }
        if (!state.Enabled)
        {
            state.Weight = 0f;
        }
        Start(state, 1f, speed);
        return true;
    }

    /// <summary>
    /// Plays the named clip once the clips playing now have ended, or at once with <see cref="QueueMode.PlayNow"/>;
    /// the state, or none for an unknown name.
    /// </summary>
    public AnimationState? PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        if (Find(name) is not { } state)
        {
            return null;
        }
        if (mode == QueueMode.PlayNow || !IsPlaying)
        {
            Play(name);
        }
        else
        {
            mQueue.Add((state, mode));
        }
        return state;
    }

    /// <summary>Stops every clip and forgets the queue; each stopped clip's time goes back to its start.</summary>
    public void Stop()
    {
        MakeStates();
        mQueue.Clear();
        foreach (var s in mStates)
        {
            StopState(s);
        }
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s)
        {
            StopState(s);
        }
    }

    public void Rewind(string name)
    {
        if (Find(name) is { } s)
        {
            s.Time = 0f;
        }
    }

    /// <summary>Writes the pose of the playing clips now, without advancing time.</summary>
    public void Sample() => ApplyPose();

    protected override void OnEnable()
    {
        MakeStates();
        AnimationPlayerSystem.Of(GameObject.Runtime).Add(this);
        if (PlayAutomatically && Clip is not null && !IsPlaying)
        {
            Play(Clip.Name);
        }
    }

    protected override void OnDisable() => AnimationPlayerSystem.Of(GameObject.Runtime).Remove(this);

    protected override void OnCloned()
    {
        mStates.Clear();
        mQueue.Clear();
        mBindings = new();
        mStatesMade = false;
    }

    internal void Advance(float dt)
    {
        var anyPlaying = false;
        foreach (var s in mStates)
        {
            if (!s.Enabled)
            {
                continue;
            }
            s.Time += dt * s.Speed;
            if (s.Weight != s.TargetWeight)
            {
                var step = float.IsPositiveInfinity(s.FadeSpeed) ? 1f : s.FadeSpeed * dt;
                s.Weight = s.Weight < s.TargetWeight
                    ? MathF.Min(s.TargetWeight, s.Weight + step)
                    : MathF.Max(s.TargetWeight, s.Weight - step);
            }
            anyPlaying = true;
        }
        if (!anyPlaying)
        {
            return;
        }
        ApplyPose();
        foreach (var s in mStates)
        {
            // The last pose has been shown; a clip that faded out or ran to its end stops now.
            if (s.Enabled && ((s.TargetWeight <= 0f && s.Weight <= 0f) || s.HasEnded))
            {
                s.Enabled = false;
                if (s.HasEnded)
                {
                    s.Time = s.Speed >= 0 ? s.Length : 0f;
                }
            }
        }
        if (mQueue.Count > 0 && !IsPlaying)
        {
            var (next, _) = mQueue[0];
            mQueue.RemoveAt(0);
            var rest = mQueue.ToArray();
            Play(next.Name);
            mQueue.AddRange(rest);
        }
    }

    private static void Start(AnimationState state, float target, float fadeSpeed)
    {
        if (!state.Enabled || state.HasEnded)
        {
            state.Time = state.Speed >= 0 ? 0f : state.Length;
        }
        state.Enabled = true;
        state.TargetWeight = target;
        state.FadeSpeed = fadeSpeed;
    }

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Weight = 0f;
        s.TargetWeight = 0f;
        s.Time = 0f;
    }

    private AnimationState? Find(string name)
    {
        var state = this[name];
        if (state is null)
        {
            GameObject.Runtime.Log.Write(LogLevel.Error, $"{GameObject.Path}: no animation clip named \"{name}\".");
        }
        return state;
    }

    private void MakeStates()
    {
        if (mStatesMade)
        {
            return;
        }
        mStatesMade = true;
        if (Clip is not null && !Clips.Contains(Clip))
        {
            AddClip(Clip);
        }
        foreach (var clip in Clips)
        {
            AddClip(clip);
        }
    }

    private void ApplyPose()
    {
        Array.Clear(mSum);
        Array.Clear(mWeight);
        foreach (var s in mStates)
        {
            if (!s.Enabled || s.Weight <= 0f)
            {
                continue;
            }
            var slots = SlotsFor(s.Clip);
            var t = s.ClipTime();
            var curves = s.Clip.Curves;
            for (var i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                if (slot >= 0)
                {
                    mSum[slot] += curves[i].Curve.Evaluate(t) * s.Weight;
                    mWeight[slot] += s.Weight;
                }
            }
        }
        for (var i = 0; i < mBindings.Count; i++)
        {
            if (mWeight[i] <= 0f)
            {
                continue;
            }
            var v = mSum[i] / mWeight[i];
            // An unchanged value is not written, so a still pose changes nothing downstream.
            if (!v.Equals(mLast[i]))
            {
                mLast[i] = v;
                mBindings[i]!.Set(v);
            }
        }
    }

    private int[] SlotsFor(AnimationClip clip) => mBindings.TryKnown(clip, out var slots) ? slots : Bind(clip);

    // Apart from the known path, whose every frame would otherwise allocate the closure's capture.
    private int[] Bind(AnimationClip clip)
    {
        var slots = mBindings.Bind(GameObject, clip, error => GameObject.Runtime.Log.Write(LogLevel.Error, $"{GameObject.Path}: clip \"{clip.Name}\": {error}"));
        var n = mBindings.Count;
        if (mSum.Length < n)
        {
            var old = mLast.Length;
            Array.Resize(ref mSum, n);
            Array.Resize(ref mWeight, n);
            Array.Resize(ref mLast, n);
            Array.Fill(mLast, float.NaN, old, n - old);
        }
        return slots;
    }
}
