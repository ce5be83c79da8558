namespace Quill.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on its object: parameters, layers, transitions, clips, events and state
/// behaviours. It runs in the animation phase, after routines and before late update. Its parameters and
/// states exist from the moment a controller is set, so a trigger set right after the object is made is kept.
/// Properties keep the last value a clip gave them.
/// </summary>
public sealed partial class Animator : Component
{
    private RuntimeAnimatorController? mController;
    private int mOverrideVersion;
    private AnimatorParameter[] mParameterDefs = [];
    private float[] mParameters = [];
    private Dictionary<int, int> mParameterIndex = [];
    private LayerRuntime[] mLayers = [];
    private bool mBound;
    private bool mNeedsReset;
    private HashSet<string> mReportedMissing = [];

    internal int SystemSlot = -1;

    public RuntimeAnimatorController? Controller
    {
        get => mController;
        set
        {
            mController = value;
            Build();
        }
    }

    /// <summary>Multiplies the time of every layer; 0 holds the pose (transitions on conditions still happen).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When false (the default) re-enabling starts over from the default states and parameter values.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised for every clip event, after the methods of that name have been called.</summary>
    public event Action<AnimationEvent>? EventFired;

    public int LayerCount => mLayers.Length;

    public IReadOnlyList<AnimatorParameter> Parameters => mParameterDefs;

    /// <summary>The stable numeric id of a state, parameter or tag name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-8.
        var hash = 2166136261u;
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var n = rune.EncodeToUtf8(buffer);
            for (var i = 0; i < n; i++)
            {
                hash = (hash ^ buffer[i]) * 16777619u;
            }
        }
        return unchecked((int)hash);
    }

    /// <summary>Kept with the animator when it is copied; animators here always animate, since they drive logic.</summary>
    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>A copy starts from its controller's defaults, with bindings of its own.</summary>
    protected override void OnCloned()
    {
        mParameterIndex = [];
        mReportedMissing = [];
        mBindings = new();
        SystemSlot = -1;
        mNeedsReset = false;
        Build();
    }

    protected override void OnEnable()
    {
        if (mNeedsReset && !KeepStateOnDisable)
        {
            Build();
        }
        mNeedsReset = false;
        AnimatorSystem.Of(GameObject.Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        mNeedsReset = true;
        AnimatorSystem.Of(GameObject.Runtime).Remove(this);
    }

    // Parameters.

    public void SetTrigger(string name) => SetParameter(StringToHash(name), 1f, name, AnimatorParameterType.Trigger);

    public void SetTrigger(int hash) => SetParameter(hash, 1f, null, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetParameter(StringToHash(name), 0f, name, AnimatorParameterType.Trigger);

    public void ResetTrigger(int hash) => SetParameter(hash, 0f, null, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetParameter(StringToHash(name), value ? 1f : 0f, name, AnimatorParameterType.Bool);

    public void SetBool(int hash, bool value) => SetParameter(hash, value ? 1f : 0f, null, AnimatorParameterType.Bool);

    public void SetInteger(string name, int value) => SetParameter(StringToHash(name), value, name, AnimatorParameterType.Int);

    public void SetInteger(int hash, int value) => SetParameter(hash, value, null, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => SetParameter(StringToHash(name), value, name, AnimatorParameterType.Float);

    public void SetFloat(int hash, float value) => SetParameter(hash, value, null, AnimatorParameterType.Float);

    public bool GetBool(string name) => GetParameter(StringToHash(name), name) > 0.5f;

    public bool GetBool(int hash) => GetParameter(hash, null) > 0.5f;

    public int GetInteger(string name) => (int)GetParameter(StringToHash(name), name);

    public int GetInteger(int hash) => (int)GetParameter(hash, null);

    public float GetFloat(string name) => GetParameter(StringToHash(name), name);

    public float GetFloat(int hash) => GetParameter(hash, null);

    public bool HasParameter(string name) => mParameterIndex.ContainsKey(StringToHash(name));

    public bool HasParameter(int hash) => mParameterIndex.ContainsKey(hash);

    private void SetParameter(int hash, float value, string? name, AnimatorParameterType type)
    {
        if (!mParameterIndex.TryGetValue(hash, out var i))
        {
            ReportMissing($"parameter \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"");
            return;
        }
        var def = mParameterDefs[i];
        var isSwitch = def.Type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool;
        var wantsSwitch = type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool;
        if (isSwitch != wantsSwitch && !(def.Type == AnimatorParameterType.Float && type == AnimatorParameterType.Int))
        {
            ReportMissing($"{type} parameter \"{def.Name}\" (it is a {def.Type})");
            return;
        }
        mParameters[i] = def.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float GetParameter(int hash, string? name)
    {
        if (mParameterIndex.TryGetValue(hash, out var i))
        {
            return mParameters[i];
        }
        ReportMissing($"parameter \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"");
        return 0f;
    }

    // Layers. An index out of range is logged once and reads as an empty layer.

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>The weight of layer 0 is always 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l)
        {
            l.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public string GetLayerName(int layer) => Layer(layer)?.Definition.Name ?? string.Empty;

    public int GetLayerIndex(string name) => Array.FindIndex(mLayers, l => l.Definition.Name == name);

    // States.

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Layer(layer) is { } l ? l.Info(l.Current) : default;

    /// <summary>The state being faded into, or a blank record when not in transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        Layer(layer) is { Next: { } next } l ? l.Info(next) : default;

    public bool IsInTransition(int layer) => Layer(layer)?.Next is not null;

    public bool HasState(int layer, int stateHash) => Layer(layer)?.FindState(stateHash) is not null;

    private LayerRuntime? Layer(int index)
    {
        if (index >= 0 && index < mLayers.Length)
        {
            return mLayers[index];
        }
        ReportMissing($"layer {index.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return null;
    }

    /// <summary>Switches at once to a state at a normalised time. Layer -1 finds the first layer that has it.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(state), layer, normalizedTime, state);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Fades to a state over a part of the current state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        CrossFade(StringToHash(state), normalizedDuration, layer, normalizedOffset, fixedTime: false, state);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        CrossFade(stateHash, normalizedDuration, layer, normalizedOffset, fixedTime: false, null);

    /// <summary>Fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        CrossFade(StringToHash(state), seconds, layer, normalizedOffset, fixedTime: true, state);

    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        CrossFade(stateHash, seconds, layer, normalizedOffset, fixedTime: true, null);

    /// <summary>This animator's copies of the state behaviours of type <typeparamref name="T"/>.</summary>
    public T? GetBehaviour<T>()
        where T : StateBehaviour
    {
        foreach (var layer in mLayers)
        {
            foreach (var s in layer.States)
            {
                foreach (var b in s.Behaviours)
                {
                    if (b is T t)
                    {
                        return t;
                    }
                }
            }
        }
        return null;
    }

    public List<T> GetBehaviours<T>()
        where T : StateBehaviour
    {
        var list = new List<T>();
        foreach (var layer in mLayers)
        {
            foreach (var s in layer.States)
            {
                list.AddRange(s.Behaviours.OfType<T>());
            }
        }
        return list;
    }

    /// <summary>Applies the pose of the current states now, without advancing time.</summary>
    public void Sample() => Advance(0f);

    /// <summary>Steps this animator by <paramref name="deltaSeconds"/> (before its speed), as the frame does.</summary>
    public void Evaluate(float deltaSeconds) => Advance(deltaSeconds);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var (l, state) = FindLayerState(hash, layer, name);
        if (state is null)
        {
            return;
        }
        l!.SwitchTo(state, normalizedTime);
    }

    private void CrossFade(int hash, float duration, int layer, float offset, bool fixedTime, string? name)
    {
        var (l, state) = FindLayerState(hash, layer, name);
        if (state is null)
        {
            return;
        }
        var seconds = fixedTime ? duration : duration * l!.Current.Length;
        l!.BeginTransition(state, seconds, offset);
    }

    private (LayerRuntime?, StateRuntime?) FindLayerState(int hash, int layer, string? name)
    {
        if (layer >= 0)
        {
            if (layer < mLayers.Length && mLayers[layer].FindState(hash) is { } s)
            {
                return (mLayers[layer], s);
            }
        }
        else
        {
            foreach (var l in mLayers)
            {
                if (l.FindState(hash) is { } s)
                {
                    return (l, s);
                }
            }
        }
        ReportMissing($"state \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"");
        return (null, null);
    }

    private void ReportMissing(string what)
    {
        // Without a controller an animator is simply idle: reads are empty and writes do nothing.
        if (mController is null)
        {
            return;
        }
        if (mReportedMissing.Add(what))
        {
            var where = GameObject is null ? "an animator" : GameObject.Path;
            var message = $"{where}: animator \"{mController.Name}\" has no {what}.";
            if (GameObject is not null)
            {
                GameObject.Runtime.Log.Write(LogLevel.Error, message);
            }
            else
            {
                Log.Error(message);
            }
        }
    }

    internal void ReportFault(string what, Exception e)
    {
        if (GameObject is null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }
        GameObject.Runtime.Fault(this, what, e);
    }
}
