using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>
/// The root of the battle scene's HUD. Its template carries every view; at the start it builds the grid model and
/// the battle UI model and one presenter per view over them, and at the end it takes them down again.
/// </summary>
public sealed partial class BattleUI : Component
{
    /// <summary>What an emote carries: a comment or a stamp.</summary>
    public enum EmotionType
    {
        Comment = 1,
        Stamp = 2,
    }

    public Camera? mUICamera;
    public Camera? m3DCamera;
    public Canvas? mCanvas;
    public Server? mServer;
    public Client? mClient;
    public UIRaycast? mUIRaycast;

    public CmnView? mCmnView;
    public EnemyInformationView? mEnemyInformationView;
    public InkView? mInkView;
    public HandView? mHandView;
    public GridView? mGridView;
    public DeployAssistView? mDeployAssistView;
    public DeckView? mDeckView;
    public SpendInkInfoView? mSpendInkInfoView;
    public TouchAreaView? mTouchAreaView;
    public DeployInfoView? mDeployInfoView;
    public DeployWaitTimeView? mDeployWaitTimeView;
    public MenuButtonView? mMenuButtonView;
    public QuestDeployHighlightView? mQuestDeployHighlightView;
    public QuestTargetView? mQuestTargetView;

    /// <summary>The tip a scripted battle may show; it comes with the HUD's content.</summary>
    [Quill.Engine.Assets.TemplateName] public string mTipsDialogPrefab = "";

    /// <summary>The object under which point-gain effects are placed.</summary>
    public Transform? mPointGainEffectRootNode;

    private GridModel? mGridModel;
    private UIModel? mUIModel;
    private CoordinateTransform3dToUiTool? ct3dToUi;
    private CmnPresenter? mCmnPresenter;
    private EnemyInformationPresenter? mEnemyInformationPresenter;
    private InkPresenter? mInkPresenter;
    private HandPresenter? mHandPresenter;
    private GridPresenter? mGridPresenter;
    private DeployAssistPresenter? mDeployAssistPresenter;
    private DeckPresenter? mDeckPresenter;
    private SpendInkInfoPresenter? mSpendInkInfoPresenter;
    private TouchAreaPresenter? mTouchAreaPresenter;
    private DeployInfoPresenter? mDeployInfoPresenter;
    private DeployWaitTimePresenter? mDeployWaitTimePresenter;
    private Quill.Scenes.TipsDialog.View? mTipsDialog;

    public UIModel? Model => mUIModel;

    public GridModel? Grid => mGridModel;

    public DeployAssistPresenter? DeployAssist => mDeployAssistPresenter;

    protected override void Start()
    {
        m3DCamera ??= Camera.Main;
        mCanvas ??= GameObject.GetComponent<Canvas>();
        if (mClient is null)
        {
            Log.Error("the battle HUD has no battle client to show");
            return;
        }
        // A battle of two CPU sides is watched: nobody holds the hand, but the field keeps its bars, clock and crowns.
        var watching = BattleLauncher.Running is { } launch && launch.Setup.Side(launch.PlayerId).CpuType != CpuType.None;
        mGridModel = new GridModel();
        var model = mUIModel = new UIModel(mUICamera, m3DCamera, mCanvas, mServer, mClient, mUIRaycast, mGridModel);
        model.onStartBattle += OnStartBattle;
        model.onUpdatePlayerId += OnUpdatePlayerId;
        model.onOpenTipsDialog += OpenTipsDialog;
        if (BattleLauncher.Running?.ConnectType == BattleConnectType.Reconnect && Quill.Net.View.instance is { Observer: { } observer } root)
        {
            observer.WatchReconnect(model, () => root.IsAlive() && root.isOpening());
        }
        // The client may have been told its side before the model listened.
        mGridModel.Initialize(mClient.PlayerId);
        if (mCanvas?.GetComponent<RectTransform>() is { } canvasRect && m3DCamera is not null)
        {
            ct3dToUi = new CoordinateTransform3dToUiTool(canvasRect, m3DCamera, mUICamera);
        }

        if (watching)
        {
            HideControls();
            // Two computer sides have no opponent to name.
            mEnemyInformationView?.Hide();
            CreateScorePresenters(model);
            CreateTimePresenters(model);
            CreateStatusPresenters(model);
            CreateNoticePresenters(model);
            // Two computer sides are the developers' favourite battle: the debug menu is there too.
            CreateDebugMenu(model);
            return;
        }
        mCmnPresenter = mCmnView is null ? null : new CmnPresenter(mCmnView, model);
        CreateScorePresenters(model);
        mEnemyInformationPresenter = mEnemyInformationView is null ? null : new EnemyInformationPresenter(mEnemyInformationView, model);
        mInkPresenter = mInkView is null ? null : new InkPresenter(mInkView, model, true);
        CreateTimePresenters(model);
        CreateSkillPresenters(model);
        mHandPresenter = mHandView is null ? null : new HandPresenter(mHandView, model, true);
        mGridPresenter = mGridView is null ? null : new GridPresenter(mGridView, model, mGridModel);
        mDeployAssistPresenter = mDeployAssistView is null ? null : new DeployAssistPresenter(mDeployAssistView, model, mUIRaycast, mGridModel);
        CreateStatusPresenters(model);
        mDeckPresenter = mDeckView is null ? null : new DeckPresenter(mDeckView, model, true);
        mSpendInkInfoPresenter = mSpendInkInfoView is null ? null : new SpendInkInfoPresenter(mSpendInkInfoView, model);
        mTouchAreaPresenter = mTouchAreaView is null ? null : new TouchAreaPresenter(mTouchAreaView, model);
        mDeployInfoPresenter = mDeployInfoView is null ? null : new DeployInfoPresenter(mDeployInfoView, model, true);
        CreateNoticePresenters(model);
        mDeployWaitTimePresenter = mDeployWaitTimeView is null ? null : new DeployWaitTimePresenter(mDeployWaitTimeView, model, mGridModel);
        if (mMenuButtonView is not null)
        {
            new MenuButtonPresenter(mMenuButtonView, model);
        }
        // Only a scripted battle (or the tutorial, for highlights) raises their events.
        if (mQuestDeployHighlightView is not null)
        {
            new QuestDeployHighlightPresenter(mQuestDeployHighlightView, model);
        }
        if (mQuestTargetView is not null)
        {
            new QuestTargetPresenter(mQuestTargetView, model);
        }
        CreateStampPresenters(model);
        CreateTipsDialog();
        CreateDebugMenu(model);
        if (HudTutorial.IsRunning)
        {
            Tutorial.instance.setBattleUI(model);
        }
    }

    // The developers' menu over the HUD, with the debug tools on.
    private void CreateDebugMenu(UIModel model)
    {
        if (!Quill.DebugTools.Enabled)
        {
            return;
        }
        mDebugMenuView = new DebugMenuView();
        mDebugMenuView.Attach(GameObject.Runtime);
        mDebugMenuPresenter = new DebugMenuPresenter(mDebugMenuView, model);
        // Only a battle this device runs (its host is here) takes the commands; a room battle has none.
        var server = mServer;
        mDebugCommands = new DebugCommands(mDebugMenuView, () => server?.ServerCommon, model.PID);
    }

    private DebugMenuView? mDebugMenuView;
    private DebugMenuPresenter? mDebugMenuPresenter;
    private DebugCommands? mDebugCommands;

    /// <summary>The battle's debug menu; none without the debug tools.</summary>
    public DebugMenuView? DebugMenu => mDebugMenuView;

    /// <summary>What applies the debug menu's commands to a battle this device runs; none without the debug tools.</summary>
    public DebugCommands? DebugCommands => mDebugCommands;

    public Quill.Scenes.TipsDialog.View? TipsDialog => mTipsDialog;

    // What only the player who holds the hand uses: the hand panel, ink, deploying, the skill buttons and the menu.
    private void HideControls()
    {
        Component?[] controls = [mCmnView, mInkView, mHandView, mDeckView, mSpendInkInfoView, mTouchAreaView, mDeployInfoView, mDeployWaitTimeView, mMenuButtonView];
        foreach (var control in controls.Concat(SkillControls()))
        {
            control?.GameObject.SetActive(false);
        }
    }

    private partial IEnumerable<Component?> SkillControls();

    // The skill buttons and aiming areas, the match clock, the score, the status bars and notices, and the stamps
    // are built by their own parts of the HUD, each where it belongs in the order.
    partial void CreateScorePresenters(UIModel model);

    partial void CreateTimePresenters(UIModel model);

    partial void CreateSkillPresenters(UIModel model);

    partial void CreateStatusPresenters(UIModel model);

    partial void CreateNoticePresenters(UIModel model);

    partial void CreateStampPresenters(UIModel model);

    partial void DestroySkillAndStatusPresenters();

    private void OnStartBattle(bool do_entry_anim) => StartedBattle(do_entry_anim);

    partial void StartedBattle(bool do_entry_anim);

    private void OnUpdatePlayerId(int playerId) => mGridModel?.Initialize(playerId);

    // The tip a scripted battle shows sits in the HUD, one place before the HUD's last child.
    private void CreateTipsDialog()
    {
        if (mTipsDialogPrefab.Length == 0 || AppCommonUI.instance?.Templates?.Instantiate(mTipsDialogPrefab, Transform) is not { } go)
        {
            return;
        }
        mTipsDialog = go.GetComponent<Quill.Scenes.TipsDialog.View>();
        go.Transform.SetSiblingIndex(Math.Max(0, go.Transform.GetSiblingIndex() - 1));
    }

    // Without the tip's template a scripted battle that asks for one is told at once, so that it goes on.
    private void OpenTipsDialog(string alter_text, Action? callBack)
    {
        if (mTipsDialog.IsAlive())
        {
            mTipsDialog!.open("", alter_text, callBack, true);
            return;
        }
        Log.Warning($"no tips dialog to show \"{alter_text}\" in the battle");
        callBack?.Invoke();
    }

    /// <summary>
    /// Whether the HUD answers the back key with its warning: not in a tutorial, not in a training or quest (their
    /// menu button takes the key) and not while a cinematic can be skipped (the key skips it).
    /// </summary>
    public static bool WarnsOfBackKey(SettingType type, bool tutorial, bool theaterCanSkip) =>
        !tutorial && type is not (SettingType.Training or SettingType.Quest) && !theaterCanSkip;

    protected override void Update()
    {
        if (!AppBackButton.isPressedBackButton(null, true))
        {
            return;
        }
        if (WarnsOfBackKey(BattleContext.instance.mSettingResult.mType, HudTutorial.IsRunning, mTheaterUi?.CanSkip == true))
        {
            AppBackButton.showInvalidToast();
        }
    }

    protected override void OnDestroy()
    {
        if (HudTutorial.IsRunning)
        {
            Tutorial.instance.setBattleUI(null);
        }
        mDebugMenuPresenter?.OnDestroy();
        mDebugMenuView?.Detach();
        mCmnPresenter?.OnDestroy();
        mEnemyInformationPresenter?.OnDestroy();
        mInkPresenter?.OnDestroy();
        mHandPresenter?.OnDestroy();
        mGridPresenter?.OnDestroy();
        mDeployAssistPresenter?.OnDestroy();
        mDeckPresenter?.OnDestroy();
        mSpendInkInfoPresenter?.OnDestroy();
        mTouchAreaPresenter?.OnDestroy();
        mDeployInfoPresenter?.OnDestroy();
        mDeployWaitTimePresenter?.OnDestroy();
        DestroySkillAndStatusPresenters();
        mUIModel?.OnDestroy();
        mUIModel = null;
        mCmnPresenter = null;
        mHandPresenter = null;
        mDeployAssistPresenter = null;
        mSpendInkInfoPresenter = null;
        mDeployInfoPresenter = null;
        mDeployWaitTimePresenter = null;
        mGridPresenter = null;
        mGridModel = null;
    }
}
