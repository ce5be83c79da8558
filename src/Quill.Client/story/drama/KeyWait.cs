using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// How a command waits for the asset of its key. A key that no asset ever registers (a failed load, a name that
/// no earlier command puts on the stage) would hold the story for ever; after <see cref="Limit"/> seconds the
/// wait gives up with an error in the log, and the command ends as if its asset were gone.
/// </summary>
public struct KeyWait
{
    public const float Limit = 5f;

    private float mWaited;

    public void Reset() => mWaited = 0;

    /// <summary>The asset once it is there; none while it is awaited. <paramref name="gaveUp"/> says the wait is over.</summary>
    public GameObject? Find(string key, out bool gaveUp)
    {
        gaveUp = false;
        if (DramaView.instance?.getAsset(key) is { } go)
        {
            return go;
        }
        mWaited += Time.DeltaTime;
        if (mWaited >= Limit)
        {
            gaveUp = true;
            Log.Error($"The story waited {Limit} s for its asset \"{key}\", which never came.");
        }
        return null;
    }
}
