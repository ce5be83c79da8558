/*
 * Awake builds the slots and cells from templates, and SetUp, UpdateView or Setup then fill them.
 * All three turn their input into a unit array, pass it to AlignCardContents for the cells, and
 * work out average cost and deck type from the same array. They may be called before Awake: the
 * cards then wait in mPendingCards, while texts and colours are set at once. The flags given at
 * set-up are kept, because later refreshes and card taps read them again.
 */
using System.Globalization;
using System.Numerics;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>One deck as a row of eight card slots, with its number, name, average cost and deck type.</summary>
public sealed class CurrentDeckView : Component
{
    public static readonly Color LEADER_TEXT_COLOR_DEFAULT = new(1f, 0.82f, 0f, 1f);
    public static readonly Color DECK_NUM_COLOR_DEFAULT = new(0.62f, 0.43f, 0.11f, 1f);

    [Required]
    public Transform? mParentTrs;
    [Required]
    public GameObject? mLeaderDeckSlot;
    [Required]
    public GameObject? mDeckSlot;
    [Required]
    public GameObject? mLeaderDeckContent;
    [Required]
    public GameObject? mDeckContent;
    [Required]
    public Text? mCostTxt;
    public Text? mDeckNumText;
    public Text? mTxt_Leader;
    public GameObject? mDeckNameFrame;
    public Text? mDeckNameTxt;
    public AppButton? mDeckNameEditButton;
    public MultiLangText? mDeckTypeText;
    public GameObject? mDeckTypeIconRoot;
    public Image? mDeckTypeIcon;
    public Sprite?[] mDeckTypeIconSprites = [];
    public Image[] mDeckTypeColorImages = [];

    /// <summary>
    /// Kept from the last set-up for UpdateView, which does not receive it, and for the detail
    /// dialog opened by a tap.
    /// </summary>
    private bool mDisableGray;
    /// <summary>
    /// Decides more than the name button: AlignCardContents also reads it to choose whether the
    /// cells show their gauge.
    /// </summary>
    private bool mEnableDeckNameEdit;
    private bool mCanOpenCardDetail;

    /// <summary>
    /// Runs parallel to CardContentList: the same index in both gives a slot and the cell inside
    /// it.
    /// </summary>
    public List<DeckSlotView> DeckSlotList { get; } = [];

    public List<CardContentView> CardContentList { get; } = [];

    /// <summary>
    /// Calculated from the cards shown; it is unrelated to the deck_type field of DeckData.
    /// </summary>
    public GameDef.DeckType DeckType { get; private set; }

    public Action? OnClickDeckNameEdit { get; set; }

    protected override void Awake()
    {
        for (var i = 0; i < UserDeckData.SlotCount; i++)
        {
            var slotGo = DeckTemplates.Make(i == 0 ? mLeaderDeckSlot : mDeckSlot, mParentTrs);
            var slot = slotGo?.GetComponent<DeckSlotView>();
            if (slotGo is null || slot is null)
            {
                // A slot or cell that cannot be made is skipped in both lists, since they are only
                // added to together below; this keeps their indexes matched.
                continue;
            }
            slotGo.Name = "DeckSlot" + i.ToString(CultureInfo.InvariantCulture);
            slotGo.Transform.LocalScale = Vector3.One;
            slot.Initialize(i);
            var cellGo = DeckTemplates.Make(i == 0 ? mLeaderDeckContent : mDeckContent, slotGo.Transform);
            var cell = cellGo?.GetComponent<CardContentView>();
            if (cell is null)
            {
                continue;
            }
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.Transform.LocalRotation = Quaternion.Identity;
            cell.onClickCardIcon += OnClickCard;
            DeckSlotList.Add(slot);
            CardContentList.Add(cell);
        }
        mDeckNameEditButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            OnClickDeckNameEdit?.Invoke();
        }, "");
        // Must be set before the waiting cards are replayed, or AlignCardContents would only store
        // them again and the row would stay unfilled.
        mAwake = true;
        if (mPendingCards is { } pending)
        {
            mPendingCards = null;
            AlignCardContents(pending.Units, pending.DisableGray, pending.Scroll);
        }
    }

    protected override void OnDestroy() => OnClickDeckNameEdit = null;

    private bool mAwake;
    /// <summary>
    /// Holds only the latest request made before Awake; a newer one replaces it.
    /// </summary>
    private (UnitUtilData[] Units, bool DisableGray, CustomScrollRect? Scroll)? mPendingCards;

    public void SetUp(DeckData deckData, bool disableGray, bool enableDeckNameEdit, CustomScrollRect? scrllRect, bool canOpenCardDetail)
    {
        // Both flags are stored before AlignCardContents runs, because it reads
        // mEnableDeckNameEdit while filling the cells.
        mDisableGray = disableGray;
        mEnableDeckNameEdit = enableDeckNameEdit;
        // Only decks whose deck_type is 0 can be renamed; DispUpdate likewise shows a deck number
        // for those alone.
        mDeckNameEditButton?.GameObject.SetActive(enableDeckNameEdit && deckData.deck_type == 0);
        var units = BattleContext.instance.UserDeckData.GetDeckUnitDataList(deckData).ToArray();
        AlignCardContents(units, disableGray, scrllRect);
        DispUpdate(deckData, units);
        mCanOpenCardDetail = canOpenCardDetail;
    }

    /// <summary>
    /// Redraws after the deck's cards changed, with the flags of the last set-up. The edit button
    /// and the permission to open card details stay as they were.
    /// </summary>
    public void UpdateView(DeckData deckData)
    {
        var units = BattleContext.instance.UserDeckData.GetDeckUnitDataList(deckData).ToArray();
        AlignCardContents(units, mDisableGray, null);
        DispUpdate(deckData, units);
    }

    /// <summary>A deck of any player, given as its card records.</summary>
    public void Setup(CardData[] cards, bool disableGray, bool enableDeckNameEdit, CustomScrollRect? scrllRect, bool canOpenCardDetail)
    {
        mDisableGray = disableGray;
        mEnableDeckNameEdit = enableDeckNameEdit;
        mDeckNameEditButton?.GameObject.SetActive(enableDeckNameEdit);
        // Records with base_id 0 are empty places and are dropped, so later cards move up: ids 0,
        // A, B become A, B. A then takes slot 0 if it is a character, otherwise slot 1.
        var units = cards.Where(c => c.base_id != 0).Select(c => UnitUtilData.Create(c.base_id, c, c.lv)).ToArray();
        AlignCardContents(units, disableGray, scrllRect);
        SetDeckType(DeckUtil.CalculateDeckType(units));
        // Card records carry no deck name or number, so the name frame is hidden and DispUpdate is
        // not used.
        mDeckNameFrame?.SetActive(false);
        mCostTxt!.Content = DeckUtil.AverageCostText(DeckUtil.CalculateAverageCost(units));
        mCanOpenCardDetail = canOpenCardDetail;
    }

    /// <summary>
    /// Puts the cards into the slots in order. A deck that does not start with a character leaves the leader
    /// slot empty and starts in slot 1; what does not fit into the seven slots left is not shown.
    /// </summary>
    public void AlignCardContents(UnitUtilData[] units, bool disableGray, CustomScrollRect? scrllRect)
    {
        if (!mAwake)
        {
            // A view set up while still asleep (on a page not yet shown) has no cells yet: they take the cards when it wakes.
            mPendingCards = (units, disableGray, scrllRect);
            return;
        }
        var slot = 0;
        // With all eight slots built, three cards led by a non-character go to slots 1 to 3, and
        // slots 0 and 4 to 7 are shown empty. Of eight such cards the last is not shown, yet the
        // callers still count it in the average cost and deck type.
        if (units.Length == 0 || !units[0].UnitData.IsCast())
        {
            ShowEmpty(0);
            slot = 1;
        }
        foreach (var unit in units)
        {
            if (slot >= CardContentList.Count)
            {
                break;
            }
            var cell = CardContentList[slot];
            cell.Set(unit, scrllRect, null, slot, DeckSlotList[slot].Transform, true, false);
            if (disableGray)
            {
                cell.DispShowType(CardIconImageManager.ShowType.ResetGrayout);
            }
            if (!mEnableDeckNameEdit)
            {
                cell.DispShowType(CardIconImageManager.ShowType.NoGauge);
            }
            cell.GameObject.SetActive(true);
            // The slot takes its colour from the cell, so this follows the filling of the cell.
            DeckSlotList[slot].UpdateColor(cell);
            slot++;
        }
        for (; slot < CardContentList.Count; slot++)
        {
            ShowEmpty(slot);
        }
    }

    private void ShowEmpty(int slot)
    {
        // Needed for the leader slot, which is emptied without a check by the caller and does not
        // exist if no cell could be built.
        if (slot >= CardContentList.Count)
        {
            return;
        }
        DeckSlotList[slot].UpdateColor((CardContentView?)null);
        CardContentList[slot].GameObject.SetActive(false);
    }

    private void DispUpdate(DeckData deckData, UnitUtilData[] units)
    {
        if (mDeckNumText is not null)
        {
            // Deck 3 of deck_type 0 reads as the translated word followed by " 3:"; other kinds of
            // deck show no number.
            mDeckNumText.Content = deckData.deck_type != 0 ? ""
                : MultiLangText.GetText("DeckNumber") + " " + deckData.deck_no.ToString(CultureInfo.InvariantCulture) + ":";
        }
        if (mDeckNameTxt is not null)
        {
            mDeckNameTxt.Content = deckData.deck_name ?? "";
        }
        mCostTxt!.Content = DeckUtil.AverageCostText(DeckUtil.CalculateAverageCost(units));
        SetDeckType(DeckUtil.CalculateDeckType(units));
    }

    private void SetDeckType(GameDef.DeckType deckType)
    {
        // Touches no slot or cell, so it also works before Awake.
        DeckType = deckType;
        var color = QuillColor.GetDeckColor(deckType);
        var none = deckType == GameDef.DeckType.None;
        foreach (var image in mDeckTypeColorImages)
        {
            image.Color = color;
        }
        if (mTxt_Leader is not null)
        {
            // Without a deck type, the leader and number texts return to their own default
            // colours, which also undoes the tint of a deck shown earlier. The images above take
            // the colour QuillColor gives for None instead.
            mTxt_Leader.Color = none ? LEADER_TEXT_COLOR_DEFAULT : color;
        }
        if (mDeckNumText is not null)
        {
            mDeckNumText.Color = none ? DECK_NUM_COLOR_DEFAULT : color;
        }
        if (mDeckTypeText is not null)
        {
            mDeckTypeText.GameObject.SetActive(!none);
            if (!none)
            {
                // The enum's number is part of the text key, so renumbering DeckType would pick
                // the wrong names.
                mDeckTypeText.setText("DeckTypeSpace" + ((int)deckType).ToString(CultureInfo.InvariantCulture));
                if (mDeckTypeText.TextUi is { } text)
                {
                    text.Color = color;
                }
            }
        }
        mDeckTypeIconRoot?.SetActive(!none);
        // A profile sets its deck up before the view has woken, so the icon is read from the sprites themselves; an
        // icon without its picture is hidden rather than drawn as a bare block.
        if (mDeckTypeIcon is not null)
        {
            var sprite = IconOf(deckType);
            mDeckTypeIcon.Sprite = sprite;
            mDeckTypeIcon.GameObject.SetActive(sprite is not null);
        }
    }

    /// <summary>
    /// The sprites are in the order Beatdown, Siege, Control, the same as the picture index in
    /// HelpTopics.DeckType, so the enum's number cannot be used as the index. None, or an array
    /// that is too short, gives null, and the caller then hides the icon.
    /// </summary>
    private Sprite? IconOf(GameDef.DeckType deckType)
    {
        var index = deckType switch
        {
            GameDef.DeckType.Beatdown => 0,
            GameDef.DeckType.Siege => 1,
            GameDef.DeckType.Control => 2,
            _ => -1,
        };
        return index >= 0 && index < mDeckTypeIconSprites.Length ? mDeckTypeIconSprites[index] : null;
    }

    private void OnClickCard(CardContentView cell)
    {
        if (!mCanOpenCardDetail || cell.UnitData is null)
        {
            // Nothing opens on this path, so the input lock has to be released here or the buttons
            // would stay blocked.
            AppButtonManager.instance?.unlock(0);
            return;
        }
        var detail = DeckDetailView.Open(cell.UnitData);
        if (mDisableGray)
        {
            // The detail dialog follows the row: cards shown here without greying are shown the
            // same way there.
            detail.ShowByCardImageType(CardIconImageManager.ShowType.ResetGrayout);
        }
    }
}
