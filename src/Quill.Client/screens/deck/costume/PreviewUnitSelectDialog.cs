/*
 * Runs a costume picker from a list of entries to the index handed back to the opener. Open shows
 * the prefab and passes everything to Setup, which selects the saved entry, loads its picture and
 * text, and builds the lines from a hidden prototype. Each line's cells call back into OnSelect or
 * ShowDetail with their entry's index, and OnSelect repaints the lines and the preview. OnClickOk
 * gives the selected index to the callback. The lines, the item list and the two indexes are
 * shared by these steps, so Setup must run before any selection.
 */
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeDeck;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes;

/// <summary>
/// A costume picker: the entries in lines of three, the selected one shown large with its name. OK hands the
/// selected index to the opener, which decides what to do with it; nothing is stored here.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public class PreviewUnitSelectDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeDeck/CardExplain/CostumeExchangeDialog";

    /// <summary>One entry: a costume, its icon and the text shown while it is selected.</summary>
    public sealed class Item
    {
        public DressBase Dress;
        public string IconFile;
        public string DisplayText;

        public Item(DressBase dress, string display)
        {
            Dress = dress;
            IconFile = TextureUtil.GetDressTextureName(dress.id, TextureUtil.CardType.M);
            DisplayText = display;
        }

        /// <summary>
        /// Takes the icon name as given, where the public constructor derives it from the costume's
        /// id; NoSetting uses this for entries without a costume texture.
        /// </summary>
        private Item(DressBase dress, string icon, string display)
        {
            Dress = dress;
            IconFile = icon;
            DisplayText = display;
        }

        /// <summary>An entry over a costume the table need not hold: only its id and card.</summary>
        public static Item NoSetting(int cardId, int dressId, string displayName) =>
            new(new DressBase { id = dressId, card_id = cardId }, "", displayName);
    }

    public Animator? mRootAnimator;
    [Required] public AppButton? mCloseButton;
    [Required] public AppButton? mOkButton;
    public Text? mOkButtonText;
    public Text? mTitleText;
    [Required] public GameObject? mLinePrototype;
    [Required] public Transform? mLineParent;
    [Required] public AssetLoader? mUnitRoot;
    public Text? mDisplayText;
    /// <summary>
    /// Entries per line, and the divisor in CalculateLineIndex, so it must not be zero. The line
    /// prototype needs at least this many cells, or the entries beyond them are not shown.
    /// </summary>
    public int mMaxLineNum = 3;

    /// <summary>
    /// Position in this list is the line index; OnSelect relies on that when it repaints.
    /// </summary>
    private readonly List<GameObject> mLines = [];
    private List<Item> mItems = [];
    private int mSelectedIndex;
    /// <summary>
    /// Set only in Setup, so the saved mark stays on its entry while the selection moves.
    /// </summary>
    private int mSavedIndex;
    private bool mNeedDetail;
    private bool mEnableOkButton;
    private bool mNeedPlayVoiceOnSelect;
    private GameDef.CardVoiceType mVoiceTypeOnSelect;
    private Action<int>? mOnClickOk;

    public int SelectedIndex => mSelectedIndex;

    public int SavedIndex => mSavedIndex;

    /// <summary>The picture the preview shows now.</summary>
    public string ShownPicture => mUnitRoot?.Filename ?? "";

    /// <summary>
    /// Throws if the dialog manager does not exist yet.
    /// </summary>
    public static PreviewUnitSelectDialog Open(List<Item> items, int savedIndex, bool needDetail, bool enableOkButton, Action<int>? onClickOk)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<PreviewUnitSelectDialog>(PREFAB_PATH, true);
        dialog.Setup(items, savedIndex, needDetail, enableOkButton, onClickOk);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mCloseButton?.addListener((_, _) => close(_ => AppButtonManager.instance?.unlock(0)), "");
        mOkButton?.addListener((_, _) => OnClickOk(), "");
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        setEnableBackKey(true, null);
        // Only copies are shown; DeckTemplates.Make activates each one it creates.
        mLinePrototype?.SetActive(false);
    }

    protected override void Start() => mRootAnimator?.SetTrigger("entry");

    protected override void OnDestroy()
    {
        // Lets go of the opener's callback, and of whatever it captures, with the dialog.
        mOnClickOk = null;
        base.OnDestroy();
    }

    public void SetTexts(string title, string buttonText)
    {
        if (mTitleText is not null)
        {
            mTitleText.Content = title;
        }
        if (mOkButtonText is not null)
        {
            mOkButtonText.GetComponent<MultiLangText>()?.setText("");
            mOkButtonText.Content = buttonText;
        }
    }

    /// <summary>
    /// Voices are off until this is called. The entry selected by Setup plays none; only a later
    /// OnSelect does.
    /// </summary>
    public void SetVoice(bool needPlayVoiceOnSelect, GameDef.CardVoiceType voiceType)
    {
        mNeedPlayVoiceOnSelect = needPlayVoiceOnSelect;
        mVoiceTypeOnSelect = voiceType;
    }

    /// <summary>
    /// Needs at least one item and a savedIndex that is -1 or within the list, because the entry is
    /// read straight away.
    /// </summary>
    public void Setup(List<Item> items, int savedIndex, bool needDetail, bool enableOkButton, Action<int>? onClickOk)
    {
        mOnClickOk = onClickOk;
        mNeedDetail = needDetail;
        mEnableOkButton = enableOkButton;
        // The caller's list is held, not copied, so later changes to it show at the next repaint.
        mItems = items;
        // With -1 the first entry becomes both the selected and the saved one, and carries both
        // marks.
        savedIndex = savedIndex == -1 ? 0 : savedIndex;
        mSelectedIndex = mSavedIndex = savedIndex;
        LoadUnit(mItems[savedIndex].Dress.card_id, mItems[savedIndex].Dress.id);
        SetDisplayText(savedIndex);
        // Only greys the button's image; a click still reaches OnClickOk.
        if (!enableOkButton && mOkButton?.GetComponent<Image>() is { } okImage)
        {
            okImage.Color = new Color(0.6f, 0.6f, 0.6f, 1f);
        }
        // The last entry's line plus one gives the line count: with three per line, 7 items give 6
        // / 3 + 1 = 3 lines, and 6 items give 5 / 3 + 1 = 2.
        BuildLines(CalculateLineIndex(mItems.Count - 1) + 1);
    }

    /// <summary>The line an entry sits on.</summary>
    public int CalculateLineIndex(int index) => index < 0 ? 0 : index / mMaxLineNum;

    /// <summary>Shows the entry's look: the costume's picture, or the card's own for its default look.</summary>
    public void LoadUnit(int cardId, int dressId)
    {
        if (mUnitRoot is null)
        {
            return;
        }
        var picture = dressId == 0 ? "" : TextureUtil.GetDressTextureName(dressId, TextureUtil.CardType.L);
        // The card's own picture serves costume 0 and also any costume for which no texture name
        // is found.
        mUnitRoot.Filename = picture.Length > 0 ? picture : TextureUtil.GetCardTextureName(cardId, TextureUtil.CardType.L);
    }

    public virtual void OnStartItem(int lineIndex, GameObject row) => OnUpdateItem(lineIndex, row);

    public virtual void OnUpdateItem(int lineIndex, GameObject row)
    {
        if (mItems.Count == 0 || CalculateLineIndex(mItems.Count) < lineIndex)
        {
            row.SetActive(false);
            return;
        }
        var cells = row.GetComponentsInChildren<PreviewUnitSelectItem>(true);
        // Bounded by both the line width and the cells the row really has, so a row with fewer
        // cells does not throw.
        for (var c = 0; c < mMaxLineNum && c < cells.Count; c++)
        {
            var index = c + (lineIndex * mMaxLineNum);
            if (index < mItems.Count)
            {
                cells[c].Setup(mItems[index].IconFile, index == mSavedIndex, index == mSelectedIndex, mNeedDetail, () => OnSelect(index), () => ShowDetail(index));
                cells[c].GameObject.SetActive(true);
            }
            else
            {
                cells[c].GameObject.SetActive(false);
            }
        }
    }

    public virtual void ShowDetail(int index) => OtherItemDialogView.Open(null, mItems[index].Dress, true);

    /// <summary>
    /// The callback runs in either case; when OK is not enabled the dialog stays open afterwards,
    /// leaving the opener to respond.
    /// </summary>
    public virtual void OnClickOk()
    {
        AppButtonManager.instance?.unlock(0);
        mOnClickOk?.Invoke(mSelectedIndex);
        if (mEnableOkButton)
        {
            close(null);
        }
    }

    public virtual void OnSelect(int index)
    {
        mSelectedIndex = index;
        // All lines are repainted, since the entry losing the mark and the one gaining it can sit
        // on different lines.
        for (var i = 0; i < mLines.Count; i++)
        {
            OnUpdateItem(i, mLines[i]);
        }
        LoadUnit(mItems[index].Dress.card_id, mItems[index].Dress.id);
        SetDisplayText(index);
        if (mNeedPlayVoiceOnSelect)
        {
            CardVoiceUtil.PlayRandomVoice(mItems[index].Dress.card_id, mVoiceTypeOnSelect, null);
        }
    }

    /// <summary>
    /// Destroys the earlier copies first, so a second Setup does not stack new lines under old
    /// ones.
    /// </summary>
    private void BuildLines(int count)
    {
        foreach (var line in mLines)
        {
            GameObject.Destroy(line);
        }
        mLines.Clear();
        for (var i = 0; i < count; i++)
        {
            // Without a prototype or a parent no copy can be made, so the picker is left without
            // lines.
            if (DeckTemplates.Make(mLinePrototype, mLineParent) is not { } line)
            {
                return;
            }
            mLines.Add(line);
            OnStartItem(i, line);
        }
    }

    private void SetDisplayText(int index)
    {
        if (mDisplayText is not null)
        {
            mDisplayText.Content = mItems[index].DisplayText;
        }
    }
}
