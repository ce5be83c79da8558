using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// The prizes of a quest just cleared for the first time; it warns when some cannot be fully received because the
/// player is at a limit, and shows the level-up when the clear raised the player's level.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class RewardDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_2reward";

    public Animator? mRootAnimator;
    [Required] public AppButton? mBtnClose;
    [Required] public AppButton? mBtnOk;
    [Required] public Transform? mTranRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    private bool mIsLimit;
    private Action? mEndAction;

    public bool IsLimit => mIsLimit;

    public static RewardDialog OpenDialog(Repo.QuestCellData cell, Action? endAction)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<RewardDialog>(PREFAB_PATH, true);
        dialog.Setup(cell, endAction);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtnClose?.addListener((_, _) => Dismiss(), "");
        mBtnOk?.addListener((_, _) => Dismiss(), "");
    }

    /// <summary>Whether receiving these prizes would take the player over a limit; only prizes that get a cell are tested.</summary>
    // The limit warning only informs: the end action runs after its OK as it would without it.
    private void Dismiss() => close(_ =>
    {
        AppButtonManager.instance?.unlock(0);
        if (mIsLimit)
        {
            Quill.Scenes.CmnDialog.View.Open("LimitOver", mEndAction);
            return;
        }
        mEndAction?.Invoke();
    });

    public static bool OverLimit(IEnumerable<QuestPrizeRow.Cell> cells, BattleContext context) => cells.Any(cell => cell.Prize switch
    {
        Quill.Util.PrizepackRepository.Data.Cp => context.OverLimitCp(int.Parse(cell.Text, System.Globalization.CultureInfo.InvariantCulture)),
        Quill.Util.PrizepackRepository.Data.Gold => context.OverLimitGold(int.Parse(cell.Text, System.Globalization.CultureInfo.InvariantCulture)),
        _ => false,
    });

    public void Setup(Repo.QuestCellData cell, Action? endAction)
    {
        var manager = QuestManager.instance;
        var context = BattleContext.instance;
        if (manager?.IsLevelUp == true && context.mUserData is { } user)
        {
            Quill.PlayerLevelUp.PlayerLevelUpDialog.Create(manager.BeforeLevel, user.level, null);
        }
        var cells = QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp);
        mIsLimit = OverLimit(cells, context);
        QuestRewardItem.Fill(mRewardItem!, mTranRewardContent!, cell, cells);
        setEnableBackKey(true, Dismiss);
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mEndAction = endAction;
        mRootAnimator?.SetTrigger("entry");
    }
}
