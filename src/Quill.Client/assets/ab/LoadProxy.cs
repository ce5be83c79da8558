using Quill.Engine;
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>
/// Put on an object that shows one file's asset through the proxy front: the proxies that wait for the same file
/// form a chain under that file's wrap, and all hear when its asset is in.
/// </summary>
public sealed class LoadProxy : Component
{
    public enum State
    {
        None = 0,
        Running = 1,
    }

    /// <summary>One file's asset and the chain of proxies that show it.</summary>
    public sealed class Wrap
    {
        public ContentAsset? obj;
        public LoadProxy? proxy;
        public State state;
    }

    public Action<ContentAsset?, LoadProxy>? onLoaded;
    public Wrap? wrap;
    public LoadProxy? prev;
    public LoadProxy? next;

    /// <summary>Becomes the head of <paramref name="root"/>'s chain, leaving any chain it was in.</summary>
    public void Insert(Wrap root)
    {
        Remove();
        next = root.proxy;
        if (next is not null)
        {
            next.prev = this;
        }
        root.proxy = this;
        wrap = root;
    }

    public void Remove()
    {
        if (prev is not null)
        {
            prev.next = next;
        }
        else if (wrap is not null && ReferenceEquals(wrap.proxy, this))
        {
            wrap.proxy = next;
        }
        if (next is not null)
        {
            next.prev = prev;
        }
        wrap = null;
        prev = null;
        next = null;
    }

    /// <summary>Tells this proxy and every one after it in the chain.</summary>
    public void Complete(ContentAsset? obj)
    {
        for (var p = this; p is not null; p = p.next)
        {
            p.onLoaded?.Invoke(obj, p);
        }
    }

    public void ClearLoadedCallback()
    {
        for (var p = this; p is not null; p = p.next)
        {
            p.onLoaded = null;
        }
    }

    protected override void OnDestroy() => Remove();
}
