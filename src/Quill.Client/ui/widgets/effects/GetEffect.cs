using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill;

/// <summary>
/// The flash on a resource counter when the flying icons arrive: after its delay it plays a sound, tells whoever
/// asked for it, shows its flash and removes itself.
/// </summary>
public sealed class GetEffect : Component
{
    [Setting] public float mDestroyTime;
    [Setting] public float mDelayTime;
    [Setting] public GameObject? mObjDelayTarget;
    [Setting] public SoundSe mSe = SoundSe.PageFlip;
    public GameObject? mObjTarget;
    public Action? mAct;

    /// <summary>Places the flash on its counter; called before the object starts.</summary>
    public void Setup(SoundSe se, GameObject target, Action? act)
    {
        mSe = se;
        Transform.Position = target.Transform.Position;
        mObjTarget = target;
        mAct = act;
    }

    protected override void Start() => StartRoutine(Flash());

    private IEnumerator Flash()
    {
        // The layout places a new object by its anchors once; the flash is put back on its counter after that.
        var wait = mDelayTime;
        do
        {
            if (mObjTarget.IsAlive())
            {
                Transform.Position = mObjTarget!.Transform.Position;
            }
            yield return null;
            wait -= Time.DeltaTime;
        }
        while (wait > 0f);
        SoundUtil.PlaySe(mSe);
        mAct?.Invoke();
        if (mObjTarget.IsAlive())
        {
            mObjDelayTarget?.SetActive(true);
            Destroy(GameObject, mDestroyTime);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
