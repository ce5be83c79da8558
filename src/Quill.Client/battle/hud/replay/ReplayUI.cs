/*
 * Start builds one UIModel over the battle client and then a presenter for each assigned view, all
 * of them sharing that model. Views left unassigned are skipped, so the prefab decides which
 * displays exist. Add records the teardown step of a presenter that has one, and OnDestroy runs
 * those steps before it destroys the model. The client must be set before Start, because nothing
 * is built without it.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net.UI.Replay;

/// <summary>
/// The HUD of a replay: the battle HUD's displays for both players, without any way to deploy or cast, and the
/// replay's own panel, playback controls, player names and emotes. The viewing player is on the right.
/// </summary>
public sealed class ReplayUI : Component
{
    public Camera? mUICamera;
    public Camera? m3DCamera;
    public Canvas? mCanvas;
    public Server? mServer;
    public Client? mClient;
    public Transform? mPointGainEffectRootNode;

    public CmnView? mCmnView;
    public ScoreView? mScoreView;
    public GameTimeView? mGameTimeView;
    public TimeInformationView? mTimeInformationView;
    public StatusBarView? mStatusBarView;
    public SpendInkInfoView? mSpendInkInfoView;
    public CountDownView? mCountDownView;
    public DeployInfoView? mDeployInfoView;
    public BuffIconView? mBuffIconView;
    public TheaterUI? mTheaterUi;
    public DeployWaitTimeView? mDeployWaitTimeView;
    public ReplayBaseView? mReplayBaseView;
    public SkillInfoView? mSkillInfoView;
    public SpecialSkillInfoView? mSpecialSkillInfoView;
    public ReplayPlayerInfoView? mReplayPlayerInfoView;
    public ReplayControlView? mReplayControlView;
    public ReplayStampView? mReplayStampView;

    /// <summary>The right (viewing) side's views first, then the left side's.</summary>
    public InkView?[] mInkViews = [];
    public HandView?[] mHandViews = [];
    public DeckView?[] mDeckViews = [];
    public NormalSkillView?[] mNormalSkillViews = [];
    public SpecialSkillView?[] mSpecialSkillViews = [];

    private UIModel? mUIModel;
    private CoordinateTransform3dToUiTool? ct3dToUi;
    /// <summary>
    /// Filled by Add in order of creation and run in that same order by OnDestroy.
    /// </summary>
    private readonly List<Action> mDestroyers = [];

    public UIModel? Model => mUIModel;

    /// <summary>
    /// Null until Start has run with both a client and a control view, and null again after
    /// OnDestroy.
    /// </summary>
    public ReplayControlPresenter? Controls { get; private set; }

    protected override void Start()
    {
        m3DCamera ??= Camera.Main;
        mCanvas ??= GameObject.GetComponent<Canvas>();
        // Stopping here leaves the model null and the list of teardown steps empty, a state that
        // OnDestroy copes with.
        if (mClient is null)
        {
            Log.Error("the replay HUD has no battle client to show");
            return;
        }
        var grid = new GridModel();
        var model = mUIModel = new UIModel(mUICamera, m3DCamera, mCanvas, mServer, mClient, null, grid);
        // The grid depends on the viewing player's id, so it is set up at once for the current id
        // and again whenever the model reports one.
        model.onUpdatePlayerId += pid => grid.Initialize(pid);
        grid.Initialize(mClient.PlayerId);
        // The converter needs both the canvas rectangle and the 3D camera. Without either it stays
        // null and is handed on as null to the point-gain effect below.
        if (mCanvas?.GetComponent<RectTransform>() is { } canvasRect && m3DCamera is not null)
        {
            ct3dToUi = new CoordinateTransform3dToUiTool(canvasRect, m3DCamera, mUICamera);
        }

        // The paper tray under the hand comes in and goes out with the battle, as in a match.
        Add(mCmnView, v => new CmnPresenter(v, model), p => p.OnDestroy());
        Add(mScoreView, v => new ScorePresenter(v, model), p => p.OnDestroy());
        Add(mGameTimeView, v => new GameTimePresenter(v, model), p => p.OnDestroy());
        // A null last argument means that no teardown step is recorded for this presenter.
        Add(mTimeInformationView, v => new TimeInformationPresenter(v, model), null);
        Add(mStatusBarView, v => new StatusBarPresenter(v, model), p => p.OnDestroy());
        Add(mSpendInkInfoView, v => new SpendInkInfoPresenter(v, model), p => p.OnDestroy());
        Add(mCountDownView, v => new CountDownPresenter(v, model), null);
        Add(mDeployInfoView, v => new DeployInfoPresenter(v, model, true), p => p.OnDestroy());
        Add(mBuffIconView, v => new BuffIconPresenter(v, model), p => p.OnDestroy());
        Add(mTheaterUi, v => new TheaterUIPresenter(v, model), null);
        // Built outside Add because it takes the effect root, the client and the converter besides
        // its view; no reference or teardown step is kept for it here.
        if (mScoreView is not null)
        {
            _ = new PointGainEffectPresenter(mPointGainEffectRootNode, mScoreView, mClient, ct3dToUi, model);
        }
        Add(mDeployWaitTimeView, v => new DeployWaitTimePresenter(v, model, grid), p => p.OnDestroy());
        Add(mReplayBaseView, v => new ReplayBasePresenter(v, model), p => p.OnDestroy());
        Add(mSkillInfoView, v => new SkillInfoPresenter(v, model), null);
        Add(mSpecialSkillInfoView, v => new SpecialSkillInfoPresenter(v, model), p => p.OnDestroy());
        Add(mReplayPlayerInfoView, v => new ReplayPlayerInfoPresenter(v, model), p => p.OnDestroy());
        Controls = Add(mReplayControlView, v => new ReplayControlPresenter(v, model), p => p.OnDestroy());
        Add(mReplayStampView, v => new ReplayStampPresenter(v, model), p => p.OnDestroy());
        // Side 0 is the right, viewing side and side 1 the left, matching the order of the view
        // arrays. An array that is too short yields null and Add skips it: with a single ink view,
        // only the right side gets an InkPresenter.
        for (var side = 0; side < 2; side++)
        {
            var right = side == 0;
            Add(mInkViews.ElementAtOrDefault(side), v => new InkPresenter(v, model, right), p => p.OnDestroy());
            Add(mHandViews.ElementAtOrDefault(side), v => new HandPresenter(v, model, right), p => p.OnDestroy());
            Add(mDeckViews.ElementAtOrDefault(side), v => new DeckPresenter(v, model, right), p => p.OnDestroy());
            Add(mNormalSkillViews.ElementAtOrDefault(side), v => new NormalSkillPresenter(v, model, right), p => p.OnDestroy());
            Add(mSpecialSkillViews.ElementAtOrDefault(side), v => new SpecialSkillPresenter(v, model, right), p => p.OnDestroy());
        }
    }

    /// <summary>
    /// Returns the presenter made for the view, or null when the view is missing, in which case
    /// make is not called. The recorded step captures the presenter, and that also keeps it
    /// referenced until OnDestroy.
    /// </summary>
    private TPresenter? Add<TView, TPresenter>(TView? view, Func<TView, TPresenter> make, Action<TPresenter>? destroy)
        where TView : class
        where TPresenter : class
    {
        if (view is null)
        {
            return null;
        }
        var presenter = make(view);
        if (destroy is not null)
        {
            mDestroyers.Add(() => destroy(presenter));
        }
        return presenter;
    }

    protected override void OnDestroy()
    {
        // Presenters go first, so that they can detach from a model that has not been torn down
        // yet.
        foreach (var destroy in mDestroyers)
        {
            destroy();
        }
        mDestroyers.Clear();
        mUIModel?.OnDestroy();
        mUIModel = null;
        Controls = null;
        // Leaving a replay in any way leaves the clocks at their normal pace.
        Time.TimeScale = 1f;
        // This flag sits on the shared BattleContext instance, so it would outlast the HUD if it
        // were left set.
        BattleContext.instance.IsPauseSE = false;
    }
}
