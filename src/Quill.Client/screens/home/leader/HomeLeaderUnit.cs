using System.Numerics;
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Util;
using Page = Quill.Scenes.Home.View.Scene;

namespace Quill.Scenes.Home;

/// <summary>
/// The player's leader on the home screen: it loads the model, plays the page's animation set, glides its camera
/// to the page's pose over half a second, keeps the idle blends moving and fades the mouth-sync layer.
/// </summary>
public sealed class HomeLeaderUnit : Component, IUnitAnimatorStateMachineEventReceiver
{
    public enum AnimType
    {
        None = 0,
        Home = 1,
        Deck = 2,
        Campaign = 3,
        Opening = 4,
        Leader = 5,
        Auto = 6,
    }

    public const float GlideSeconds = 0.5f;

    public Transform? mUnit;
    public Camera? mCamera;
    public Collider? mCollider;

    private LeaderCameraSettings? mSettings;
    private Vector3 mCurrentPos;
    private Vector3 mNextPos;
    private Quaternion mCurrentQuaternion = Quaternion.Identity;
    private Quaternion mNextQuaternion = Quaternion.Identity;
    private float mCurrentFieldOfView;
    private float mNextFieldOfView;
    private float mGlideLeft;
    private bool isUpdate;
    private SimUnit? mSimUnit;
    private int mCardId;
    private Animator[] mAnimator = [];
    private AnimType mAnimType = AnimType.None;
    private bool mAnimReady;
    private int mHomeAnimType;
    private float mBlendRadU1;
    private float mBlendRadU2;
    private float mTopRadU;
    private float mBlendRadV1;
    private float mBlendRadV2;
    private float mTopRadV;

    /// <summary>Raised when an animation state of the model asks for a voice that the voice table has.</summary>
    public event Action<CardVoiceBase>? OnRequestPlayVoice;

    public bool IsAnimatorActiveAndEnable => mAnimator.Length > 0 && mAnimator.All(a => a.IsAlive() && a.IsActiveAndEnabled);

    public bool IsUpdateEnd => mGlideLeft <= 0f;

    /// <summary>The last trigger fired on the model, for the screens that follow the leader.</summary>
    public string LastTrigger { get; private set; } = "";

    /// <summary>The canvas picture that shows what the leader camera sees; found by name when not set.</summary>
    public Quill.Engine.Ui.RawImage? mScreen;

    /// <summary>The name of the home screen's picture of the leader.</summary>
    public string mScreenName = "leaderScreen";

    protected override void Awake() => mSettings = mCamera?.GetComponent<LeaderCameraSettings>();

    // The home screen's canvas covers the world, so the leader camera draws into a picture that the canvas shows
    // between its backdrop and its pages; the picture's own setter sizes it to the window.
    protected override void Start()
    {
        mScreen ??= GameObject.Find(mScreenName)?.GetComponent<Quill.Engine.Ui.RawImage>();
        if (mCamera is null || mScreen?.GetComponent<Quill.Art.Quilm_RenderTextureSetter>() is not { } setter)
        {
            return;
        }
        setter.m_SourceCamera = mCamera;
    }

    protected override void OnDestroy() => OnRequestPlayVoice = null;

    public void load(int base_id, int dressId)
    {
        if (mUnit is not null)
        {
            for (var i = mUnit.ChildCount - 1; i >= 0; i--)
            {
                DestroyImmediate(mUnit.GetChild(i).GameObject);
            }
        }
        if (base_id < 0 || mUnit is null)
        {
            return;
        }
        mAnimator = [];
        mAnimType = AnimType.None;
        mCardId = base_id;
        mSimUnit = dressId < 1 ? SimUnitLoader.LoadDefault(base_id, mUnit) : SimUnitLoader.Load(base_id, dressId, mUnit);
    }

    /// <summary>The trigger of an animation set: the center page alternates "homeA" and "homeB".</summary>
    public static string TriggerOf(AnimType type, bool ready, ref int homeCounter)
    {
        switch (type)
        {
            case AnimType.Home:
                var name = "home" + (homeCounter % 2 == 0 ? "A" : "B");
                homeCounter++;
                return name;
            case AnimType.Deck:
                return ready ? "leader" : "deck";
            case AnimType.Campaign:
                return ready ? "campaignready" : "campaign";
            case AnimType.Opening:
                return "opening";
            case AnimType.Leader:
                return "leader";
            default:
                return "";
        }
    }

    public void setAnim(AnimType type, bool ready)
    {
        if (type is AnimType.None or AnimType.Auto)
        {
            return;
        }
        if (mAnimator.Length == 0)
        {
            mAnimType = type;
            mAnimReady = ready;
            return;
        }
        LastTrigger = TriggerOf(type, ready, ref mHomeAnimType);
        mSimUnit?.SetTrigger(LastTrigger);
    }

    public void setCamPos(Page scene)
    {
        show(true);
        if (mCamera is not null && mSettings is not null)
        {
            mCurrentPos = mCamera.Transform.LocalPosition;
            mCurrentQuaternion = mCamera.Transform.LocalRotation;
            mCurrentFieldOfView = mCamera.FieldOfView;
            mNextPos = mSettings.GetNextCameraPosition(scene);
            mNextQuaternion = mSettings.GetNextCameraQuaternion(scene);
            mNextFieldOfView = mSettings.GetNextCameraFieldOfView(scene);
            mCamera.Depth = mSettings.GetNextCameraDepth(scene);
            mSettings.mScene = scene;
        }
        mGlideLeft = GlideSeconds;
        var anim = scene switch
        {
            Page.Center => AnimType.Home,
            Page.Deck => AnimType.Deck,
            Page.Campaign => AnimType.Campaign,
            _ => AnimType.None,
        };
        setAnim(anim, false);
        isUpdate = true;
    }

    public void show(bool on) => mSimUnit?.Show(on);

    public void setEnableTap(bool on)
    {
        if (mCollider is not null)
        {
            mCollider.Enabled = on;
        }
    }

    public void EnableMouthSync(bool enable) => mSimUnit?.EnableMouthSync(enable);

    /// <summary>
    /// A voice that an animation state of the model asks for: the leader says it, and a line that the voice table
    /// has is also shown as words. The shared character controller names a card's voices with "{kind}", which
    /// stands for the three-digit unit kind of the leader's card.
    /// </summary>
    public void OnStateMachineEventPlayVoice(UnitAnimatorStateMachine.Voice voice)
    {
        var kind = BaseDataRepository.CurrentView.mCardBaseDic.GetValueOrDefault(mCardId)?.kind ?? 0;
        var name = voice.fname.Replace("{kind}", kind.ToString("000", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        LastVoice = name;
        AppSound.instance?.playVoice(name);
        if (BaseDataRepository.CurrentView.GetCardVoice(name) is { } row)
        {
            OnRequestPlayVoice?.Invoke(row);
        }
    }

    /// <summary>The last voice an animation state asked the leader to say, for the screens that follow the leader.</summary>
    public string LastVoice { get; private set; } = "";

    protected override void Update()
    {
        if (!isUpdate)
        {
            return;
        }
        StepAnimation();
        mGlideLeft = Math.Max(0f, mGlideLeft - Time.DeltaTime);
        if (mCamera is null || mSettings is null)
        {
            return;
        }
        var a = 2f * mGlideLeft;
        mCamera.Transform.LocalPosition = (mCurrentPos * a) + (mNextPos * (1f - a));
        mCamera.Transform.LocalRotation = Quaternion.Lerp(mCurrentQuaternion, mNextQuaternion, 1f - a);
        mCamera.FieldOfView = mCurrentFieldOfView + ((mNextFieldOfView - mCurrentFieldOfView) * (1f - a));
    }

    private void StepAnimation()
    {
        if (mAnimator.Length == 0)
        {
            if (mSimUnit is not { IsLoaded: true } unit || unit.Animators.Count == 0)
            {
                return;
            }
            mAnimator = [.. unit.Animators];
            if (mAnimType != AnimType.None)
            {
                var pending = mAnimType;
                mAnimType = AnimType.None;
                setAnim(pending, mAnimReady);
            }
        }
        foreach (var animator in mAnimator)
        {
            if (!animator.IsAlive())
            {
                continue;
            }
            if (animator.GetComponent<LeaderUnitAnimParam>() is not { mType: not LeaderUnitAnimParam.Type.NoUse } param)
            {
                break;
            }
            var (v, top) = Mix(ref mBlendRadU1, ref mBlendRadU2, ref mTopRadU, param.mFreqU1, param.mFreqU2, param.mTopFreqU, param.mTopMinU, param.mTopMaxU);
            if (param.mType == LeaderUnitAnimParam.Type.U)
            {
                animator.SetFloat("Blend", ((v / top) + 1f) * 0.5f);
                break;
            }
            animator.SetFloat("Blend_U", v / top);
            var (w, topV) = Mix(ref mBlendRadV1, ref mBlendRadV2, ref mTopRadV, param.mFreqV1, param.mFreqV2, param.mTopFreqV, param.mTopMinV, param.mTopMaxV);
            animator.SetFloat("Blend_V", w / topV);
        }
    }

    // Per frame, not per second: each phase advances by one over its frames per half period.
    private static (float Value, float Top) Mix(ref float rad1, ref float rad2, ref float topRad, float freq1, float freq2, float topFreq, float topMin, float topMax)
    {
        const float Pi = 3.1415927f;
        if (freq1 > 0)
        {
            rad1 += 1f / freq1;
        }
        if (freq2 > 0)
        {
            rad2 += 1f / freq2;
        }
        if (topFreq > 0)
        {
            topRad += 1f / topFreq;
        }
        var top = topMin + ((MathF.Sin(topRad * Pi) + 1f) * 0.5f * (topMax - topMin));
        var v = Math.Clamp(MathF.Sin(rad1 * Pi) * MathF.Sin(rad2 * Pi), -top, top);
        return (v, top);
    }
}
