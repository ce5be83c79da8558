using App;
using Quill.Drama;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

/// <summary>
/// The story player: loads a story's line table and scenario, and lends the scenario's commands its screen (text
/// windows, title and to-be-continued cards, the log). The order of a story is the command tree's; the player
/// decides nothing of it. At most one lives; its class-wide values outlast a story.
/// </summary>
public sealed partial class View : Component
{
    public const string SceneName = "Drama";
    public const string SerifSheet = "DramaSerif";
    public const string DefaultSerifBook = "DramaSerif_MS";

    public enum ScreenType
    {
        Title = 0,
        Prologue = 1,
        Main = 2,
        Cast = 3,
        ToBe = 4,
        Max = 5,
    }

    /// <summary>One text window: its root, the speaker's name, the text and the mark that asks for a tap.</summary>
    public sealed class Screen
    {
        public GameObject? mRootObj;
        public Text? mName;
        public Text? mComment;
        public GameObject? mNextObj;
    }

    /// <summary>One line of the log.</summary>
    public sealed class LogSet(string name, string text)
    {
        public string mName = name;
        public string mText = text;
    }

    public static View? instance { get; private set; }

    /// <summary>Voices of lines play; a quest story may be played without them.</summary>
    public static bool Voice { get; set; } = true;

    public static string mDramaSerifName = DefaultSerifBook;
    public static bool mCastStory;
    public static string? mScenarioPrefab;
    public static string? mNextScene;
    public static Action? mFinishAction;
    public static bool mBlackBack = true;

    /// <summary>How a scenario template is made into objects; the packed content's template builder by default.</summary>
    public static Func<string, GameObject?>? ScenarioSource { get; set; }

    public Animator? mAnim_rootAnim;
    public Screen[] mScreens = [];
    public Text? mTxt_story_title;
    public Animator? mMenubtnAnim;

    /// <summary>The menu buttons' group; the animator's object when there is one.</summary>
    public GameObject? mMenuGroup;
    public AppButton? mBtn_skip;

    /// <summary>The skip inside the sub-menu.</summary>
    public AppButton? mBtn_skip1;
    public AppButton? mBtn_menu;
    public AppButton? mBtn_auto;
    public AppButton? mBtn_log;
    public AppButton? mBtn_speed;

    /// <summary>The sub-menu; shown and hidden at once where no animator plays it.</summary>
    public GameObject? mSubMenu;
    public Toggle? mAutoToggle;
    public DramaTouchPanel? mTouchPanel;

    /// <summary>The story's own dark background, shown only with a black background.</summary>
    public GameObject? mBlackBackObj;

    public GameObject? mRootObj;
    public DramaText.Type mLastType = DramaText.Type.none;
    public ScreenType mCurrentScreenType;
    public string? mPrevName;
    public bool mSkip;
    public bool mDispMenu;
    public bool StopBgm;
    public readonly List<LogSet> mLogSet = [];

    public bool Auto { get; set; }

    public bool Next { get; set; }

    public bool Prev { get; set; }

    public bool Repeat { get; set; }

    /// <summary>The object of the command started last.</summary>
    public GameObject? CurrentSeq { get; set; }

    private static int sLockLayer = -1;
    private GameObject? mToasts;
    private bool mFinished;

    /// <summary>Whether this story has ended.</summary>
    public bool Finished => mFinished;

    /// <summary>
    /// Starts a story: the scenario <paramref name="scenario"/> with its line table, over the current screen
    /// (no next scene) or as a scene of its own. <paramref name="finished"/> runs at its end.
    /// </summary>
    public static void Create(string scenario, string? nextScene, Action? finished, bool blackBack)
    {
        sLockLayer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mScenarioPrefab = scenario;
        mNextScene = nextScene;
        mFinishAction = finished;
        mBlackBack = blackBack;
        SetDramaSerifName(scenario);
        // The story's own sound effects are at hand before its first command.
        DramaSound.PreloadSe(DramaSound.DramaSheet);
        if (AppSaveData.instance is { } save)
        {
            AppSound.instance?.setVolume(AppSound.Type.VOICE, save.Param.drama_voice_vol);
        }
        if (AppExcel.instance is not { } excel)
        {
            Log.Error($"The story {scenario} cannot start: no tables are loaded.");
            Unlock();
            return;
        }
        excel.load(mDramaSerifName, SerifSheet, () =>
        {
            if (mNextScene is not null)
            {
                DAXFW.Scene.Manager.ChangeScene(SceneName);
            }
            else
            {
                Runtime.Current.Scenes.Load(SceneName, Quill.Engine.SceneLoadMode.Additive);
            }
            Unlock();
        });
    }

    /// <summary>Picks the line table from the scenario's name: "drama_SP_001_…" reads "DramaSerif_SP_001".</summary>
    public static void SetDramaSerifName(string scenario)
    {
        mDramaSerifName = DefaultSerifBook;
        mCastStory = false;
        var parts = scenario.Split('_');
        if (parts.Length < 3)
        {
            return;
        }
        switch (parts[1].ToLowerInvariant())
        {
            case "cs":
                (mDramaSerifName, mCastStory) = ("DramaSerif_CS_" + parts[2], true);
                break;
            case "ms":
                (mDramaSerifName, mCastStory) = ("DramaSerif_MS_" + parts[2], false);
                break;
            case "sp":
                (mDramaSerifName, mCastStory) = ("DramaSerif_SP_" + parts[2], true);
                break;
        }
    }

    /// <summary>Unloads the story's scene when it is loaded.</summary>
    public static void DestroyScene()
    {
        if (Runtime.CurrentOrNull is { } runtime && runtime.Scenes.Loaded.Any(s => s.Name == SceneName))
        {
            runtime.Scenes.Unload(SceneName);
        }
    }

    private static void Unlock()
    {
        if (sLockLayer >= 0)
        {
            AppButtonManager.instance?.unlock(sLockLayer);
            sLockLayer = -1;
        }
    }

    protected override void Awake()
    {
        instance = this;
        mBtn_skip?.addListener((_, _) => OnClickSkip(), "skip");
        mBtn_skip1?.addListener((_, _) => OnClickSkip(), "skip");
        mBtn_menu?.addListener((_, _) => OnClickMenu(), "menu");
        mBtn_auto?.addListener((_, _) => OnClickAuto(), "auto");
        mBtn_log?.addListener((_, _) => OnClickLog(), "log");
        mBtn_speed?.addListener((_, _) => OnClickSpeed(), "speed");
        mBlurCanvas?.SetActive(false);
        mSubMenu?.SetActive(false);
        AwakeViewer();
        // The back key's warning over a story is a toast; toasts draw over the story while it plays.
        if (AppCommonUI.instance?.GetComponentInChildren<Quill.CmnToast.ToastManager>(true) is { } toasts)
        {
            mToasts = toasts.GameObject;
            Lift(mToasts, StorySortingOrder + 3);
        }
        if (mTouchPanel is not null)
        {
            mTouchPanel.Clicked = OnTouch;
        }
    }

    protected override void Start()
    {
        if (mScenarioPrefab is { } scenario)
        {
            var made = (ScenarioSource ?? DefaultScenarioSource)(scenario);
            if (made is null)
            {
                // A story that cannot be read must not hold the screen: it ends as if skipped.
                Log.Error($"The story {scenario} has no scenario.");
                finish();
                return;
            }
            mRootObj = made;
        }
        StartViewer();
        Auto = AppSaveData.instance?.Param.drama_text_auto > 0;
        if (mAutoToggle is not null)
        {
            mAutoToggle.IsOn = Auto;
        }
        MultiLangText.SetFont(Transform);
        MenuGroup?.SetActive(mBlackBack);
        mBlackBackObj?.SetActive(mBlackBack);
        mMenubtnAnim?.SetTrigger("entry");
    }

    protected override void Update()
    {
        if (BootViewer)
        {
            BuildViewerList();
        }
        StepRenderFade();
        if (AppDialogManager.instance?.isBusy(null) == true || !AppBackButton.isPressedBackButton(null, true))
        {
            return;
        }
        if (!mBlackBack)
        {
            AppBackButton.showInvalidToast();
        }
        else if (MenuGroup is { ActiveSelf: true })
        {
            OnClickSkip();
        }
    }

    private GameObject? MenuGroup => mMenuGroup ?? mMenubtnAnim?.GameObject;

    protected override void OnDestroy()
    {
        if (mToasts?.GetComponent<Canvas>() is { } lifted && lifted.IsAlive())
        {
            lifted.OverrideSorting = false;
        }
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static GameObject? DefaultScenarioSource(string scenario) =>
        AppCommonUI.instance?.Templates?.Instantiate(scenario);

    /// <summary>A tap on the story: taken by the one command that runs, through <see cref="isSkip"/>.</summary>
    public void OnTouch()
    {
        // A tap during a render fade that does not keep its end is dropped.
        if (!FadeHoldsTaps)
        {
            mSkip = true;
        }
    }

    /// <summary>Whether a tap or a navigation request is pending; the tap is taken.</summary>
    public bool isSkip()
    {
        var skip = mSkip || Next || Prev || Repeat;
        mSkip = false;
        return skip;
    }

    /// <summary>Ends the story: sound stops, the scene goes and the finish action runs last.</summary>
    public void finish()
    {
        // The root's last command and the skip dialog's OK may both end a story; it ends once.
        if (mFinished)
        {
            return;
        }
        mFinished = true;
        AppSound.instance?.stop(AppSound.Type.VOICE);
        AppSound.instance?.stopSE();
        // The statics are cleared before the finish action, which may start the next story.
        var finished = mFinishAction;
        var next = mNextScene;
        mNextScene = null;
        mScenarioPrefab = null;
        mFinishAction = null;
        if (StopBgm)
        {
            StopBgm = false;
            AppSound.instance?.stop(AppSound.Type.BGM);
            AppSound.instance?.setVolume(AppSound.Type.BGM, AppSaveData.instance?.Param.bgm_vol ?? 1f);
        }
        if (next is not null)
        {
            DAXFW.Scene.Manager.ChangeScene(next);
        }
        else
        {
            AppButtonManager.instance?.unlock(0);
            if (mRootObj.IsAlive())
            {
                Destroy(mRootObj!);
            }
            mRootObj = null;
            DestroyScene();
        }
        if (AppAb.Exists)
        {
            AppAb.instance.unloadScene(null);
            AppAb.instance.cancel(null);
            AppAb.instance.clearCache(null, false);
        }
        finished?.Invoke();
    }

    private void OnClickSkip() => LiftOverStory(Quill.Scenes.CmnDialog.View.Open("DramaSkip", finish, null), masked: true);

    // The story draws over the common interface, dialogs included, so that a dialog it was started from stays
    // under it; the dialogs it opens itself, and the mask under them, are lifted over it.
    private const int StorySortingOrder = 900;

    /// <summary>Draws a dialog opened by the story (and, with <paramref name="masked"/>, the mask under it) over the story.</summary>
    public static void LiftOverStory(Component? dialog, bool masked)
    {
        if (dialog is not null)
        {
            AppCommonUI.instance?.DrawDialogAt(dialog.GameObject, StorySortingOrder + 2, masked);
        }
    }

    private static void Lift(GameObject go, int order)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    private void OnClickMenu()
    {
        AppButtonManager.instance?.unlock(0);
        mMenubtnAnim?.SetTrigger(mDispMenu ? "sub_out" : "sub_entry");
        mDispMenu = !mDispMenu;
        if (mMenubtnAnim is null)
        {
            mSubMenu?.SetActive(mDispMenu);
        }
    }

    private void OnClickLog()
    {
        var log = Quill.Scenes.Drama_log.View.Create();
        LiftOverStory(log, masked: false);
        foreach (var line in mLogSet)
        {
            log.add(line.mName, line.mText);
        }
        OnClickMenu();
    }

    private void OnClickSpeed()
    {
        LiftOverStory(Quill.Scenes.Drama_speed_dialog.View.Create(), masked: true);
        OnClickMenu();
    }

    private void OnClickAuto()
    {
        Auto = !Auto;
        if (mAutoToggle is not null)
        {
            mAutoToggle.IsOn = Auto;
        }
        if (mDispMenu)
        {
            OnClickMenu();
        }
    }
}
