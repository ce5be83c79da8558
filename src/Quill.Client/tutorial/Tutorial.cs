using System.Collections;
using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Runs the tutorial from the "Tutorial" table: each row is a step with a mode. Rows become open through the
/// player's stored progress and through finishing other rows; screens start and finish rows by name at fixed
/// points of their own flow, and only open rows start. It also keeps the main tutorial step that the rest of the
/// game asks about. Made on first use from its template on the common interface's tutorial layer; the global
/// reboot drops it.
/// </summary>
public sealed partial class Tutorial : Component, Quill.Scenes.CmnDialog.ITutorialOverlay
{
    public const string TablePath = "Tutorial";
    public const string TemplatePath = "Prefabs/UI/Tutorial/Tutorial";
    public const string FirstRowName = "START";
    public const string TipsTemplate = "screens/settings/tips";
    public const string TipsImageTemplate = "screens/settings/tips-image";
    private const int OpenWords = 32;

    private static Tutorial? sInstance;

    private readonly uint[] mOpens = new uint[OpenWords];
    private readonly Dictionary<string, Action> mStartAction = new(StringComparer.Ordinal);
    private readonly List<Action?> mFinishedAction = [];
    private readonly List<State> mStates = [];
    private List<Entity_Tutorial.Param>? mRows;
    private bool mReady;
    private GameDef.TutorialMainStep mStep;

    // One finish of a UnitCreate row whose battle was already decided starts nothing after it.
    private State? mSuppressAutoStart;

    /// <summary>The driver, made on first use under the common interface's tutorial root.</summary>
    public static Tutorial instance
    {
        get
        {
            if (sInstance.IsAlive())
            {
                return sInstance!;
            }
            var ui = AppCommonUI.instance;
            var root = ui?.TutorialRoot;
            var go = ui?.Templates?.Instantiate(TemplatePath, root);
            if (go is null)
            {
                // Without the interface (a bare test or tool) the driver still answers and steps its rows.
                go = new GameObject("Tutorial");
                if (root is not null)
                {
                    go.Transform.SetParent(root, false);
                }
                else
                {
                    go.KeepAcrossScenes();
                }
            }
            sInstance = go.GetComponent<Tutorial>() ?? go.AddComponent<Tutorial>();
            sInstance.mUICamera = ui?.UICamera;
            if (sInstance.mWipeImage is { } wipe)
            {
                wipe.mDstCam = ui?.UICamera;
            }
            Quill.Scenes.CmnDialog.TutorialEvacuation.Overlay = sInstance;
            return sInstance;
        }
    }

    /// <summary>The driver when it has been made, without making it.</summary>
    public static Tutorial? Current => sInstance.IsAlive() ? sInstance : null;

    /// <summary>The user data the stored progress is read from; the session context's by default.</summary>
    public static Func<HttpRequest.home.UserData?> UserData { get; set; } = static () => BattleContext.instance.mUserData;

    /// <summary>Forgets the driver and everything it holds (the global reboot).</summary>
    public static void Reset()
    {
        if (sInstance.IsAlive())
        {
            Destroy(sInstance!.GameObject);
        }
        sInstance = null;
        Quill.Scenes.CmnDialog.TutorialEvacuation.Overlay = null;
    }

    /// <summary>The main step of a bit set: 1 + the highest set bit, 0 for none.</summary>
    public static GameDef.TutorialMainStep GetMainStep(int bits)
    {
        for (var bit = 31; bit >= 0; bit--)
        {
            if ((bits & (1 << bit)) != 0)
            {
                return (GameDef.TutorialMainStep)(bit + 1);
            }
        }
        return GameDef.TutorialMainStep.None;
    }

    public bool isReady() => mReady;

    /// <summary>The main tutorial runs: the step is neither none nor finished.</summary>
    public bool isTutorial() => mStep is not GameDef.TutorialMainStep.None and not GameDef.TutorialMainStep.Finish;

    public GameDef.TutorialMainStep getTutorialStep() => mStep;

    public void setStep(GameDef.TutorialMainStep step) => mStep = step;

    public bool isGoDeck() => isTutorial() && mStep == GameDef.TutorialMainStep.Step7CardLevelUp;

    public bool isGoShop() => isTutorial() && mStep is GameDef.TutorialMainStep.Step8Battle3 or GameDef.TutorialMainStep.Step9NameEntry or GameDef.TutorialMainStep.Step10ShopBookOpen;

    public int getProgress() => AppSaveData.instance?.Param.tutorial_progress ?? 0;

    /// <summary>The towers of a tutorial battle by the last progress row.</summary>
    public int getBattleTowerKind() => getProgress() switch
    {
        0 => 2,
        1 => 3,
        2 => 4,
        _ => 1,
    };

    public int StatesCount => mStates.Count;

    /// <summary>The rows running now.</summary>
    public IReadOnlyList<State> States => mStates;

    public bool IsEndTutorialByScene(GameDef.TutorialSceneFlg flag) =>
        flag is > GameDef.TutorialSceneFlg.None and < GameDef.TutorialSceneFlg.Finish
        && ((UserData()?.tutorial_scene_flgs ?? 0) & (1 << ((int)flag - 1))) != 0;

    /// <summary>Applies the table to the stored progress, once the table is loaded; a later call does nothing.</summary>
    public void ready()
    {
        if (mReady || Rows() is not { } rows)
        {
            return;
        }
        mReady = true;
        var stored = GetMainStep(UserData()?.tutorial_main_step ?? 0);
        foreach (var row in rows.Where(r => r.type == nameof(Mode.Save)))
        {
            var param = new Param();
            param.parse(row.param);
            if (!param.isExist("step") || Enum.Parse<GameDef.TutorialMainStep>(param.getString("step")) != stored)
            {
                continue;
            }
            mStep = stored;
            if (param.isExist("open"))
            {
                setOpen(param.getString("open"), true);
            }
            if (param.isExist("start"))
            {
                setOpen(param.getString("start"), true);
                start(param.getString("start"), null);
            }
            break;
        }
        if (stored <= GameDef.TutorialMainStep.UserCreate)
        {
            setOpen(0, true);
            start(FirstRowName, null);
            finish(FirstRowName);
        }
    }

    public Entity_Tutorial.Param? getParam(string name) => Rows()?.Find(r => r.name == name);

    public State getState(string name) => mStates.First(s => s.mParam.name == name);

    public bool isCurrent(string name) => mStates.Exists(s => s.mParam.name == name);

    /// <summary>Whether any tutorial row is running now.</summary>
    public bool HasActiveState => mStates.Count > 0;

    public void setOpen(string name, bool open)
    {
        if (getParam(name) is { } row)
        {
            setOpen(row.id - 1, open);
        }
        else
        {
            Log.Error($"The tutorial table has no row {name}.");
        }
    }

    public void setOpen(int index, bool open)
    {
        if (index < 0 || index >= OpenWords * 32)
        {
            return;
        }
        if (open)
        {
            mOpens[index / 32] |= 1u << (index % 32);
        }
        else
        {
            mOpens[index / 32] &= ~(1u << (index % 32));
        }
    }

    public bool isOpen(string name) => getParam(name) is { } row && isOpen(row.id - 1);

    public bool isOpen(int index) => index >= 0 && index < OpenWords * 32 && (mOpens[index / 32] & (1u << (index % 32))) != 0;

    public void setStartAction(string name, Action action) => mStartAction[name] = action;

    /// <summary>Takes back a start action that has not run, while it is still the one given for the row.</summary>
    public void removeStartAction(string name, Action action)
    {
        if (mStartAction.TryGetValue(name, out var given) && ReferenceEquals(given, action))
        {
            mStartAction.Remove(name);
        }
    }

    /// <summary>Starts an open row that is not running; its mode's set-up runs in the same frame.</summary>
    public bool start(string name, Action? finished)
    {
        if (!mReady || Rows() is null || isCurrent(name) || getParam(name) is not { } row || !isOpen(row.id - 1))
        {
            return false;
        }
        if (mStartAction.Remove(name, out var action))
        {
            action();
        }
        var state = new State(row);
        state.setMode(Enum.Parse<Mode>(row.type));
        mStates.Add(state);
        mFinishedAction.Add(finished);
        Step();
        return true;
    }

    /// <summary>Finishes a running row: it closes, opens the rows that follow it and may start the next one.</summary>
    public bool finish(string? name)
    {
        if (mStates.Count == 0)
        {
            return false;
        }
        if (name is null)
        {
            if (mStates.Count > 1)
            {
                foreach (var running in Enumerable.Reverse(mStates).ToList())
                {
                    finish(running.mParam.name);
                }
                return false;
            }
            name = mStates[0].mParam.name;
        }
        var state = mStates.Find(s => s.mParam.name == name);
        if (state is null)
        {
            return false;
        }
        CleanUp(state);
        state.mLockLayerId = -1;
        var row = state.mParam;
        if (row.id != 1)
        {
            setOpen(row.id - 1, false);
        }
        if (row.next != 0)
        {
            setOpen(row.next - 1, true);
        }
        foreach (var follower in Rows()!.Where(r => r.prev == row.id))
        {
            setOpen(follower.id - 1, true);
        }
        if (mFinishedAction.Count > 0)
        {
            var callback = mFinishedAction[0];
            mFinishedAction.RemoveAt(0);
            callback?.Invoke();
        }
        var suppressed = ReferenceEquals(mSuppressAutoStart, state);
        if (suppressed)
        {
            mSuppressAutoStart = null;
        }
        // The row is gone before its next one starts, so that a next row started at once does not step it again.
        mStates.Remove(state);
        if (row.auto_start >= 0 && !suppressed)
        {
            if (Rows()!.Find(r => r.id == row.next) is { } next)
            {
                StartDelayed(state, next.name, row.auto_start);
            }
            else
            {
                Log.Error($"The tutorial row {row.name} starts its next row by itself but has none.");
            }
        }
        return true;
    }

    /// <summary>Opens and starts a screen's own tutorial once the main tutorial is over and the server has not marked it done.</summary>
    public bool startScene(GameDef.TutorialSceneFlg flag)
    {
        if (mStep != GameDef.TutorialMainStep.Finish || IsEndTutorialByScene(flag))
        {
            return false;
        }
        var name = "Scene_" + flag;
        setOpen(name, true);
        start(name, null);
        return true;
    }

    /// <summary>Entering a battle drops what home registered; leaving one forgets the battle's interface, host and clients.</summary>
    public void changeScene(bool toBattle)
    {
        if (toBattle)
        {
            mHomeView = null;
            mStartAction.Clear();
            mFinishedAction.Clear();
        }
        else
        {
            setBattleUI(null);
            ForgetBattle();
        }
    }

    /// <summary>The quest scene opens: home and its start actions are gone.</summary>
    public void ChangeQuest()
    {
        mHomeView = null;
        mStartAction.Clear();
    }

    protected override void Awake()
    {
        sInstance = this;
        mTipsDialog ??= TipsOf<Quill.Scenes.TipsDialog.View>(TipsTemplate);
        mTipsImageDialog ??= TipsOf<Quill.Scenes.TipsImageDialog.View>(TipsImageTemplate);
        mSerifWindow ??= GetComponentInChildren<Quill.Scenes.SerifWindow.View>(true);
        mTapAnimEnd = new AnimEndAction(mTapAnim);
        mWipeAnimEnd = new AnimEndAction(mWipeAnim);
        mFlickAnimEnd = new AnimEndAction(mFlickAnim);
        mSkipButton?.OnClick.AddListener(OnClickSkipButton);
    }

    // The tips dialogs are the game's own, put in the layer's place for them.
    private T? TipsOf<T>(string template)
        where T : Component
    {
        if (mTipsPlace is null || AppCommonUI.instance?.Templates?.Instantiate(template, mTipsPlace) is not { } go)
        {
            return null;
        }
        return go.GetComponent<T>();
    }

    protected override void OnDestroy()
    {
        if (mPausedTimers)
        {
            Timer.DefautGlobalControl.Pause = false;
        }
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    protected override void Update()
    {
        if (!mReady)
        {
            return;
        }
        mWipeAnimEnd?.update();
        mFlickAnimEnd?.update();
        mTapAnimEnd?.update();
        if (AppCommonUI.instance?.IsErrorDialogShowing == true)
        {
            return;
        }
        if (IsSkipButtonShown && AppBackButton.isPressedBackButton(null, true))
        {
            OnClickSkipButton();
        }
        Step();
        if (IsMaskShown && AppBackButton.isPressedBackButton(null, false))
        {
            AppBackButton.showInvalidToast();
        }
    }

    private List<Entity_Tutorial.Param>? Rows() =>
        mRows ??= AppExcel.instance is { } excel && excel.isReady(TablePath + "." + TablePath)
            ? AppExcel.GetXls<Entity_Tutorial>(TablePath)?.list
            : null;

    // The rows step from the newest to the oldest; a row that ends is finished inside the loop, which then goes on
    // with the next lower position that still holds a row.
    private void Step()
    {
        if (!mReady || AppCommonUI.instance?.IsErrorDialogShowing == true)
        {
            return;
        }
        for (var i = mStates.Count - 1; i >= 0; i = Math.Min(i - 1, mStates.Count - 1))
        {
            var state = mStates[i];
            if (!state.mModeInit)
            {
                state.mModeInit = true;
                SetUp(state);
            }
            if (mStates.Contains(state) && Ended(state))
            {
                finish(state.mParam.name);
            }
        }
    }

    private void StartDelayed(State finished, string name, int seconds)
    {
        var buttons = AppButtonManager.instance;
        finished.mLockLayerId = buttons?.setLock(true, true) ?? -1;
        setEnableFlick(false);
        StartRoutine(DelayedStart(finished.mLockLayerId, name, seconds));
    }

    // Game time: the wait stands still while the game's time scale is 0.
    private IEnumerator DelayedStart(int layer, string name, int seconds)
    {
        for (var waited = 0f; waited < seconds; waited += Time.DeltaTime)
        {
            yield return null;
        }
        if (layer >= 0)
        {
            AppButtonManager.instance?.unlock(layer);
        }
        setEnableFlick(true);
        start(name, null);
    }
}
