/*
 * Drives the visible start-up as a chain of modes, each of which calls next when its work is done.
 * The first frame registers a handler for each mode and picks the sequence; after that Update runs
 * the current mode unless an error dialog is open. The login step hands over to the entry scene
 * and resumes through a callback, and the player's data fetched next decides both the kind of
 * download and the closing scene. Steps that cannot go on reboot the game instead of skipping
 * ahead.
 */
using App;
using HttpRequest.cmn;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;
using CmnDialogView = Quill.Scenes.CmnDialog.View;
using LoadingView = Quill.Scenes.Loading.View;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill.Scenes.Entry;

/// <summary>
/// The visible half of the scene "Entry": one of two fixed sequences of steps, for a new player or a returning
/// one: the warning, the terms, the new player's confirmations, the login, the player's data, the first
/// downloads, a terms-update notice, and the change to the intro or the home screen.
/// </summary>
public sealed class View : Component
{
    public const string WarningPath = Warning.View.TemplatePath;
    public const string IntroScene = "Intro";
    public const string HomeScene = "Home2";

    public enum Mode
    {
        CacheClearCheck = 0,
        Warning = 1,
        Login = 2,
        TutorialStep = 3,
        Downloading = 4,
        GDPR = 5,
        TermsOfServiceUpdate = 6,
        GameBalanceConfirm = 7,
        TransferConfirm = 8,
        ForceTransfer = 9,
        NextScene = 10,
    }

    /// <summary>
    /// ForceTransfer stands in neither sequence; only the login step switches to it. Login comes
    /// before TutorialStep because reading the player's decks needs the master tables loaded during
    /// the login.
    /// </summary>
    public static readonly Mode[] NewPlayerSequence =
        [Mode.Warning, Mode.GDPR, Mode.GameBalanceConfirm, Mode.TransferConfirm, Mode.Login, Mode.TutorialStep, Mode.Downloading, Mode.NextScene];

    public static readonly Mode[] ReturningPlayerSequence =
        [Mode.CacheClearCheck, Mode.Warning, Mode.GDPR, Mode.Login, Mode.TutorialStep, Mode.Downloading, Mode.TermsOfServiceUpdate, Mode.NextScene];

    /// <summary>The entry scene, set by that scene when it starts.</summary>
    public static Scene? mScene;

    private readonly AppMode<Mode> mMode = new();
    private readonly GDPR mGDPR = new();
    /// <summary>
    /// Set by the first download, so that later calls go straight on.
    /// </summary>
    private bool mDownloadCalled;
    private bool mNewUser;
    /// <summary>
    /// Differs from mNewUser: it comes from the tutorial step on the server, so a returning player
    /// who never got past user creation still sees the intro.
    /// </summary>
    private bool mNewGame;
    private bool mStarted;

    /// <summary>Whether the cache-clear link asked for a reboot and carried it out; the custom scheme sets it.</summary>
    public static Func<bool> ExecCacheClearAndReboot { get; set; } = static () => false;

    public Mode CurrentMode => mMode.get();

    public bool IsNewUser => mNewUser;

    protected override void Update()
    {
        if (!mStarted)
        {
            mStarted = true;
            FirstFrame();
        }
        // The sequence stands still while an error dialog waits for the player's answer.
        if (!Quill.Scenes.ErrorDialog.ErrorDialogView.isErrorDialog())
        {
            mMode.update();
        }
    }

    private void FirstFrame()
    {
        mNewGame = false;
        // Read once, before the login, so that the sequence chosen below does not change when an
        // account is stored.
        mNewUser = InitView.IsNewUser();
        mMode.add(Mode.CacheClearCheck, () =>
        {
            // When the reboot was carried out the step does not advance, as the game is starting
            // over.
            if (!ExecCacheClearAndReboot())
            {
                mMode.next(true);
            }
        });
        mMode.add(Mode.Warning, OpenWarning);
        mMode.add(Mode.GDPR, () => mGDPR.setup(mNewUser, () => mMode.next(true)), mGDPR.update);
        mMode.add(Mode.GameBalanceConfirm, () => Confirm("GameBalanceConfirm", () => mMode.next(true), InitView.Reboot));
        mMode.add(Mode.TransferConfirm, AskTransfer);
        mMode.add(Mode.Login, Login);
        mMode.add(Mode.ForceTransfer, ForceTransfer);
        mMode.add(Mode.TutorialStep, TutorialStep);
        // The tutorial case is worked out when the step begins, not here, because it depends on
        // the rank and tutorial step taken from the player's data.
        mMode.add(Mode.Downloading, () => startDownload(IsTutorialCase(), () => mMode.next(true)));
        mMode.add(Mode.TermsOfServiceUpdate, () => mGDPR.setupTermsOfServiceUpdate(() => mMode.next(true)), mGDPR.update);
        mMode.add(Mode.NextScene, () => SceneManager.ChangeScene(
            mNewGame ? IntroScene : HomeScene,
            new Dictionary<Home.View.ChangeSceneCmd, object?> { [Home.View.ChangeSceneCmd.LogIn] = null }));
        mMode.set(mNewUser ? NewPlayerSequence : ReturningPlayerSequence);
        DAXFW.Common.Time.UnixTime.defaultLocale = DAXFW.Common.Time.TimeLocale.Local;
    }

    private void OpenWarning()
    {
        var warning = AppDialogManager.instance!.show(WarningPath, false);
        // The loading screen gets the advance as its callback, so the next step begins from there
        // and not directly from the closing dialog.
        warning.addClosedAction(_ => LoadingView.Show(() => mMode.next(true), true));
    }

    private static void Confirm(string id, Action yes, Action no)
    {
        if (CmnDialogView.Open(id, yes, no) is null)
        {
            Log.Error($"The common-dialog table has no row {id}.");
        }
    }

    // Declining asks for a transfer; a transfer restarts on the account taken over, and closing without one asks again.
    private void AskTransfer() => Confirm("TransferConfirm", () => mMode.next(true), () =>
    {
        var transfer = TransferDialog.View.Create(true, null);
        transfer.addClosedAction(result =>
        {
            if (result is AppDialog.ResultObject { mResult: > 0 })
            {
                InitView.Reboot();
            }
            else
            {
                AskTransfer();
            }
        });
    });

    private void Login()
    {
        LoadingView.Sign(true);
        // The callback comes either when the server refuses the uuid, with ForceTransfer set, or
        // after the master tables are parsed and set up.
        mScene!.startLogin(() =>
        {
            if (mScene.ForceTransfer)
            {
                mMode.set(Mode.ForceTransfer);
            }
            else
            {
                mMode.next(true);
            }
        });
    }

    /// <summary>
    /// There is no way past this step without a transfer: a result of 1 or more reboots, and any
    /// other closing enters the mode again and reopens the dialog.
    /// </summary>
    private void ForceTransfer()
    {
        LoadingView.Sign(false);
        var transfer = TransferDialog.View.Create(true, null);
        transfer.addClosedAction(result =>
        {
            if (result is AppDialog.ResultObject { mResult: >= 1 })
            {
                InitView.Reboot();
            }
            else
            {
                mMode.set(Mode.ForceTransfer);
            }
        });
    }

    private void TutorialStep()
    {
        LoadingView.Sign(true);
        Quill.Connection.Http.Request(GetUserDataRequest.Create(), (response, code, message) =>
        {
            // The null check on user_data here is what lets TakeUserData read it without checking.
            if (code != 0 || response is not GetUserDataResponse reply || reply.user_data is null)
            {
                // The player's data is what every later step stands on; without it the start begins again.
                Log.Warning($"The player's data was refused ({code}: {message}); the game starts again.");
                InitView.Reboot();
                return;
            }
            TakeUserData(reply);
            mMode.next(true);
        });
    }

    private void TakeUserData(GetUserDataResponse reply)
    {
        var context = BattleContext.instance;
        context.Player.MergeUser(reply.user_data);
        context.UpdateCardData(reply.card_list ?? []);
        context.UserDeckData.Set(reply.deck_list ?? []);
        var step = Tutorial.GetMainStep(reply.user_data!.tutorial_main_step);
        Tutorial.instance.setStep(step);
        // One unknown rank (-1) is enough to take both from the server: a saved rank of 12 with a
        // maximum of -1 has both replaced. Otherwise the saved values stay.
        if (AppSaveData.instance is { } save && (save.Param.user_rank == -1 || save.Param.user_max_rank == -1))
        {
            save.Param.user_max_rank = reply.max_rank;
            save.Param.user_rank = reply.user_data.rank;
            save.save(false);
        }
        ClearNewMarks(reply);
        // Players at or before user creation go to the intro, and the tutorial is made ready for
        // them.
        if (step <= GameDef.TutorialMainStep.UserCreate)
        {
            mNewGame = true;
            Tutorial.instance.ready();
        }
    }

    // The cards of the player's decks are no longer new.
    private static void ClearNewMarks(GetUserDataResponse reply)
    {
        var cards = reply.card_list ?? [];
        var prefs = CardPrefsUtil.instance;
        foreach (var deck in reply.deck_list ?? [])
        {
            var ids = deck.card_id_list ?? [];
            // A single 0 makes the whole deck count as a preset: ids 5, 0, 7 are all set aside,
            // and the preset of that deck type is matched by base id instead. Other decks are
            // matched by card id.
            var found = ids.Any(id => id == 0)
                ? (BaseDataRepository.instance.mPresetDeckBaseDic.Find(deck.deck_type)?.card_base_id_list ?? [])
                    .Select(baseId => cards.FirstOrDefault(c => c.base_id == baseId))
                : ids.Select(id => cards.FirstOrDefault(c => c.card_id == id));
            // Cards the player does not own come out as null, and OfType drops them.
            foreach (var card in found.OfType<HttpRequest.card.CardData>())
            {
                var data = prefs.GetCardPrefsData(card.base_id);
                if (data.IsNew)
                {
                    data.IsNew = false;
                    prefs.Save(data);
                }
            }
        }
    }

    /// <summary>
    /// A missing save counts as -1 and so as a tutorial case. A maximum rank of 0 does too; from 1
    /// on, the tutorial's own state decides.
    /// </summary>
    private bool IsTutorialCase() => (AppSaveData.instance?.Param.user_max_rank ?? -1) < 1 || Tutorial.instance.isTutorial();

    public void startDownload(bool is_tutorial, Action act)
    {
        // A repeated call downloads nothing but still runs act, so the caller's sequence does not
        // stall.
        if (mDownloadCalled)
        {
            act();
            return;
        }
        mDownloadCalled = true;
        if (!is_tutorial)
        {
            var maxRank = AppSaveData.instance?.Param.user_max_rank ?? 1;
            // Here act is left to the download view's callback, so the step lasts until the view
            // reports back.
            Downloading.View.Show(Quill.Scenes.Downloading.DownloadLists.ForEntry(maxRank), _ => act(), false, true, false, true, true);
        }
        else
        {
            // The tutorial downloads are only started; act follows at once, without waiting for a
            // report from them.
            DownloadingAuto.View.instance.start(Quill.Scenes.Downloading.DownloadLists.ForTutorial());
            act();
        }
    }
}
