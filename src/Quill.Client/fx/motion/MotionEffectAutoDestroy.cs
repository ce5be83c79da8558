/*
 * Counts down or watches particle systems in Update and, once the chosen condition is met, calls
 * End, which destroys or parks the object and reports it through the callback. Init has to run
 * before each use, because End resets the type to None and Update then does nothing. Stop either
 * goes straight to End or only halts emission and leaves the ending to Update.
 */
using Quill.Engine;
using Quill.Engine.Particles;
using Quill.Net;

namespace DAXFW.MotionEffect;

/// <summary>Ends a motion effect's instance after a time, once its particles stop, or when told.</summary>
public sealed class MotionEffectAutoDestroy : Component
{
    public enum AutoDestroy
    {
        None = 0,
        Time = 1,
        PsStoped = 2,
    }

    /// <summary>
    /// Runs after the object was handed to Destroy or set inactive, so a handler should not expect
    /// a live instance.
    /// </summary>
    public delegate void OnDestoryParticle(EffectViewerParam.EffectData? data, GameObject go);

    public OnDestoryParticle? OnDestory;

    public readonly List<ParticleSystem> mParticles = [];
    public float mTime;
    public bool mIsDestroy = true;
    public ParticleSystem? mainPs;
    public EffectViewerParam.EffectData? mEffData;
    public AutoDestroy mAutoDestroyType;

    public void Init(ParticleSystem? main, EffectViewerParam.EffectData? data, AutoDestroy type, float time, bool destroy)
    {
        mParticles.Clear();
        if (main is not null)
        {
            mainPs = main;
            foreach (var ps in main.GetComponentsInChildren<ParticleSystem>(true))
            {
                if (!mParticles.Contains(ps))
                {
                    mParticles.Add(ps);
                }
            }
            if (!mParticles.Contains(main))
            {
                mParticles.Insert(0, main);
            }
        }
        mIsDestroy = destroy;
        mTime = time;
        mAutoDestroyType = type;
        mEffData = data;
    }

    protected override void Update()
    {
        switch (mAutoDestroyType)
        {
            case AutoDestroy.Time:
                mTime -= Time.DeltaTime;
                // The test is strict: a time of 0 from Init ends on the first Update with a
                // positive delta, while a remainder of exactly 0 waits one more frame.
                if (mTime < 0f)
                {
                    End();
                }
                break;
            case AutoDestroy.PsStoped:
                // One system still alive and playing postpones the end; an empty list, as after
                // Init with a null main, ends on the first Update.
                foreach (var ps in mParticles)
                {
                    if (ps.IsAlive() && ps.IsPlaying)
                    {
                        return;
                    }
                }
                End();
                break;
        }
    }

    /// <summary>Destroys or parks the instance, then tells the owner.</summary>
    public void End()
    {
        var go = GameObject;
        if (mIsDestroy)
        {
            Destroy(go);
        }
        else
        {
            go.SetActive(false);
            go.Transform.SetParent(GameObjectPoolRoot.Inst?.EffectInActiveRoot, true);
        }
        mTime = 0f;
        mainPs = null;
        mAutoDestroyType = AutoDestroy.None;
        var data = mEffData;
        // The callback comes last, so a handler that calls Init for reuse does not get its new
        // values overwritten here.
        OnDestory?.Invoke(data, go);
    }

    /// <summary>Ends at once, or stops emitting and lets the particles live out while the type decides the end.</summary>
    public void Stop(bool immediate)
    {
        if (immediate)
        {
            End();
            return;
        }
        if (mainPs is { } main && main.IsAlive())
        {
            main.Stop(true, ParticleStopBehavior.StopEmitting);
        }
    }
}
