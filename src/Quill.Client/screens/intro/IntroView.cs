/*
 * Runs the prologue as a small state machine and hands over to the first tutorial battle. Start
 * enters Wait, which asks for the prologue scene, two bundles and two server replies; once the
 * scene and the common bundle are there, Opening starts the measurement, the prologue, its music
 * and the home stage's loading. The prologue's events come back through the static instance, and
 * its last event or the skip leads to _OnClickOpening, which starts the tween routine. That
 * routine waits for the replies and the battle's bundle before it changes the scene.
 */
using System.Collections;
using App;
using HttpRequest.chest;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using Quill.Util;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill.Scenes.Intro;

/// <summary>
/// The first scene a new player sees: a prologue plays while the device's drawing speed is measured, the home data
/// and the fixed book list are fetched, and then the first tutorial battle starts. Skipping is offered once the home
/// stage has loaded and the measurement is over.
/// </summary>
public sealed class View : Component
{
    /// <summary>
    /// Only Wait and Opening have handlers. Idle is a pause in which nothing is polled, and Finish
    /// marks that the tween routine has taken over.
    /// </summary>
    public enum Mode
    {
        Idle = 0,
        Wait = 1,
        Opening = 2,
        Finish = 3,
    }

    public const string PrologueScene = "sim_book_intro_00";
    public const string CommonStageBundle = "bg_s01_common";
    public const string FirstBattleBundle = "chara_005_00_btl";
    public const string PrologueMusic = "prologue_demo";
    public const string FirstRow = "TutorialStepUserCreate";

    // The home call and the fixed book list: the finish waits for both answers, refused ones included.
    private const int Requests = 2;

    public GameObject? mOpeningText;
    public AssetLoader? mTitleLogo;
    public BenchMark? mBenchMark;
    public AppButton? mSkipButton;

    private readonly AppMode<Mode> mMode = new();
    /// <summary>
    /// Counts answers, not successes; tween holds the battle back until it reaches Requests.
    /// </summary>
    private int mRequestedCount;
    /// <summary>
    /// Set by the home stage's load callback, or at once when there is no stage manager; the skip
    /// stays hidden until then.
    /// </summary>
    private bool mStageLoaded;
    private bool mLoadingClosing;

    public Mode CurrentMode => mMode.get();

    public bool StageLoaded => mStageLoaded;

    public int RequestedCount => mRequestedCount;

    /// <summary>The intro on the screen, which the prologue's events go to.</summary>
    public static View? instance { get; private set; }

    protected override void Awake()
    {
        instance = this;
        mSkipButton?.addListener((_, _) => OnClickSkipButton(), "");
        mMode.EnableLog = false;
        mMode.add(Mode.Idle);
        mMode.add(Mode.Wait, WaitStart, WaitUpdate);
        mMode.add(Mode.Opening, OpeningStart);
        mMode.add(Mode.Finish);
        mMode.set(Mode.Idle);
    }

    protected override void OnDestroy()
    {
        // Another intro may already have put itself here in its Awake, and the old one must not
        // clear that.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        var tutorial = Tutorial.instance;
        tutorial.setOpen(FirstRow, true);
        tutorial.start(FirstRow, null);
        // Without a row for rank 1 the battle context keeps the stage it had.
        if (BaseDataRepository.instance.mRankBaseDic.Find(1) is { } rank)
        {
            BattleContext.instance.StageBaseId = rank.show_stage_id;
        }
        mMode.set(Mode.Wait);
    }

    protected override void Update()
    {
        mMode.update();
        if (AppBackButton.isPressedBackButton(null, true))
        {
            // The back button acts as a tap on the page until the skip shows, and as the skip
            // afterwards, so leaving this way takes two presses.
            if (mSkipButton.IsAlive() && mSkipButton!.GameObject.ActiveSelf)
            {
                OnClickSkipButton();
            }
            else
            {
                OnClickOpening();
            }
        }
    }

    /// <summary>Offers the skip once the home stage is in and the measurement is over.</summary>
    public void OnClickOpening()
    {
        AppButtonManager.instance?.unlock(0);
        // A missing measurement counts as finished, because null is not true. A tap that comes too
        // early has to be repeated, as nothing remembers it.
        if (mStageLoaded && mBenchMark?.isBusy() != true)
        {
            mSkipButton?.GameObject.SetActive(true);
        }
    }

    public void OnClickSkipButton()
    {
        // Only the skip silences the music; when the prologue ends by its own last event, the
        // music goes on into the finish.
        AppSound.instance?.stop(AppSound.Type.BGM);
        AppSound.instance?.stop(AppSound.Type.VOICE);
        _OnClickOpening();
    }

    /// <summary>The end of the prologue, by its last event or by the skip: once only.</summary>
    public void _OnClickOpening()
    {
        // The skip and the last event can both arrive, and a second tween would launch the battle
        // twice.
        if (mMode.get() == Mode.Finish)
        {
            return;
        }
        mMode.set(Mode.Finish);
        StartRoutine(tween());
    }

    /// <summary>
    /// Events count from 0 and the voice files from 1, so id 0 plays vo_intro_001.
    /// </summary>
    public void AnimEventPlayVoice(int id) =>
        AppSound.instance?.playVoice("vo_intro_00" + (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void AnimEventShowTitleLogo()
    {
        if (mTitleLogo is not null)
        {
            mTitleLogo.Filename = "titlelogo_" + LogoLanguage() + ".prefab";
        }
        // Without a first stage row, or with an empty music name, the prologue's music simply
        // plays on.
        if (BaseDataRepository.instance.mStageBaseDic.Find(1)?.fname_bgm is { Length: > 0 } music)
        {
            AppSound.instance?.playBGM(music, 1f);
        }
    }

    public void AnimEventFinish() => _OnClickOpening();

    /// <summary>
    /// Languages other than jp and ch get the English logo.
    /// </summary>
    private static string LogoLanguage() => (MultiLangText.Lang)MultiLangText.GetLang() switch
    {
        MultiLangText.Lang.jp => "jp",
        MultiLangText.Lang.ch => "ch",
        _ => "en",
    };

    private void WaitStart()
    {
        // Only loaded here; WaitUpdate watches its status and OpeningStart plays it.
        AppAb.instance.loadScene(PrologueScene, true, false, true, true, null);
        // What the intro and the first battle wait for is fetched now, ahead of the background downloads.
        foreach (var bundle in new[] { CommonStageBundle, FirstBattleBundle })
        {
            AppAb.instance.load(bundle, null, AppAb.LoadType.Download, AppAb.Priority.High);
        }
        AppCommonUI.instance?.setEnableBgCamera(true);
        Quill.Connection.Http.Request(HomeRequest.Create(), (response, code, _) =>
        {
            if (code == 0 && response is HomeResponse reply)
            {
                TakeHome(reply);
            }
            // Counted outside the success test, since a failed call that was not counted would
            // leave tween waiting forever.
            mRequestedCount++;
        });
        Quill.Connection.Http.Request(ChestFixedListRequest.Create(), (response, code, _) =>
        {
            if (code == 0 && response is ChestFixedListResponse reply)
            {
                ChestFixedListData.instance.SetData(reply);
            }
            mRequestedCount++;
        });
    }

    /// <summary>
    /// Copies the home reply into the battle context that the first battle is launched from.
    /// Missing card or deck lists go in as empty ones, and the public id is added only when the
    /// reply has a profile.
    /// </summary>
    private static void TakeHome(HomeResponse reply)
    {
        var context = BattleContext.instance;
        context.Player.MergeProfile(reply.profile_data);
        context.UpdateCardData(reply.card_list ?? []);
        context.Player.MergeDisplay(reply.display_data);
        context.UserDeckData.Set(reply.deck_list ?? []);
        if (reply.profile_data is { } profile)
        {
            TarkleUtil.AddPublicId(profile.user_public_id);
        }
    }

    private void WaitUpdate()
    {
        // The download check comes first and runs on each pass, as it also shows the icon; the
        // scene's status is asked only once the bundle is in.
        if (!Quill.Scenes.DownloadingAuto.View.checkDownloadedOrShowIcon(CommonStageBundle) || AppAb.instance.getSceneStatus() == AppAb.SceneStatus.None)
        {
            return;
        }
        // Leaves Wait before the loading screen closes, so this polling stops while the close
        // callback is pending; that callback then moves on to Opening.
        mMode.set(Mode.Idle);
        if (mLoadingClosing)
        {
            return;
        }
        mLoadingClosing = true;
        if (Quill.Scenes.Loading.View.IsOpen)
        {
            Quill.Scenes.Loading.View.Close(_ => mMode.set(Mode.Opening));
        }
        else
        {
            mMode.set(Mode.Opening);
        }
    }

    private void OpeningStart()
    {
        mBenchMark?.start();
        AppAb.instance.playScene(true, false);
        if (mOpeningText is not null)
        {
            mOpeningText.SetActive(true);
            mOpeningText.GetComponent<Animator>()?.SetTrigger("entry");
        }
        AppSound.instance?.playBGM(PrologueMusic);
        if (StageManager.instance is { } stage)
        {
            stage.loadStageSet(StageManager.TypeSet.Home, () => mStageLoaded = true, false);
            stage.showStage(StageManager.Type.light, false);
        }
        else
        {
            // With no stage to wait for, the flag is set directly, or the skip would never be
            // offered.
            mStageLoaded = true;
        }
    }

    // The finish: the measurement stops, the answers are awaited, the prologue goes and the first battle begins.
    private IEnumerator tween()
    {
        // The prologue can end by itself while figures are still being added; the measurement is
        // then dropped without a result.
        if (mBenchMark?.isBusy() == true)
        {
            mBenchMark.destroyObject();
        }
        mSkipButton?.GameObject.SetActive(false);
        while (mRequestedCount < Requests)
        {
            yield return null;
        }
        // A failed request may have raised an error dialog, so the player gets to close it before
        // the scene goes away.
        while (Quill.Scenes.ErrorDialog.ErrorDialogView.isErrorDialog())
        {
            yield return null;
        }
        // When there is an unload to wait for, it completes before the assets are cleared below.
        if (AppAb.instance.unloadScene(null) is { } unload)
        {
            yield return unload;
        }
        AppAb.instance.clearAsset(null);
        StageManager.instance?.loadStageSet(StageManager.TypeSet.Battle, null, false);
        var context = BattleContext.instance;
        // These fields are set before TutorialBattle.Launch reads the context.
        context.LastPvpType = QUILL.Server.Define.GameDef.PvpType.Rank;
        context.CurrentBattleConnectType = BattleConnectType.None;
        context.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Tutorial);
        // WaitStart already asked for this bundle, so on a fast connection the loop ends at once;
        // otherwise it checks again each frame.
        while (!Quill.Scenes.DownloadingAuto.View.checkDownloadedOrShowIcon(FirstBattleBundle))
        {
            yield return null;
        }
        AppCommonUI.instance?.setEnableBgCamera(false);
        // Needed when the last event ended the prologue, since only the skip has stopped the voice
        // by now.
        AppSound.instance?.stop(AppSound.Type.VOICE);
        // The battle is handed over before ChangeScene, so that it is in place when the battle
        // scene opens.
        BattleLauncher.Game.Hand(TutorialBattle.Launch(context, Environment.TickCount));
        Tutorial.instance.changeScene(true);
        SceneManager.SetDefaultTransition(null);
        SceneManager.ChangeScene(BattleLauncher.BattleScene);
    }
}
