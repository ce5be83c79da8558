using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Owns the battle camera: it keeps the default framing (the field laid sideways, own half on the right), runs one
/// camera state at a time once the battle is ready, and offers camera works, focus modes, shakes and a screenshot.
/// </summary>
public sealed class CameraManager : Component
{
    public enum FocusMode
    {
        Auto = 0,
        Manual = 1,
        NormalSkill = 2,
        SpecialSkill = 3,
    }

    public enum NormalSkillCameraWork
    {
        Default = 0,
        SelfBuff = 1,
        Target = 2,
    }

    public enum SpecialSkillCameraWork
    {
        Default = 0,
        SelfBuff = 1,
        Target = 2,
        TargetGroup = 3,
    }

    public static readonly Vector3 DEFAULT_POSITION = new(22.78f, 18f, 0f);
    public static readonly Vector3 DEFAULT_ROTATION_EULER = new(40f, -90f, 0f);
    public const float DEFAULT_FOV = 19f;
    public const float DEFAULT_NEAR = 5f;
    public const float DEFAULT_FAR = 400f;
    public const float ASPECT_COEFFICIENT = 23f;
    public const float DEFAULT_ASPECT = 1.7777778f;
    public const float OFFSET_X_COEFFICIENT = 4.6f;

    public int stageType;

    /// <summary>The object that carries the camera.</summary>
    public GameObject? mCamera;

    private CameraState? mState;
    private ImageEffect? mPostProcess;
    private FocusMode _focusMode;
    private FocusMode _prevFocusMode;

    public static CameraManager? instance { get; private set; }

    public bool IsFocus { get; private set; }

    public Camera? CurrentCamera { get; private set; }

    public Client? TargetClient { get; private set; }

    public Vector3 DefaultPos { get; private set; }

    public Quaternion DefaultRot { get; private set; }

    public float DefaultFOV { get; private set; }

    public float DefaultNear { get; private set; }

    public float DefaultFar { get; private set; }

    public Texture2D? ScreenshotTexture { get; private set; }

    public bool IsBattleReady { get; set; }

    public FocusMode focusMode => _focusMode;

    public CameraState? State => mState;

    /// <summary>Whether the skill camera works are wanted (the saved setting).</summary>
    public static bool SkillCameraWork { get; set; } = true;

    protected override void Awake()
    {
        instance = this;
        MotionSound.CameraShakeHandler = Shake;
        IsBattleReady = false;
        DefaultPos = DEFAULT_POSITION;
        DefaultRot = MathX.Euler(DEFAULT_ROTATION_EULER);
        DefaultFOV = DEFAULT_FOV;
        DefaultNear = DEFAULT_NEAR;
        DefaultFar = DEFAULT_FAR;
    }

    protected override void Start()
    {
        DAXFW.Common.FitGUI.Initialize(1920, 1080, 24, 24, 32, 0, 0);
        CurrentCamera = mCamera?.GetComponent<Camera>() ?? GameObject.GetComponentInChildren<Camera>();
        mPostProcess = (mCamera ?? CurrentCamera?.GameObject)?.GetComponent<ImageEffect>();
        var screen = GameObject.Runtime.Screen;
        DefaultPos = FitToAspect(DefaultPos, DefaultRot, screen.Width, screen.Height);
        InitPos();
        InitRotation();
        InitFOV();
    }

    /// <summary>Screens narrower than 16:9 pull the camera back and aside so the whole field stays in view.</summary>
    public static Vector3 FitToAspect(Vector3 pos, Quaternion rot, float width, float height)
    {
        var f = DEFAULT_ASPECT - width / height;
        if (height <= 0 || f <= 0f)
        {
            return pos;
        }
        var p = pos + new Vector3(-1f, 0f, 0f) * OFFSET_X_COEFFICIENT * f;
        p += Vector3.Normalize(MathX.Rotate(rot, new Vector3(0f, 0f, -1f))) * (ASPECT_COEFFICIENT * f);
        return new Vector3(p.X, p.Y, 0f);
    }

    protected override void Update() => mState?.Update();

    public void ReadyForBattle()
    {
        IsBattleReady = true;
        if (GetComponent<Quill.Engine.Animation.Animator>() is { } intro)
        {
            intro.Enabled = false;
        }
        SetState(new InitCameraState(this, InitCameraState.DURATION));
    }

    public void SetTargetClient(Client client) => TargetClient = client;

    /// <summary>
    /// Whether this client's twins may move the camera. Each client lays out its own copy of the field on its own
    /// layer, the other side's with depth mirrored, and the camera shows only its target client's copy: a work asked
    /// by another client's twin would fly to the mirrored place, into the other half.
    /// </summary>
    public bool Shows(ClientBase? client) => client is not null && ReferenceEquals(client, TargetClient);

    public void SetState(CameraState state) => mState = state;

    public void StartFocusCameraWork(Transform target, float heightOffset, float speed, float distance, Vector3? angleOffset = null)
    {
        SetState(new FocusCameraState(this, target, new Vector3(0f, heightOffset, 0f), angleOffset ?? Vector3.Zero, distance, speed, speed));
        IsFocus = true;
    }

    private bool WantsWork(int playerId) => TargetClient is not null && playerId == TargetClient.PlayerId && SkillCameraWork;

    public void StartNormalSkillCameraWork(int playerId, NormalSkillCameraWorkParam param)
    {
        if (!WantsWork(playerId))
        {
            return;
        }
        CameraState state = param.Type switch
        {
            NormalSkillCameraWork.Target => new TargetGroupCameraState(this, param.SelfTransform, param.TargetTransform, param.OffsetPos.Y, 0.2f, 0.5f),
            NormalSkillCameraWork.SelfBuff when param.TargetTransform is not null =>
                new FocusCameraState(this, param.TargetTransform, param.OffsetPos, param.OffsetAngle, param.Distance, 0.2f, 0.01f),
            _ => new FixedCameraState(this),
        };
        if (mState == state || state is TargetGroupCameraState { Ended: true })
        {
            return;
        }
        SetState(state);
        IsFocus = true;
    }

    public void StartSpecialSkillCameraWork(int playerId, SpecialSkillCameraWorkParam param)
    {
        if (!WantsWork(playerId))
        {
            return;
        }
        CameraState state = param.Type switch
        {
            SpecialSkillCameraWork.SelfBuff when param.TargetTransform is not null => new SpecialSkillCameraState(this, param.TargetTransform, param.Distance, param.Offset),
            SpecialSkillCameraWork.Target when param.Transform is not null && param.TargetTransform is not null =>
                new TargetSpecialSkillCameraState(this, param.Transform, param.TargetTransform, param.Distance, param.Offset),
            SpecialSkillCameraWork.TargetGroup => new TargetGroupCameraState(this, param.TargetTransform, param.TargetGroupTransform, param.OffsetY, param.Time, param.ZoomScale),
            _ => new FixedCameraState(this),
        };
        if (state is TargetGroupCameraState { Ended: true })
        {
            return;
        }
        SetState(state);
        IsFocus = true;
    }

    public void Done()
    {
        if (mState is null)
        {
            SetState(new InitCameraState(this, InitCameraState.DURATION));
        }
        else
        {
            mState.Done();
        }
        IsFocus = false;
    }

    public void AutoFocus(bool on)
    {
        if (!on)
        {
            SetState(new FixedCameraState(this));
        }
    }

    public FocusMode ChangeFocusMode()
    {
        SetFocusMode(_focusMode == FocusMode.Auto ? FocusMode.Manual : FocusMode.Auto);
        return _focusMode;
    }

    public void SetFocusMode(FocusMode mode)
    {
        switch (mode)
        {
            case FocusMode.Auto:
                _focusMode = FocusMode.Auto;
                break;
            case FocusMode.NormalSkill:
                if (_focusMode != FocusMode.NormalSkill)
                {
                    _prevFocusMode = _focusMode;
                }
                _focusMode = FocusMode.NormalSkill;
                AutoFocus(false);
                break;
            case FocusMode.Manual:
                AutoFocus(false);
                _focusMode = FocusMode.Manual;
                break;
        }
    }

    public void PrevFocusMode() => SetFocusMode(_prevFocusMode);

    public void AddStage(string name)
    {
        if (Enum.TryParse<StageManager.Type>(name, out var type))
        {
            StageManager.instance?.loadStage(type, null, 0);
        }
        else
        {
            Log.Error($"no stage part \"{name}\"");
        }
    }

    public void DelStage(string name)
    {
        if (Enum.TryParse<StageManager.Type>(name, out var type))
        {
            StageManager.instance?.unloadStage(type);
        }
    }

    public void CreateScreenshot() => ScreenCapture.CaptureEndOfFrame(texture => ScreenshotTexture = texture);

    public void ClearScreenshot() => ScreenshotTexture = null;

    /// <summary>An effect that carries its own shake moves the camera when it is spawned.</summary>
    public void Shake(GameObject effect)
    {
        if (GameObject.GetComponent<App.AppVibeTarget>() is { } target && effect.GetComponent<App.AppVibeEffect>() is { } vibe)
        {
            vibe.mTarget = target;
            vibe.OnStart();
        }
    }

    /// <summary>Shakes the camera by a shake-table condition; 0 does nothing.</summary>
    public void Shake(int condition)
    {
        if (condition != 0 && GameObject.GetComponent<App.AppVibeTarget>() is { } target)
        {
            target.start(condition);
        }
    }

    /// <summary>Switches the camera's full-screen pass on or off; a camera without one has nothing to switch.</summary>
    public void enablePostProcess(bool on)
    {
        if (!mPostProcess.IsAlive())
        {
            mPostProcess = (mCamera ?? CurrentCamera?.GameObject)?.GetComponent<ImageEffect>();
        }
        if (mPostProcess is not null)
        {
            mPostProcess.Enabled = on;
        }
    }

    public void InitPos() => Transform.LocalPosition = DefaultPos;

    public void InitRotation() => Transform.LocalRotation = DefaultRot;

    public void InitFOV()
    {
        if (CurrentCamera is not null)
        {
            CurrentCamera.FieldOfView = DefaultFOV;
        }
    }

    public void UpdateDefaultPos(Vector3 pos) => DefaultPos = pos;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            MotionSound.CameraShakeHandler = null;
        }
    }
}
