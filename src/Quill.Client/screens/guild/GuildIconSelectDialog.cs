/*
 * Lets the player pick a guild emblem from a scrolling grid. Open shows the dialog and starts
 * SetupRoutine, which stores the choices, waits for Start and then gives the scroll its row count
 * and row handler. The scroll calls that handler with a row object and an index; mRowIndex
 * remembers the pairing so that OnSelectIcon can redraw the visible rows after a tap.
 */
using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.Guild;

/// <summary>
/// The emblem picker of the guild settings: the candidate emblems in rows, the saved one marked, the tapped one
/// selected; deciding reports the selected emblem, closing reports nothing.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildIconSelectDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/SelectGuildIconDialog";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public ReuseScrollQuill? mScroll;
    public GameObject? mDecideButtonPip;
    public AppButton? mDecideButton;

    private bool mStarted;
    /// <summary>
    /// Starts equal to the saved emblem, so deciding without a tap reports the saved id.
    /// </summary>
    private int mSelectedIconId;
    private int mSavedIconId;
    private int[] mCandidates = [];
    private Action<int>? mOnSelectIcon;

    public int SelectedIconId => mSelectedIconId;

    public static GuildIconSelectDialog Open(int[] candidates, int savedId, Action<int>? onSelectIcon)
    {
        var dialog = AppDialogManager.instance!.show<GuildIconSelectDialog>(PREFAB_PATH, true);
        dialog.Setup(candidates, savedId, onSelectIcon);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mDecideButton ??= mDecideButtonPip?.GetComponentInChildren<AppButton>(true);
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        mDecideButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // The choice is reported before closing, because OnDestroy clears the callback.
            mOnSelectIcon?.Invoke(mSelectedIconId);
            close(null);
        }, "decide");
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
    }

    protected override void Start()
    {
        mStarted = true;
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    public void Setup(int[] candidates, int savedId, Action<int>? onSelectIcon) => StartRoutine(SetupRoutine(candidates, savedId, onSelectIcon));

    public void OnSelectIcon(int id)
    {
        mSelectedIconId = id;
        if (mScroll is not null)
        {
            foreach (var row in mScroll.ItemList)
            {
                // Inactive rows can wait: the scroll's handler binds a row with the current
                // selection whenever it starts or updates one.
                if (row.GameObject.ActiveSelf)
                    BindRow(row.GameObject);
            }
        }
    }

    public static void OpenItemDetail(int id) => OtherItemDialogView.Open(id, null, false);

    // The rows are laid out only once the dialog has started.
    private IEnumerator SetupRoutine(int[] candidates, int savedId, Action<int>? onSelectIcon)
    {
        (mCandidates, mSavedIconId, mSelectedIconId, mOnSelectIcon) = (candidates, savedId, savedId, onSelectIcon);
        while (!mStarted)
            yield return null;
        if (mScroll is null)
            yield break;
        // At least one slot per row is assumed, so a prefab without a box or slots cannot cause a
        // division by zero below.
        var perRow = Math.Max(1, mScroll.Prefab?.GetComponent<GuildIconSelectBox>()?.ItemCount ?? 1);
        // Rounds up so that a part-filled last row counts: 10 emblems at 4 a row give (10 + 3) / 4
        // = 3 rows, and no emblems give 0.
        var rows = (mCandidates.Length + perRow - 1) / perRow;
        // Starting and updating share one handler, since a row object may be used again for
        // another index. The index is stored before BindRow, which looks it up.
        mScroll.onStartItem = mScroll.onUpdateItem = (index, row) =>
        {
            row.Name = "row" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mRowIndex[row] = index;
            BindRow(row);
        };
        mScroll.Setup(rows);
    }

    private readonly Dictionary<GameObject, int> mRowIndex = [];

    private void BindRow(GameObject rowObject)
    {
        if (rowObject.GetComponent<GuildIconSelectBox>() is not { } row || !mRowIndex.TryGetValue(rowObject, out var r))
            return;
        for (var i = 0; i < row.ItemCount; i++)
        {
            // At 4 a row, slot 1 of row 2 is candidate 9, the last of 10; slot 2 would be
            // candidate 10, so it is hidden.
            var k = (r * row.ItemCount) + i;
            var shown = k < mCandidates.Length;
            row.mItemPis[i].SetActive(shown);
            if (!shown || row.Items[i] is not { } slot)
                continue;
            // Declared inside the loop, so each slot's tap and detail actions keep their own id.
            var id = mCandidates[k];
            slot.Setup(id, id == mSavedIconId, id == mSelectedIconId, () => OnSelectIcon(id), () => OpenItemDetail(id));
        }
    }

    protected override void OnDestroy() => mOnSelectIcon = null;
}
