using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill;

/// <summary>
/// The short banner over the quest map when a chapter's last quest is cleared for the first time, followed by its
/// message: the next chapter is open, it needs a higher rank, the story is finished, or a hero's line is complete.
/// </summary>
[RequiresStates("out")]
public sealed class QuestClear : AppDialog
{
    public enum ClearType
    {
        Main_RankDeficiency = 0,
        Main_Next = 1,
        Main_End = 2,
        Cast_Clear = 3,
        Tower_Clear = 4,
    }

    public const string PREFAB_PATH = "Prefabs/UI/Quest/QuestClear";
    public const string REPLACE_00 = "{0}";
    public const string SE_CLEAR_DIAlOG_OPEN = "se_sim_sys_com_005";

    public Animator? mRootAnimator;
    [Required] public MultiLangText? mMultiClear;

    private string mCmnDialogKey = "";

    /// <summary>The banner's text and the message dialog's id of each kind, the same string.</summary>
    public static string KeyOf(ClearType type) => type switch
    {
        ClearType.Main_RankDeficiency => "QuestClearMainRankDeficiency",
        ClearType.Main_Next => "QuestClearMainNext",
        ClearType.Main_End => "QuestClearMainEnd",
        ClearType.Cast_Clear => "QuestClearCastClear",
        _ => "QuestClearTowerClear",
    };

    public string CmnDialogKey => mCmnDialogKey;

    public static QuestClear Create(ClearType type, string extra)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<QuestClear>(PREFAB_PATH, true);
        dialog.Setup(type, extra);
        return dialog;
    }

    protected override void Awake() => mRootAnimator ??= GetComponent<Animator>();

    public void Setup(ClearType type, string extra)
    {
        mCmnDialogKey = KeyOf(type);
        mMultiClear?.setText(mCmnDialogKey);
        setCloseAnim(mRootAnimator, "out", "entry");
        close(_ =>
        {
            Quill.Scenes.CmnDialog.View.Open(mCmnDialogKey)?.replace(REPLACE_00, extra);
        });
        AppSound.instance?.playSE("se_sys", SE_CLEAR_DIAlOG_OPEN, false);
    }
}
