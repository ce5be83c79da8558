using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The menu button of training and quest battles: in a training it pauses the battle and asks whether to leave; the
/// back key does the same while the button shows. It appears three seconds after the battle starts.
/// </summary>
public sealed class MenuButtonView : Component
{
    public const string TrainingCancelDialog = "TrainingCancel";
    private const float ShowDelay = 3.0f;

    public AppButton? mMenuBtn;
    public Server? mServer;

    /// <summary>The quest battle's menu, which the button opens in a quest.</summary>
    public QuestMenuView? mQuestMenuView;

    public event Action? onClickMenuButton;
    public event Action? onClickBackKey;

    /// <summary>Leaving the training: set by the presenter, run by the dialog's OK.</summary>
    public Action? mLeaveTraining;

    /// <summary>Staying in the training: the dialog's cancel.</summary>
    public Action? mStayTraining;

    protected override void Start() => mMenuBtn?.addListener((_, _) => onClickMenuButton?.Invoke(), "");

    protected override void Update()
    {
        if (AppBackButton.isPressedBackButton(null, true)
            && AppDialogManager.instance?.isBusy(null) != true
            && mMenuBtn is { } button && button.GameObject.ActiveInHierarchy)
        {
            onClickBackKey?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        mMenuBtn?.removeAllListerner();
        onClickMenuButton = null;
        onClickBackKey = null;
    }

    public void Init(Server? server)
    {
        mServer = server;
        mQuestMenuView?.Init(server);
        Invoke(nameof(ShowMenuButton), ShowDelay);
    }

    public void ShowMenuButton() => SetActiveMenuButton(true);

    public void SetActiveMenuButton(bool flag) => mMenuBtn?.GameObject.SetActive(flag);

    public bool IsShown => mMenuBtn is { } button && button.GameObject.ActiveSelf;

    public void OpenTrainingMenuDialog() => Quill.Scenes.CmnDialog.View.Open(TrainingCancelDialog, mLeaveTraining, mStayTraining, null, false);

    /// <summary>Opens the quest menu; it does nothing while the menu is not closed.</summary>
    public void OpenQuestMenuDialog() => mQuestMenuView?.Open();
}
