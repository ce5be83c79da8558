using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The effects that stay on a model while one of its modes is on. Each is kept by the life the pool gave it, so an
/// effect that ended by itself and went to another owner is never ended from here.
/// </summary>
public sealed class ModeEffects
{
    private readonly List<EffectHandle> mEffects = [];

    /// <summary>The kept effects that still show as this mode's.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var handle in mEffects)
            {
                n += handle.IsHeld ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Restarts an arrived effect's particles and keeps it.</summary>
    public void Keep(GameObject go)
    {
        CharaEffects.Restart(go);
        mEffects.Add(EffectHandle.Of(go));
    }

    /// <summary>Ends every kept effect at once, the newest first, and forgets them.</summary>
    public void Clear()
    {
        for (var i = mEffects.Count - 1; i >= 0; i--)
        {
            CharaEffects.EndNow(mEffects[i]);
        }
        mEffects.Clear();
    }
}
