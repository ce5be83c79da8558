using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

/// <summary>
/// Moves a paper figure's eyes: the parts whose names hold "eye_l" and "eye_r" take the eyelid (0 open, 1 half,
/// 2 shut: the eye's height), the iris position and size, and the parts "brow_l" and "brow_r" the eyebrow's place
/// and tilt. The right eye follows the left by the sync values (1: the same, 0: its own). While it drives a face the
/// controller owns that face's eye poses; it puts them back at rest when it lets go.
/// </summary>
public sealed class quill_EyeController : quill_FaceElementController<quill_EyeController>
{
    /// <summary>How far, in the figure's units, an iris or eyebrow value of 1 moves the part.</summary>
    public const float IrisTravel = 3f;
    public const float BrowTravel = 3f;

    public const string EyeLName = "eye_l";
    public const string EyeRName = "eye_r";
    public const string BrowLName = "brow_l";
    public const string BrowRName = "brow_r";

    public FigureRenderer? targetRenderer { get; set; }
    public int eyeLIndex { get; set; } = -1;
    public int eyeRIndex { get; set; } = -1;

    public float sync_eyelid = 1;
    public float sync_iris = 1;
    public float sync_eyebrow = 1;

    public float eyeIndex_L;
    public float irisPosX_L;
    public float irisPosY_L;
    public float irisScale_L = 1;
    public float eyeBrowPosX_L;
    public float eyeBrowPosY_L;
    public float eyeBrowAngle_L;
    public float eyeIndex_R;
    public float irisPosX_R;
    public float irisPosY_R;
    public float irisScale_R = 1;
    public float eyeBrowPosX_R;
    public float eyeBrowPosY_R;
    public float eyeBrowAngle_R;

    // The face being driven and its rest poses, kept to be put back.
    private FigureRenderer? mDriven;
    private int mEyeL = -1;
    private int mEyeR = -1;
    private int mBrowL = -1;
    private int mBrowR = -1;
    // The eyes' rest poses, put back when the controller lets go, and the controller's own poses that it writes.
    private FigureRenderer.Pose mat_l_origin;
    private FigureRenderer.Pose mat_r_origin;
    private FigureRenderer.Pose mat_l;
    private FigureRenderer.Pose mat_r;
    private FigureRenderer.Pose mRestBrowL;
    private FigureRenderer.Pose mRestBrowR;

    /// <summary>Whether the controller holds a face's eyes.</summary>
    public bool HoldsEyes => mDriven is not null;

    protected override void Awake()
    {
        Validate();
        base.Awake();
    }

    public override void SetOverrideController(quill_EyeController? target)
    {
        DestroyMaterials();
        base.SetOverrideController(target);
        UpdateMaterialReferences();
    }

    protected override void Validate()
    {
        base.Validate();
        targetRenderer ??= GetComponentInParent<FigureRenderer>();
        if (targetRenderer?.Figure is not { } figure || (eyeLIndex >= 0 && eyeRIndex >= 0))
        {
            return;
        }
        for (var i = 0; i < figure.Parts.Count; i++)
        {
            if (figure.Parts[i].Name.Contains(EyeLName, StringComparison.Ordinal))
            {
                eyeLIndex = i;
            }
            if (figure.Parts[i].Name.Contains(EyeRName, StringComparison.Ordinal))
            {
                eyeRIndex = i;
            }
        }
    }

    private void UpdateMaterialReferences()
    {
        var target = overrideController ?? this;
        target.Validate();
        if (target.targetRenderer is not { } renderer)
        {
            return;
        }
        var count = renderer.PartCount;
        mDriven = renderer;
        mEyeL = target.eyeLIndex < count ? target.eyeLIndex : -1;
        mEyeR = target.eyeRIndex < count ? target.eyeRIndex : -1;
        mBrowL = renderer.Figure?.IndexOf(BrowLName) ?? -1;
        mBrowR = renderer.Figure?.IndexOf(BrowRName) ?? -1;
        mat_l_origin = mat_l = Rest(renderer, mEyeL);
        mat_r_origin = mat_r = Rest(renderer, mEyeR);
        mRestBrowL = Rest(renderer, mBrowL);
        mRestBrowR = Rest(renderer, mBrowR);
    }

    private static FigureRenderer.Pose Rest(FigureRenderer renderer, int index) =>
        index >= 0 ? renderer.GetPose(index) : new FigureRenderer.Pose { Scale = Vector2.One };

    private void DestroyMaterials()
    {
        if (mDriven.IsAlive() && mDriven is { } renderer)
        {
            Put(renderer, mEyeL, mat_l_origin);
            Put(renderer, mEyeR, mat_r_origin);
            Put(renderer, mBrowL, mRestBrowL);
            Put(renderer, mBrowR, mRestBrowR);
        }
        mDriven = null;
        mEyeL = mEyeR = mBrowL = mBrowR = -1;
    }

    private static void Put(FigureRenderer renderer, int index, FigureRenderer.Pose pose)
    {
        if (index >= 0 && index < renderer.PartCount)
        {
            renderer.SetPose(index, pose);
        }
    }

    protected override void LateUpdate() => UpdateMaterialProperty();

    protected override void OnDestroy() => DestroyMaterials();

    /// <summary>Poses both eyes (and brows) of the driven face from the fourteen values.</summary>
    public void UpdateMaterialProperty()
    {
        if (!mDriven.IsAlive() || mDriven is not { } renderer)
        {
            return;
        }
        mat_l = Eye(mat_l_origin, eyeIndex_L, irisPosX_L, irisPosY_L, irisScale_L);
        Put(renderer, mEyeL, mat_l);
        Put(renderer, mBrowL, Brow(mRestBrowL, eyeBrowPosX_L, eyeBrowPosY_L, eyeBrowAngle_L));
        mat_r = Eye(mat_r_origin,
            Lerp(eyeIndex_R, eyeIndex_L, sync_eyelid),
            Lerp(irisPosX_R, irisPosX_L, sync_iris),
            Lerp(irisPosY_R, irisPosY_L, sync_iris),
            Lerp(irisScale_R, irisScale_L, sync_iris));
        Put(renderer, mEyeR, mat_r);
        Put(renderer, mBrowR, Brow(mRestBrowR,
            Lerp(eyeBrowPosX_R, eyeBrowPosX_L, sync_eyebrow),
            Lerp(eyeBrowPosY_R, eyeBrowPosY_L, sync_eyebrow),
            Lerp(eyeBrowAngle_R, eyeBrowAngle_L, sync_eyebrow)));
    }

    /// <summary>How open an eye is for an eyelid value: 1 open, 0.55 half, 0.1 shut.</summary>
    public static float Openness(float eyelid) => 1f - (0.45f * Math.Clamp(eyelid, 0f, 2f));

    private static FigureRenderer.Pose Eye(FigureRenderer.Pose rest, float lid, float x, float y, float size) => new()
    {
        Angle = rest.Angle,
        Offset = rest.Offset + new Vector2(x * IrisTravel, -y * IrisTravel),
        Scale = rest.Scale * new Vector2(size, size * Openness(lid)),
    };

    private static FigureRenderer.Pose Brow(FigureRenderer.Pose rest, float x, float y, float angle) => new()
    {
        Angle = rest.Angle + angle,
        Offset = rest.Offset + new Vector2(x * BrowTravel, -y * BrowTravel),
        Scale = rest.Scale,
    };

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
