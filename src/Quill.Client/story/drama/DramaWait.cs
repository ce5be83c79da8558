/*
 * Counts mTime down by each frame's time and calls end() at zero.
 */
using Quill.Engine;

namespace Quill.Drama;

/// <summary>Waits a while; a tap ends it at once.</summary>
public sealed class DramaWait : DramaBase
{
    public float mTime = 1f;

    private float? mTimer;

    /// <summary>
    /// An empty timer makes Update call OnStart, so a wait enabled again runs its full time.
    /// </summary>
    protected override void OnEnable() => mTimer = null;

    public override void OnStart() => mTimer = mTime;

    protected override void Update()
    {
        if (mTimer is null)
        {
            OnStart();
        }
        mTimer -= Time.DeltaTime;
        if (mTimer <= 0)
        {
            end();
        }
    }
}
