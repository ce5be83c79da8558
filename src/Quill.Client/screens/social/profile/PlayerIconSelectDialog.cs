/*
 * Lets the player pick one of a set of icon ids from a scrolling list of rows. Open creates the
 * dialog through the dialog manager and calls Setup, which stores the ids and the saved and
 * selected id and makes FillRow fill the rows. A press on an icon changes only the selected id and
 * refreshes the rows. The decide button queues the caller's callback as a closed action and then
 * closes, while the close button closes without reporting a choice.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Util;

namespace Quill.Scenes.Profile;

/// <summary>
/// The choice of a player icon among those owned: the saved icon is marked, the pressed one selected, icons not
/// seen before carry a new badge until the dialog closes, and decide hands the selected icon back.
/// </summary>
public sealed class PlayerIconSelectDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Profile/SelectPlayerIconDialog";
    public const string STATE_OUT = "cmn_dialog_out";
    public const string TRIGGER_ENTRY = "entry";
    public const string TRIGGER_OUT = "out";

    public Animator? mRootAnimator;
    public AppButton? mBtnClose;
    public ReuseScrollQuill? mScroll;
    public PlayerIconSelectBox? mRowTemplate;
    public AppButton? mBtnDecide;

    private bool mStarted;
    private int mSelectedIconId;
    private int mSavedIconId;
    private int[] mIconIds = [];
    private Action<int>? mOnSelectedIcon;

    public int SelectedIconId => mSelectedIconId;

    public static PlayerIconSelectDialog Open(int[] iconIds, int selectedIconId, Action<int>? onSelectedIcon)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<PlayerIconSelectDialog>(PREFAB_PATH, true);
        dialog.Setup(iconIds, selectedIconId, onSelectedIcon);
        // The badges are saved only on closing: each refill of a row reads the badge state again,
        // so saving the whole list earlier would take the badges away at the first press.
        dialog.addClosedAction(_ => NewBadgeUtil.SavePlayerIconBadges(iconIds));
        return dialog;
    }

    /// <summary>The rows a list of icons takes with this many slots a row.</summary>
    public static int RowCount(int icons, int slotsPerRow) => slotsPerRow <= 0 ? 0 : (icons + slotsPerRow - 1) / slotsPerRow;

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mBtnClose?.addListener((_, _) => close(null), "");
        setCloseAnim(mRootAnimator, STATE_OUT, TRIGGER_OUT);
        mBtnDecide?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // The id and the callback are copied to locals before closing, so that the closed
            // action does not depend on a field that OnDestroy clears.
            var chosen = mSelectedIconId;
            var callback = mOnSelectedIcon;
            addClosedAction(_ => callback?.Invoke(chosen));
            close(null);
        }, "");
    }

    protected override void Update()
    {
        if (!mStarted)
        {
            mStarted = true;
            mRootAnimator?.SetTrigger(TRIGGER_ENTRY);
        }
        base.Update();
    }

    protected override void OnDestroy() => mOnSelectedIcon = null;

    public void Setup(int[] iconIds, int savedIconId, Action<int>? onSelectedIcon)
    {
        mIconIds = iconIds;
        mSavedIconId = savedIconId;
        mSelectedIconId = savedIconId;
        mOnSelectedIcon = onSelectedIcon;
        if (mScroll is { } scroll)
        {
            scroll.onStartItem = FillRow;
            scroll.onUpdateItem = FillRow;
            scroll.Clear();
            // The row count is rounded up to keep a part-filled last row: 11 icons at 5 slots give
            // (11 + 4) / 5 = 3 rows. Without a row template the slot count is 0, and so is the row
            // count.
            scroll.Setup(RowCount(iconIds.Length, mRowTemplate?.ItemCount ?? 0), 0);
        }
    }

    public void OnSelectedIcon(int iconId)
    {
        mSelectedIconId = iconId;
        mScroll?.Refresh();
    }

    public static void OpenItemDetail(int iconId)
    {
        NewBadgeUtil.SavePlayerIconBadge(iconId);
        OtherItemDialogView.Open(iconId, null, false);
    }

    private void FillRow(int row, GameObject box)
    {
        if (box.GetComponent<PlayerIconSelectBox>() is not { } slots)
        {
            return;
        }
        box.SetActive(true);
        for (var i = 0; i < slots.ItemCount; i++)
        {
            // With 5 slots a row and 11 icons, row 2 starts at index 10, the last icon; its slots
            // 1 to 4 reach 11 to 14 and are hidden.
            var index = (row * slots.ItemCount) + i;
            var item = slots.Items[i];
            if (index >= mIconIds.Length)
            {
                item.GameObject.SetActive(false);
                continue;
            }
            var id = mIconIds[index];
            item.GameObject.SetActive(true);
            item.Setup(id, id == mSavedIconId, id == mSelectedIconId, () => OnSelectedIcon(id), () => OpenItemDetail(id));
        }
    }
}
