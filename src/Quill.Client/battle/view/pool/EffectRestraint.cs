using Quill.Engine;

namespace Quill.Net;

/// <summary>An optional effect that does not show at all while the game runs below the frame rate set on its template.</summary>
public sealed class EffectRestraint : Component
{
    public float mFps;

    protected override void OnEnable()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f && mFps > 1f / dt)
        {
            GameObject.SetActive(false);
        }
    }
}
