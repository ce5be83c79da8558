using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Common;

/// <summary>
/// The stage on which a newly got character moves: a rig far below every screen, with a root for the figure and a
/// camera that sees only the newcomers' layer and draws into a picture of its own, shown by a raw image.
/// </summary>
public sealed class NewcomerStage
{
    /// <summary>The layer that newcomers stand on and that only their camera draws.</summary>
    public const string Layer = "d";

    /// <summary>The idle that a newcomer plays while it is shown.</summary>
    public const string Pose = "body_000_normal";

    private static readonly Vector3 RigPosition = new(0, -700, 0);
    // A figure's frame is two units square, its foot a tenth of a unit above the frame's foot: the eye stands back
    // far enough to see the whole frame, with a little room about it, so no part is cut at the picture's edges.
    private static readonly Vector3 EyePosition = new(0, 0.9f, 4.1f);

    private readonly GameObject mRig;
    private readonly Transform mRoot;
    private readonly Camera mCamera;
    private readonly RawImage? mScreen;
    private readonly int mLayer;
    private SimUnit? mFigure;

    private NewcomerStage(string name, RawImage? screen, Vector3 rigPosition, Vector3 eyePosition, string layerName)
    {
        mLayer = LayerMask.NameToLayer(layerName);
        mRig = new GameObject(name);
        mRig.Transform.Position = rigPosition;
        var root = new GameObject("figure");
        root.Transform.SetParent(mRig.Transform, false);
        root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        mRoot = root.Transform;
        var eye = new GameObject("camera");
        eye.Transform.SetParent(mRig.Transform, false);
        eye.Transform.LocalPosition = eyePosition;
        eye.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        mCamera = eye.AddComponent<Camera>();
        mCamera.FieldOfView = 30;
        mCamera.Depth = 2;
        mCamera.BackgroundColor = new Color(0, 0, 0, 0);
        if (mLayer >= 0)
        {
            mCamera.CullingMask = 1 << mLayer;
        }
        mScreen = screen;
    }

    /// <summary>A stage whose picture the raw image shows.</summary>
    public static NewcomerStage Build(string name, RawImage? screen, int width, int height) =>
        Build(name, screen, width, height, RigPosition, EyePosition, Layer);

    /// <summary>A stage of its own place, eye and layer, whose picture the raw image shows.</summary>
    public static NewcomerStage Build(string name, RawImage? screen, int width, int height, Vector3 rigPosition, Vector3 eyePosition, string layerName)
    {
        var stage = new NewcomerStage(name, screen, rigPosition, eyePosition, layerName);
        stage.Texture = new RenderTexture(name, width, height);
        stage.mCamera.TargetTexture = stage.Texture;
        if (screen is not null)
        {
            screen.Texture = stage.Texture;
        }
        return stage;
    }

    /// <summary>The camera that sees the stage.</summary>
    public Camera Eye => mCamera;

    /// <summary>The picture the camera draws into; none once released.</summary>
    public RenderTexture? Texture { get; private set; }

    /// <summary>The figure on the stage, while one stands there.</summary>
    public SimUnit? Figure => mFigure.IsAlive() ? mFigure : null;

    /// <summary>Puts the card's figure, in its plain costume, on the stage in its idle; the one before leaves.</summary>
    public SimUnit Show(int cardId)
    {
        Clear();
        mFigure = SimUnitLoader.LoadDefault(cardId, mRoot);
        if (mLayer >= 0)
        {
            mFigure.GameObject.Layer = mLayer;
        }
        mFigure.SetTrigger(Pose);
        return mFigure;
    }

    /// <summary>Moves any object onto the stage, on the stage's layer all through.</summary>
    public void Stand(GameObject go)
    {
        go.Transform.SetParent(mRoot, false);
        if (mLayer >= 0)
        {
            DAXFW.Common.GameObjectExtensions.SetLayerRecrusively(go, mLayer);
        }
    }

    /// <summary>Whether the object stands on the stage.</summary>
    public bool Holds(GameObject go) => go.Transform.Parent == mRoot;

    public void Clear()
    {
        if (mFigure.IsAlive())
        {
            EngineObject.Destroy(mFigure!.GameObject);
        }
        mFigure = null;
    }

    /// <summary>
    /// Lets the picture go; the stage draws nothing more. Its camera stops, as without a picture it would draw the
    /// figure over the whole screen, and the raw image hides, as without one it would draw a white square; both
    /// may still be seen while a dialog closes.
    /// </summary>
    public void Release()
    {
        mCamera.TargetTexture = null;
        if (mCamera.IsAlive())
        {
            mCamera.Enabled = false;
        }
        if (mScreen.IsAlive())
        {
            mScreen!.Texture = null;
            mScreen.Enabled = false;
        }
        Texture = null;
    }

    /// <summary>Takes the whole rig away, the figure and the picture with it.</summary>
    public void Destroy()
    {
        Release();
        if (mRig.IsAlive())
        {
            EngineObject.Destroy(mRig);
        }
    }
}
