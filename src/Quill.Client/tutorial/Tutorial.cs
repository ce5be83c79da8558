using System.Collections;
using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Runs the tutorial from the "Tutorial" table: each row is a step with a mode. Rows become open through the
/// player's stored progress and through finishing other rows; screens start and finish rows by name at fixed
/// points of their own flow, and only open rows start. It also keeps the main tutorial step that the rest of the
/// game asks about. Made on first use; the global reboot drops it.
/// </summary>
public sealed partial class Tutorial : Component
{
    public const string TablePath = "Tutorial";
    public const string FirstRowName = "START";
    private const int OpenWords = 32;

    private static Tutorial? sInstance;

    private readonly uint[] mOpens = new uint[OpenWords];
    private readonly Dictionary<string, Action> mStartAction = new(StringComparer.Ordinal);
    private readonly List<Action?> mFinishedAction = [];
    private readonly List<State> mStates = [];
    private List<Entity_Tutorial.Param>? mRows;
    private bool mReady;
    private GameDef.TutorialMainStep mStep;

    /// <summary>The driver, made on first use under the common interface's tutorial root.</summary>
    public static Tutorial instance
    {
        get
        {
            if (sInstance.IsAlive())
            {
                return sInstance!;
            }
            var go = new GameObject("Tutorial");
            if (AppCommonUI.instance?.TutorialRoot is { } root)
            {
                go.Transform.SetParent(root, false);
            }
            else
            {
                go.KeepAcrossScenes();
            }
            sInstance = go.AddComponent<Tutorial>();
            return sInstance;
        }
    }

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
        if (row.auto_start >= 0 && Rows()!.Find(r => r.id == row.next) is { } next)
        {
            StartRoutine(DelayedStart(next.name, row.auto_start));
        }
        mStates.Remove(state);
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

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    protected override void Update() => Step();

    private List<Entity_Tutorial.Param>? Rows() =>
        mRows ??= AppExcel.instance is { } excel && excel.isReady(TablePath + "." + TablePath)
            ? AppExcel.GetXls<Entity_Tutorial>(TablePath)?.list
            : null;

    // The rows step from the newest to the oldest; a row that ends is finished inside the loop.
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

    private IEnumerator DelayedStart(string name, int seconds)
    {
        var buttons = AppButtonManager.instance;
        var layer = buttons?.setLock(true, true) ?? -1;
        for (var waited = 0f; waited < seconds; waited += Time.DeltaTime)
        {
            yield return null;
        }
        if (layer >= 0)
        {
            buttons?.unlock(layer);
        }
        start(name, null);
    }
}
