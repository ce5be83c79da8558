/*
 * Builds a scrolling choice dialog in a plain form and in a music form whose rows can also preview
 * a track. Both openers go through Show for the shared setup, then give the scroll a callback that
 * binds a row to an entry whenever the scroll starts or updates it. A pressed row leads to Choose,
 * which reports the index and closes. In the music form, the playing entry is tracked by index and
 * by the row now showing it, since rows are reused while scrolling, and the closing action reads
 * mChosen to decide whether the home music returns.
 */
using App;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Util;

namespace Quill.Scenes;

/// <summary>
/// A list to choose one entry from, closed by choosing, by its close button or by the back key. The music variant
/// previews each entry's stage music and brings the home music back when closed without a choice.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class CmnSelectionDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/CmnScrollDialog";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string HomeBgm = "bgm_sim_home";

    public Animator? mRootAnimator;
    [Required] public AppButton? mCloseButton;
    [Required] public MultiLangText? mTitleText;
    [Required] public ReuseScroll? mScroll;
    [Required] public GameObject? mBtmScrollItemObj;

    private int mPlayingIndex = -1;
    /// <summary>
    /// The row showing the playing entry. It is null while that entry is scrolled out of view, even
    /// though mPlayingIndex still holds its index.
    /// </summary>
    private CmnBtnSelectionItem? mPlayingItem;
    private bool mChosen;
    private Func<int, string?>? mPreviewCue;

    /// <summary>The entry whose music preview plays, or -1.</summary>
    public int PlayingIndex => mPlayingIndex;

    public static CmnSelectionDialog Open(string titleTextId, string[] list, int defaultIndex, Action<int>? onSelectItem)
    {
        var dialog = Show(titleTextId, list, defaultIndex);
        var scroll = dialog.mScroll!;
        scroll.onStartItem = scroll.onUpdateItem = (index, item) =>
        {
            // An index past the end of the list leaves the row untouched.
            if (index < list.Length && item.GetComponent<CmnSelectionItem>() is { } row)
            {
                row.Setup(list[index], () => dialog.Choose(index, onSelectItem));
            }
        };
        scroll.Setup(list.Length, Focus(defaultIndex, list));
        return dialog;
    }

    /// <param name="previewCue">The music cue an entry previews; by default the stage that unlocks at the entry's
    /// index as a rank, entry 0 standing for the current rank.</param>
    public static CmnSelectionDialog OpenByBgmSetting(string titleTextId, string[] list, int defaultIndex, Action<int>? onSelectItem, Func<int, string?>? previewCue = null)
    {
        var dialog = Show(titleTextId, list, defaultIndex);
        dialog.mPreviewCue = previewCue;
        dialog.addClosedAction(_ =>
        {
            // After a choice the music is left to the callback. Closing by button or back key
            // restarts the home music, even if no preview was played.
            if (!dialog.mChosen)
            {
                AppSound.instance?.stop(AppSound.Type.BGM);
                AppSound.instance?.playBGM(HomeBgm);
            }
        });
        var scroll = dialog.mScroll!;
        var template = dialog.mBtmScrollItemObj!;
        scroll.size = ((Quill.Engine.Ui.RectTransform)template.Transform).SizeDelta.Y + 24;
        scroll.onStartItem = scroll.onUpdateItem = (index, item) =>
        {
            if (index < list.Length && item.GetComponent<CmnBtnSelectionItem>() is { } row)
            {
                row.Setup(list[index], () => dialog.Choose(index, onSelectItem), () => dialog.StartPreview(index, row), dialog.StopPreview, index == dialog.mPlayingIndex);
                // When the playing entry scrolls back into view, its new row is remembered here,
                // so a later preview can switch that row's look off.
                if (index == dialog.mPlayingIndex)
                {
                    dialog.mPlayingItem = row;
                }
                else if (ReferenceEquals(dialog.mPlayingItem, row))
                {
                    // The playing entry scrolled away: this row now shows another one.
                    dialog.mPlayingItem = null;
                }
            }
        };
        scroll.Setup(list.Length, template, Focus(defaultIndex, list));
        return dialog;
    }

    protected override void Start()
    {
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    private static CmnSelectionDialog Show(string titleTextId, string[] list, int defaultIndex)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<CmnSelectionDialog>(TemplatePath, true);
        dialog.mRootAnimator ??= dialog.GetComponent<Animator>();
        dialog.setCloseAnim(dialog.mRootAnimator, OUT_STATE, OUT_TRIGGER);
        dialog.setEnableBackKey(true, () => dialog.close(null));
        dialog.mCloseButton?.addListener((_, _) => dialog.close(null), "");
        if (dialog.mTitleText is not null)
        {
            dialog.mTitleText.mTextId = titleTextId;
            dialog.mTitleText.TextUi!.Content = MultiLangText.GetText(titleTextId);
        }
        return dialog;
    }

    /// <summary>
    /// An index outside the list falls back to the first entry: with 5 entries, 4 stays 4, while 5
    /// or -1 gives 0.
    /// </summary>
    private static int Focus(int defaultIndex, string[] list) => defaultIndex < 0 || defaultIndex >= list.Length ? 0 : defaultIndex;

    private void Choose(int index, Action<int>? onSelectItem)
    {
        // A second press while the dialog is closing is dropped, so the callback runs at most
        // once.
        if (isClosing())
        {
            return;
        }
        // Set before closing, because the music variant's closing action reads it.
        mChosen = true;
        onSelectItem?.Invoke(index);
        close(null);
    }

    /// <summary>
    /// Runs after the pressed row has already switched its own look. With entry 2 playing and 5
    /// pressed, only the row of entry 2 is reset here, if it is still in view.
    /// </summary>
    private void StartPreview(int index, CmnBtnSelectionItem row)
    {
        if (mPlayingIndex >= 0 && mPlayingIndex != index && mPlayingItem.IsAlive())
        {
            mPlayingItem.SwitchActiveItem();
        }
        mPlayingIndex = index;
        AppSound.instance?.stop(AppSound.Type.BGM);
        // Without a cue the entry still counts as playing, but in silence.
        if (PreviewCue(index) is { Length: > 0 } bgm)
        {
            AppSound.instance?.playBGM(bgm);
        }
        mPlayingItem = row;
    }

    /// <summary>
    /// By default, index 3 finds the stage with unlock_rank 3, and index 0 with a player of rank 12
    /// finds the one with 12. No matching stage gives null.
    /// </summary>
    private string? PreviewCue(int index)
    {
        if (mPreviewCue is not null)
        {
            return mPreviewCue(index);
        }
        // Entry 0 stands for the stage of the player's current rank.
        var rank = index == 0 ? Quill.Net.BattleContext.instance.mUserData?.rank ?? 0 : index;
        return BaseDataRepository.instance.mStageBaseDic.Values.FirstOrDefault(s => s.unlock_rank == rank)?.fname_bgm;
    }

    private void StopPreview()
    {
        // Leaves silence; the home music returns only when the dialog closes without a choice.
        mPlayingIndex = -1;
        mPlayingItem = null;
        AppSound.instance?.stop(AppSound.Type.BGM);
    }
}
