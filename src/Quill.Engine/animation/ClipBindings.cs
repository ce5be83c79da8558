namespace Quill.Engine.Animation;

/// <summary>
/// Where the curves of clips write on one object: each distinct binding resolved once, into a slot of its own, and
/// each clip's curves mapped to their slots (-1 for a curve whose target is missing), again when the clip changes.
/// A copied component needs a table of its own, since the copy binds to its own object.
/// </summary>
internal sealed class ClipBindings
{
    private readonly List<PropertyBinding?> mBindings = [];
    private readonly Dictionary<CurveBinding, int> mIndex = [];
    private readonly Dictionary<AnimationClip, (int Version, int[] Slots)> mClipSlots = new(ReferenceEqualityComparer.Instance);

    /// <summary>The number of slots; a missing target holds one too.</summary>
    public int Count => mBindings.Count;

    /// <summary>The binding of a slot, or none where its target is missing.</summary>
    public PropertyBinding? this[int slot] => mBindings[slot];

    /// <summary>The slots of a clip's curves as bound last, unless the clip has changed since.</summary>
    public bool TryKnown(AnimationClip clip, out int[] slots)
    {
        var found = mClipSlots.TryGetValue(clip, out var known) && known.Version == clip.Version;
        slots = found ? known.Slots : [];
        return found;
    }

    /// <summary>Binds a clip's curves, new targets into new slots; one that cannot be found is reported through <paramref name="missing"/>.</summary>
    public int[] Bind(GameObject owner, AnimationClip clip, Action<string?> missing)
    {
        var curves = clip.Curves;
        var slots = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var key = curves[i].Binding;
            if (!mIndex.TryGetValue(key, out var slot))
            {
                var binding = PropertyBinding.Resolve(owner, key, out var error);
                if (binding is null)
                {
                    missing(error);
                }
                slot = mBindings.Count;
                mBindings.Add(binding);
                mIndex[key] = slot;
            }
            slots[i] = mBindings[slot] is null ? -1 : slot;
        }
        mClipSlots[clip] = (clip.Version, slots);
        return slots;
    }

    public void Clear()
    {
        mBindings.Clear();
        mIndex.Clear();
        mClipSlots.Clear();
    }
}
