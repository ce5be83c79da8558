using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill.Net;

// What the tutorial holds of a battle and does to it: the host and both clients, the HUD's model, pausing, the
// HUD's restrictions, the skip button and the skipping of a battle.
public sealed partial class Tutorial
{
    public const string BattleSkipDialogPath = "Prefabs/UI/Tutorial/TutorialBattleSkipDialog";
    public const string SkipDialogPath = "Prefabs/UI/Tutorial/TutorialSkipDialog";

    // The skip button comes back this long after the second and third battles start.
    private const float SkipButtonDelay = 0.75f;

    public GameObject? mSkipButtonObj;
    public Button? mSkipButton;

    private readonly Client?[] mClient = new Client?[2];
    private Server? mLudoServer;
    private UIModel? mBattleUIModel;
    private Action<int, float, float>? mUpdateInk;
    private bool mIsFinishedMatch;

    private ServerCommon? Host => mLudoServer.IsAlive() ? mLudoServer!.ServerCommon : null;

    /// <summary>The battle has a winner: battle rows started after it do nothing.</summary>
    private bool IsDecided => Host is { Winner: >= 0 };

    private bool IsSkipButtonShown => mSkipButtonObj.IsAlive() && mSkipButtonObj!.ActiveSelf;

    /// <summary>Keeps the battle scene's host; every battle scene calls it at its start.</summary>
    public void setLudoServer(Server? server) => mLudoServer = server;

    // A battle left behind must not be kept alive by the tutorial, which outlives every scene.
    private void ForgetBattle()
    {
        mLudoServer = null;
        Array.Clear(mClient);
    }

    /// <summary>
    /// A battle scene that goes is forgotten, however it was left (a replay, a retire, a restart): only the
    /// result's way home tells the tutorial otherwise. A newer battle's host and clients are kept.
    /// </summary>
    public void forgetBattle(Server? server)
    {
        if (server is not null && ReferenceEquals(mLudoServer, server))
        {
            ForgetBattle();
        }
    }

    /// <summary>Keeps a battle client by its id; its player id becomes its client id.</summary>
    public void setClient(Client? client)
    {
        if (client is null || client.ClientId is < 0 or > 1)
        {
            return;
        }
        mClient[client.ClientId] = client;
        client.PlayerId = client.ClientId;
    }

    /// <summary>The HUD's model while a tutorial battle runs, or none when the HUD goes.</summary>
    public void setBattleUI(UIModel? model)
    {
        if (mBattleUIModel is { } old)
        {
            old.onStartBattle -= OnStartBattle;
            old.onRequestNormalSkill -= OnRequestNormalSkill;
            old.onRequestSpecialSkill -= OnRequestSpecialSkill;
            old.onUpdateSkillTermFlag -= OnUpdateSkillTermFlag;
            old.onFinishedMatch -= OnFinishedMatch;
            if (mUpdateInk is not null)
            {
                old.onUpdateInk -= mUpdateInk;
            }
        }
        mUpdateInk = null;
        mBattleUIModel = model;
        if (model is null)
        {
            HideSkipButton();
            return;
        }
        model.onStartBattle += OnStartBattle;
        model.onRequestNormalSkill += OnRequestNormalSkill;
        model.onRequestSpecialSkill += OnRequestSpecialSkill;
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
        model.onFinishedMatch += OnFinishedMatch;
    }

    public void ShowSkipButton()
    {
        if (!mIsFinishedMatch)
        {
            mSkipButtonObj?.SetActive(true);
        }
    }

    public void HideSkipButton() => mSkipButtonObj?.SetActive(false);

    public void SetActiveSkipButton(bool shown)
    {
        if (shown)
        {
            ShowSkipButton();
        }
        else
        {
            HideSkipButton();
        }
    }

    /// <summary>The skip button: the dialog that names what this battle teaches and offers to skip it.</summary>
    public void OnClickSkipButton()
    {
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        var go = AppCommonUI.instance?.Templates?.Instantiate(BattleSkipDialogPath, mCanvas ?? Transform);
        go?.GetComponent<Quill.Scenes.TutorialBattleSkipDialog.View>()?.Setup();
    }

    /// <summary>Ends the running tutorial battle at once as won, and opens the row that saves the skipped step.</summary>
    public void skipBattle()
    {
        if (!isTutorial())
        {
            return;
        }
        var context = BattleContext.instance;
        context.mTowerAliveResult ??= new bool[2, 3];
        for (var tower = 0; tower < 3; tower++)
        {
            context.mTowerAliveResult[1, tower] = false;
        }
        View.instance?.SetResultWaitTime(1f);
        // The battle's own score says so too: the result screen reads the towers that fell from the score the
        // battle ends with, and a skip read as a win of 0 crowns to 0.
        if (!IsDecided)
        {
            Host?.SetWinPoint(0);
        }
        Host?.setWinner(0);
        mSerifWindow?.ForceClose();
        mTipsDialog?.ForceClose();
        foreach (var state in mStates.ToList())
        {
            if (isOpen(state.mParam.id - 1))
            {
                setOpen(state.mParam.id - 1, false);
            }
            CleanUp(state);
        }
        mStates.Clear();
        mFinishedAction.Clear();
        var save = mStep switch
        {
            GameDef.TutorialMainStep.Step7CardLevelUp => "TutorialStep3",
            GameDef.TutorialMainStep.Step3BookOpen1 => "TutorialStep2",
            GameDef.TutorialMainStep.UserCreate => mIsAllSkip ? "TutorialStep3" : "TutorialStep1",
            _ => null,
        };
        if (save is not null)
        {
            // The battle's own rows may already have opened another battle's save (a played placement opens the
            // first battle's); only the one that saves the skip may run, or a skip of the whole tutorial would
            // also save the first battle and start the home steps that follow it.
            foreach (var other in BattleSaves)
            {
                setOpen(other, other == save);
            }
        }
    }

    private static readonly string[] BattleSaves = ["TutorialStep1", "TutorialStep2", "TutorialStep3"];

    /// <summary>Blocks the ultra skill at once, or unblocks it two frames later.</summary>
    public IEnumerator SetSpecialSkillIntractable(bool blocked)
    {
        if (!blocked)
        {
            yield return null;
            yield return null;
        }
        mBattleUIModel?.SetSpecialSkillIntractable(blocked);
    }

    /// <summary>Blocks a normal skill at once, or unblocks it two frames later.</summary>
    public IEnumerator SetNormalSkillIntractable(int slot, bool blocked)
    {
        if (!blocked)
        {
            yield return null;
            yield return null;
        }
        mBattleUIModel?.SetNormalSkillIntractable(slot, blocked);
    }

    private void OnStartBattle(bool entry)
    {
        mIsFinishedMatch = false;
        if (mStep != GameDef.TutorialMainStep.UserCreate)
        {
            StartRoutine(ShowSkipButtonLater());
        }
    }

    private IEnumerator ShowSkipButtonLater()
    {
        for (var waited = 0f; waited < SkipButtonDelay; waited += Time.DeltaTime)
        {
            yield return null;
        }
        ShowSkipButton();
    }

    private void OnRequestNormalSkill(int player, ObjectCl? target) => HideSkipButton();

    private void OnRequestSpecialSkill(ObjectCl? target) => HideSkipButton();

    private void OnUpdateSkillTermFlag(int player, bool inSkill)
    {
        if (player == 0 && !inSkill)
        {
            ShowSkipButton();
        }
    }

    private void OnFinishedMatch(int player, int result)
    {
        if (player == 0)
        {
            mIsFinishedMatch = true;
            HideSkipButton();
        }
    }

    // Pausing stops the simulation's clocks and the HUD's timers together.
    private void PauseBattle(bool pause)
    {
        Host?.setGamePause(pause);
        Timer.DefautGlobalControl.Pause = pause;
        mPausedTimers = pause;
    }

    // A driver that goes while it holds the pause (a reboot in the middle of a battle) lets the timers run again.
    private bool mPausedTimers;

    private void StartSkillBlock(IEnumerator routine) => StartRoutine(routine);
}
