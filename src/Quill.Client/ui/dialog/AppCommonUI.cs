using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace App;

/// <summary>
/// The root of the interface that outlives every scene: the screens' views, the dialog root, the one dialog mask,
/// the black mask with its one-second fade, the loading and connecting indicators and the network error dialog.
/// Its parts are set on its template; it builds every view, dialog and mask from templates by name.
/// </summary>
public sealed class AppCommonUI : Component
{
    public const string MaskPath = "Prefabs/Common/Mask";
    public const string ViewsName = "Views";

    public const string ScenePanel = "シーン選択";

    private static AppCommonUI? sInstance;

    /// <summary>The scene ids that the debug menu's scene panel offers.</summary>
    public List<string> mScenes = [];

    /// <summary>The debug menu's scene panel, once it is made.</summary>
    public DAXFW.DebugMenu.Panel? mDbgPanel;

    public GameObject? mLoadingObj;
    public Animator? mLoadingAnim;
    public GameObject? mConnectingObj;
    public Transform? mDialogTrans;
    public Transform? mTutorialRoot;
    public GameObject? mBgCamera;
    public Canvas? mCanvas;
    public GameObject? mBlackMask;
    public Quill.Engine.Rendering.Camera? mUICamera;
    public Quill.Transition.Wipe? mWipe;

    /// <summary>The replay indicator, shown while recorded presses play back; its button stops them.</summary>
    public GameObject? mReplayObj;

    public AppButton? mReplayStop;

    /// <summary>The network error dialog's object; it is showing while active.</summary>
    public GameObject? mErrorDialog;

    private Image? mImgBlackMask;
    private TweenAlpha? mTweenAlphaBalckMask;
    private GameObject? mMask;

    public static AppCommonUI? instance => sInstance.IsAlive() ? sInstance : null;

    /// <summary>Builds the templates that views, dialogs and masks are made of; set when the game starts.</summary>
    public TemplateBuilder? Templates { get; set; }

    public Transform? TutorialRoot => mTutorialRoot;

    public Quill.Engine.Rendering.Camera? UICamera => mUICamera;

    public Canvas? CanvasRoot => mCanvas;

    public bool IsErrorDialogShowing => mErrorDialog.IsAlive() && mErrorDialog.ActiveInHierarchy;

    /// <summary>The dialog mask, while one exists.</summary>
    public GameObject? Mask => mMask.IsAlive() ? mMask : null;

    protected override void Awake()
    {
        sInstance = this;
        if (Transform.Parent is null)
        {
            GameObject.KeepAcrossScenes();
        }
        mLoadingObj?.SetActive(false);
        mConnectingObj?.SetActive(false);
        mReplayObj?.SetActive(false);
        mReplayStop?.addListener((_, _) => OnClickReplay(), "");
        mImgBlackMask = mBlackMask?.GetComponent<Image>();
        mTweenAlphaBalckMask = mBlackMask?.GetComponent<TweenAlpha>();
    }

    // With a debug menu, a panel goes to any of the listed scenes, and back.
    protected override void Start()
    {
        if (DAXFW.DebugMenu.Manager.RootPanel is not { } root)
        {
            return;
        }
        mDbgPanel = root.addPanel(ScenePanel);
        foreach (var scene in mScenes)
        {
            mDbgPanel.addButton(scene, _ => DAXFW.Scene.Manager.ChangeScene(scene));
        }
        mDbgPanel.addButton("Back", _ => DAXFW.Scene.Manager.BackScene(null));
    }

    /// <summary>Does nothing: the scene panel lives in the debug menu.</summary>
    public void toggleDebugPanel()
    {
    }

    /// <summary>The replay indicator's stop button: playback of recorded presses ends.</summary>
    public void OnClickReplay() => AppButtonManager.instance?.stopReplay();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    public Transform getDialogRoot() => mDialogTrans ?? Transform;

    /// <summary>Builds the template of that name under <paramref name="parent"/>; a missing one is a fault of the content.</summary>
    public GameObject Instantiate(string path, Transform parent)
    {
        var builder = Templates ?? throw new InvalidOperationException("The common UI root has no templates");
        return builder.Instantiate(path, parent) ?? throw new InvalidOperationException($"No template {path}");
    }

    /// <summary>The view of a screen, made from its template the first time and kept under "Views".</summary>
    public GameObject createView(string path)
    {
        var name = path.Replace('/', '_');
        var views = Transform.Find(ViewsName) ?? new GameObject(ViewsName, new RectTransform()).Transform;
        if (views.Parent is null)
        {
            views.SetParent(Transform, false);
            ((RectTransform)views).Fill(0, 0, 0, 0);
        }
        if (views.Find(name) is { } existing)
        {
            return existing.GameObject;
        }
        var view = Instantiate(path, views);
        view.Name = name;
        Quill.MultiLangText.SetFont(view.Transform);
        return view;
    }

    /// <summary>
    /// Loads the engine scene of that name beside the resident one; a frame later it becomes the active scene and
    /// its texts are readied for the language.
    /// </summary>
    public Scene loadScene(string name)
    {
        var scenes = Runtime.Current.Scenes;
        var scene = scenes.LoadNow(name, SceneLoadMode.Additive) ?? throw new InvalidOperationException($"No scene {name}");
        StartRoutine(Activate(scene));
        return scene;
    }

    private static System.Collections.IEnumerator Activate(Scene scene)
    {
        yield return null;
        if (!scene.IsLoaded)
        {
            yield break;
        }
        Runtime.Current.Scenes.SetActive(scene);
        foreach (var root in scene.Roots)
        {
            Quill.MultiLangText.SetFont(root.Transform);
        }
    }

    /// <summary>
    /// The sorting order at which the network error dialog draws, above every screen, a story and the tutorial's
    /// hand-over included: its template gives it a canvas of its own.
    /// </summary>
    public int NetworkDialogOrder => mErrorDialog?.GetComponent<Canvas>() is { OverrideSorting: true } canvas ? canvas.SortingOrder : (mCanvas?.SortingOrder ?? 0);

    /// <summary>
    /// Draws a dialog on a canvas of its own at <paramref name="order"/>, above the rest of the interface it sits in;
    /// with <paramref name="masked"/> the dialog mask under it goes along, just below it, so that it dims and takes
    /// the touches of whatever the dialog now stands over. A mask placed under the dialog later does the same.
    /// </summary>
    public void DrawDialogAt(GameObject dialog, int order, bool masked)
    {
        Lift(dialog, order);
        if (masked && Mask is { } mask)
        {
            Lift(mask, order - 1);
        }
    }

    private static void Lift(GameObject go, int order)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    /// <summary>Places the one dialog mask just below <paramref name="go"/>, dimming with black of that alpha.</summary>
    public void setMask(GameObject go, float alpha)
    {
        removeMask();
        var parent = go.Transform.Parent ?? getDialogRoot();
        var mask = Instantiate(MaskPath, parent);
        mask.Name = "Mask";
        mask.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        mask.Transform.LocalScale = System.Numerics.Vector3.One;
        if (mask.Transform is RectTransform rect)
        {
            // A screen's size wherever it is put, so that a mask under a nested dialog still covers everything.
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            rect.SizeDelta = ScreenSize();
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        mask.Transform.SetSiblingIndex(Math.Max(0, parent.ChildCount - 2));
        if (mask.GetComponent<Image>() is { } image)
        {
            image.Color = new Color(0, 0, 0, alpha);
        }
        if (go.GetComponent<Canvas>() is { OverrideSorting: true } lifted)
        {
            Lift(mask, lifted.SortingOrder - 1);
        }
        mMask = mask;
    }

    // The screen in canvas units: the canvas's reference size stretched to the window's shape.
    private System.Numerics.Vector2 ScreenSize()
    {
        var screen = Runtime.Current.Screen;
        var scale = mCanvas?.ScaleFactor is > 0 and var f ? f : 1f;
        return new System.Numerics.Vector2(screen.Width / scale, screen.Height / scale);
    }

    public void removeMask()
    {
        if (mMask.IsAlive())
        {
            DestroyImmediate(mMask);
        }
        mMask = null;
    }

    public void hideMask(bool hide)
    {
        if (mMask.IsAlive())
        {
            mMask.SetActive(!hide);
        }
    }

    public void showBlackMask(bool on) => mBlackMask?.SetActive(on);

    public void SetBlackMaskColor(float r, float g, float b, float a)
    {
        if (mImgBlackMask is not null)
        {
            mImgBlackMask.Color = new Color(r, g, b, a);
        }
    }

    /// <summary>Fades the black mask in (it stays shown, opaque) or out (it hides at the end) over one second.</summary>
    public void showBlackMaskWhileFade(bool isFadeIn, Action? finishAction)
    {
        if (mBlackMask is null || mTweenAlphaBalckMask is not { } tween)
        {
            return;
        }
        if (!isFadeIn && !mBlackMask.ActiveSelf)
        {
            return;
        }
        tween.ClearFinishHandlers();
        tween.Duration = 1f;
        tween.From = isFadeIn ? 0f : 1f;
        tween.To = isFadeIn ? 1f : 0f;
        tween.OnFinishedOnce(() =>
        {
            finishAction?.Invoke();
            tween.Enabled = false;
            if (!isFadeIn)
            {
                mBlackMask.SetActive(false);
            }
        });
        mBlackMask.SetActive(true);
        tween.ResetToBeginning();
        tween.Enabled = true;
        tween.PlayForward();
    }

    /// <summary>Shows or hides the loading indicator; showing it plays its "entry".</summary>
    public void showLoading(bool show)
    {
        if (mLoadingObj is null || mLoadingObj.ActiveSelf == show)
        {
            return;
        }
        mLoadingObj.SetActive(show);
        if (show)
        {
            mLoadingAnim?.SetTrigger("entry");
        }
    }

    public void showReplay(bool on) => mReplayObj?.SetActive(on);

    public void showConnecting(bool on) => mConnectingObj?.SetActive(on);

    public void setEnableBgCamera(bool on) => mBgCamera?.SetActive(on);
}
