/*
 * Builds the animator's running state from its controller and turns the playing clips into
 * property writes. Build sets up parameters and layers; the first Advance after it binds the
 * clips, giving each animated target a slot that indexes the arrays below. Advance then steps the
 * layers, applies the pose and only afterwards lets states transit. For the pose, SampleLayer
 * mixes a layer's current and next states into mScratch, Commit lays that over the lower layers in
 * mValue, and ApplyPose writes what changed. Stamps mark the slots in use, so the arrays need no
 * clearing between poses.
 */
namespace Quill.Engine.Animation;

public sealed partial class Animator
{
    private ClipBindings mBindings = new();
    /// <summary>
    /// The target's value read when its slot was made; Below falls back to it until a clip value
    /// has been written.
    /// </summary>
    private float[] mRest = [];
    private float[] mValue = [];
    private float[] mLast = [];
    private int[] mTouched = [];
    private int[] mMark = [];
    private float[] mScratch = [];
    private int mStamp;

    private void Build()
    {
        mBound = false;
        mBindings.Clear();
        // GrowArrays reads rest values only for slots beyond the old length, so these arrays must
        // be emptied along with the bindings.
        mRest = [];
        mValue = [];
        mLast = [];
        mTouched = [];
        mMark = [];
        mScratch = [];
        var controller = mController?.Controller;
        if (controller is null)
        {
            mParameterDefs = [];
            mParameters = [];
            mParameterIndex.Clear();
            mLayers = [];
            return;
        }
        mOverrideVersion = (mController as AnimatorOverrideController)?.Version ?? 0;
        mParameterDefs = [.. controller.Parameters];
        mParameters = new float[mParameterDefs.Length];
        mParameterIndex.Clear();
        for (var i = 0; i < mParameterDefs.Length; i++)
        {
            mParameters[i] = mParameterDefs[i].Type == AnimatorParameterType.Trigger ? 0f : mParameterDefs[i].DefaultValue;
            // A repeated hash points to the later parameter instead of throwing.
            mParameterIndex[mParameterDefs[i].Hash] = i;
        }
        mLayers = new LayerRuntime[controller.Layers.Count];
        for (var i = 0; i < mLayers.Length; i++)
        {
            mLayers[i] = new LayerRuntime(this, controller.Layers[i], i);
        }
    }

    internal AnimationClip? ResolveClip(AnimationClip? clip) => mController?.Resolve(clip) ?? clip;

    internal int ParameterSlot(string name) => ParameterSlot(StringToHash(name));

    /// <summary>
    /// -1 means unknown; ParameterValue, IsTrigger and ConsumeTrigger index with the slot
    /// unchecked, so callers must test for it first.
    /// </summary>
    internal int ParameterSlot(int hash) => mParameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal float ParameterValue(int slot) => mParameters[slot];

    internal void ConsumeTrigger(int slot)
    {
        if (mParameterDefs[slot].Type == AnimatorParameterType.Trigger)
        {
            mParameters[slot] = 0f;
        }
    }

    internal bool IsTrigger(int slot) => mParameterDefs[slot].Type == AnimatorParameterType.Trigger;

    internal void Advance(float deltaSeconds)
    {
        if (mLayers.Length == 0 || GameObject is null)
        {
            return;
        }
        if (mController is AnimatorOverrideController o && o.Version != mOverrideVersion)
        {
            // mBound stays true here; a replacement clip gets its slots when SlotsFor first meets
            // it.
            mOverrideVersion = o.Version;
            foreach (var layer in mLayers)
            {
                layer.RefreshClips();
            }
        }
        if (!mBound)
        {
            BindAll();
        }
        var dt = deltaSeconds * Speed;
        for (var i = 0; i < mLayers.Length; i++)
        {
            mLayers[i].Step(dt);
        }
        ApplyPose();
        // A state that ends this step shows its last pose before the next state takes over.
        for (var i = 0; i < mLayers.Length; i++)
        {
            mLayers[i].Transit();
        }
    }

    private void BindAll()
    {
        // Binding the states' clips ahead of the first pose reads their targets' rest values
        // before this animator writes to them.
        mBound = true;
        foreach (var layer in mLayers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is not null)
                {
                    SlotsFor(state.Clip);
                }
            }
        }
    }

    /// <summary>Where each curve of a clip writes, bound on first use (and again when the clip changes).</summary>
    internal int[] SlotsFor(AnimationClip clip) => mBindings.TryKnown(clip, out var slots) ? slots : Bind(clip);

    // Apart from the known path, whose every frame would otherwise allocate the closure's capture.
    private int[] Bind(AnimationClip clip)
    {
        var slots = mBindings.Bind(GameObject, clip, error => ReportMissing($"target for clip \"{clip.Name}\": {error}"));
        // New slots may lie past the end of the arrays, so these must grow before the slots are
        // used.
        GrowArrays();
        return slots;
    }

    private void GrowArrays()
    {
        var n = mBindings.Count;
        if (mRest.Length >= n)
        {
            return;
        }
        var old = mRest.Length;
        Array.Resize(ref mRest, n);
        Array.Resize(ref mValue, n);
        Array.Resize(ref mLast, n);
        Array.Resize(ref mTouched, n);
        Array.Resize(ref mMark, n);
        Array.Resize(ref mScratch, n);
        // Older slots keep their rest and last values; reading them again would take an animated
        // value for the rest. NaN in mLast lets a new slot's first number be written even when it
        // equals the rest value.
        for (var i = old; i < n; i++)
        {
            var b = mBindings[i];
            mRest[i] = b?.Get() ?? 0f;
            mLast[i] = float.NaN;
        }
    }

    private void ApplyPose()
    {
        // Counting up first makes the stamp at least 1, so the zeros in new arrays do not match
        // it.
        mStamp++;
        for (var li = 0; li < mLayers.Length; li++)
        {
            var layer = mLayers[li];
            // Layer 0 ignores its stored weight. A higher layer at weight 0 is not sampled, though
            // Advance still steps it.
            var weight = li == 0 ? 1f : layer.Weight;
            if (weight <= 0f)
            {
                continue;
            }
            SampleLayer(layer, weight);
        }
        for (var i = 0; i < mBindings.Count; i++)
        {
            if (mTouched[i] != mStamp)
            {
                continue;
            }
            var v = mValue[i];
            // An unchanged value is not written, so a still pose changes nothing downstream.
            if (v.Equals(mLast[i]))
            {
                continue;
            }
            // The check is against the last write, not the target's present value, so a change
            // made elsewhere stays until the curve's value moves. Storing before Set means a
            // binding that throws is not called again with the same value.
            mLast[i] = v;
            var binding = mBindings[i]!;
            try
            {
                binding.Set(v);
            }
            catch (Exception e)
            {
                ReportFault("clip binding", e);
            }
        }
    }

    private void SampleLayer(LayerRuntime layer, float weight)
    {
        var current = layer.Current;
        var next = layer.Next;
        var p = next is null ? 0f : layer.TransitionProgress;
        // A slot marked layerStamp holds the current state's value; layerStamp - 1 means it is
        // already mixed with the next state's. Both are negative, so neither matches a cleared
        // mark of 0.
        var layerStamp = -mStamp;

        // The current state's values, faded toward the next state's as the transition goes.
        if (current.Clip is { } a)
        {
            var slots = SlotsFor(a);
            var t = current.ClipTime();
            for (var i = 0; i < slots.Length; i++)
            {
                var s = slots[i];
                if (s >= 0)
                {
                    mScratch[s] = a.Curves[i].Curve.Evaluate(t);
                    mMark[s] = layerStamp;
                }
            }
        }
        if (next?.Clip is { } b)
        {
            var slots = SlotsFor(b);
            var t = next.ClipTime();
            for (var i = 0; i < slots.Length; i++)
            {
                var s = slots[i];
                if (s < 0)
                {
                    continue;
                }
                var v = b.Curves[i].Curve.Evaluate(t);
                // A curve that only the next state has fades in from what lies below: from 2
                // toward 10 at p 0.25 gives 4.
                var from = mMark[s] == layerStamp ? mScratch[s] : Below(s);
                mScratch[s] = from + (v - from) * p;
                mMark[s] = layerStamp - 1;
            }
        }
        if (next is not null && current.Clip is { } a2)
        {
            // Curves only the current state has fade toward what lies below.
            var slots = SlotsFor(a2);
            for (var i = 0; i < slots.Length; i++)
            {
                var s = slots[i];
                // Slots the next state also drives are marked layerStamp - 1 by now and must not
                // fade a second time.
                if (s >= 0 && mMark[s] == layerStamp)
                {
                    var below = Below(s);
                    mScratch[s] += (below - mScratch[s]) * p;
                }
            }
        }
        Commit(current.Clip, layerStamp, weight);
        Commit(next?.Clip, layerStamp, weight);
    }

    /// <summary>
    /// Takes what a lower layer committed in this pose, else the last value written, else the rest
    /// value.
    /// </summary>
    private float Below(int slot) => mTouched[slot] == mStamp ? mValue[slot] : (float.IsNaN(mLast[slot]) ? mRest[slot] : mLast[slot]);

    private void Commit(AnimationClip? clip, int layerStamp, float weight)
    {
        if (clip is null)
        {
            return;
        }
        var slots = SlotsFor(clip);
        foreach (var s in slots)
        {
            if (s < 0 || (mMark[s] != layerStamp && mMark[s] != layerStamp - 1))
            {
                continue;
            }
            var below = Below(s);
            mValue[s] = weight >= 1f ? mScratch[s] : below + (mScratch[s] - below) * weight;
            // From here on, Below returns this result to the layers above.
            mTouched[s] = mStamp;
            // Clearing the mark keeps the second Commit from applying the weight twice to a slot
            // both clips drive. It also prevents mix-ups later: in pose 5 the next state's mark is
            // -6, which is the current state's mark in pose 6, and higher layers of pose 5 use -5
            // again.
            mMark[s] = 0;
        }
    }
}
