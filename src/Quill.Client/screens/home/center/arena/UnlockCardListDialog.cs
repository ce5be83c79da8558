using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;

namespace Quill.Scenes.HomeCenter;

/// <summary>Every card that unlocks at one rank, in rows of cells; a card tapped opens its detail.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class UnlockCardListDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/CardListDialog";

    /// <summary>The cells of a row until the row's own template says otherwise.</summary>
    public const int DefaultLineNum = 6;

    public Animator? mAnim;
    [Required] public DAXFW.uGUI.ReuseScroll? mScroll;
    [Required] public AppButton? mCloseBtn;

    /// <summary>The row the list repeats; its card cells, inactive ones too, make a row.</summary>
    [Required] public GameObject? mRowTemplate;

    private List<int> mUnits = [];
    private int mMaxLineNum = DefaultLineNum;

    public IReadOnlyList<int> Units => mUnits;

    public int MaxLineNum => mMaxLineNum;

    /// <summary>The rows that <paramref name="cards"/> cards fill, <paramref name="perRow"/> to a row.</summary>
    public static int RowCount(int cards, int perRow) => cards <= 0 || perRow <= 0 ? 0 : (cards + perRow - 1) / perRow;

    protected override void Awake()
    {
        mCloseBtn?.addListener((_, _) => close(null), "");
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    public static UnlockCardListDialog Open(List<int> units)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<UnlockCardListDialog>(TemplatePath, true);
        dialog.Setup(units);
        return dialog;
    }

    public void Setup(List<int> units)
    {
        mUnits = [.. units];
        if (mRowTemplate?.GetComponentsInChildren<AssetLoader>(true) is { Count: > 0 } cells)
        {
            mMaxLineNum = cells.Count;
        }
        mScroll!.onStartItem = Fill;
        mScroll.onUpdateItem = Fill;
        mScroll.Setup(RowCount(mUnits.Count, mMaxLineNum), 0);
    }

    private void Fill(int row, GameObject item)
    {
        var rows = RowCount(mUnits.Count, mMaxLineNum);
        item.SetActive(row >= 0 && row < rows);
        if (!item.ActiveSelf)
        {
            return;
        }
        var cells = item.GetComponentsInChildren<AssetLoader>(true);
        for (var j = 0; j < cells.Count; j++)
        {
            var index = (row * mMaxLineNum) + j;
            cells[j].GameObject.SetActive(index < mUnits.Count);
            if (index < mUnits.Count)
            {
                ArenaItemView.ShowCard(cells[j], mUnits[index], false);
            }
        }
    }
}
