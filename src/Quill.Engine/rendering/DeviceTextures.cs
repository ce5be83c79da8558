namespace Quill.Engine.Rendering;

/// <summary>
/// What a back end made on its device for the engine's textures, by texture, each texture held weakly: the engine
/// lets go of pictures (a screen's downloaded banners, a destroyed camera's effect targets), and once the collector
/// has taken one, <see cref="Sweep"/> hands back its device copy to be released, so that device memory follows
/// the engine's.
/// </summary>
public sealed class DeviceTextures<T>
{
    private readonly Dictionary<int, (WeakReference<Texture> Owner, T Made)> mMade = new();
    private readonly List<int> mGone = [];

    public int Count => mMade.Count;

    public bool TryGet(Texture texture, out T made)
    {
        if (mMade.TryGetValue(texture.Id, out var known))
        {
            made = known.Made;
            return true;
        }
        made = default!;
        return false;
    }

    /// <summary>The device copy of the texture with this id, while that texture is held.</summary>
    public bool TryGet(int id, out T made)
    {
        if (mMade.TryGetValue(id, out var known))
        {
            made = known.Made;
            return true;
        }
        made = default!;
        return false;
    }

    public void Set(Texture texture, T made)
    {
        if (mMade.TryGetValue(texture.Id, out var known))
        {
            mMade[texture.Id] = (known.Owner, made);
            return;
        }
        mMade[texture.Id] = (new WeakReference<Texture>(texture), made);
    }

    /// <summary>Every copy whose texture is still held, with that texture.</summary>
    public IEnumerable<(Texture Owner, T Made)> Held()
    {
        foreach (var (_, known) in mMade)
        {
            if (known.Owner.TryGetTarget(out var owner))
            {
                yield return (owner, known.Made);
            }
        }
    }

    /// <summary>Hands every copy whose texture is gone to <paramref name="release"/> (with the texture's id) and forgets it.</summary>
    public void Sweep(Action<int, T> release)
    {
        mGone.Clear();
        foreach (var (id, known) in mMade)
        {
            if (!known.Owner.TryGetTarget(out _))
            {
                mGone.Add(id);
            }
        }
        foreach (var id in mGone)
        {
            if (mMade.Remove(id, out var known))
            {
                release(id, known.Made);
            }
        }
    }

    /// <summary>Hands every copy to <paramref name="release"/> and forgets them all.</summary>
    public void Clear(Action<T> release)
    {
        foreach (var (_, known) in mMade)
        {
            release(known.Made);
        }
        mMade.Clear();
    }
}
