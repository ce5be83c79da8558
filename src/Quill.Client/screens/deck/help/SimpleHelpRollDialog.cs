/*
 * Show turns the role into a help id, and that one id picks both the text row and, through
 * HelpTopics.RoleDeck, the deck type offered for switching. SetUp fills the labels, pictures and
 * card cells first and calls the base class's Open last, which plays the movie and starts the
 * entry animation. The switch button closes this dialog and then shows the deck type's help with
 * the same opener's action. Update also watches the tutorial, which can close the dialog by
 * itself.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeDeck;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>
/// The help of a card role: its title and text from the help table, the deck type it belongs to with a button that
/// switches to that type's help, and every active card of the role as cells that only show.
/// </summary>
[RequiresStates("entry", "out")]
public sealed class SimpleHelpRollDialog : SimpleHelpMovieDialog
{
    public const string MOVIE_NAME = "card_type_mov_{0}.usm";

    public const string PREFAB_PATH = "Prefabs/UI/CmnDialog/CmnSimpleHelpRollDialog";

    [Required] public MultiLangText? mDeckTypeTxt;
    [Required] public GameObject? mCardContent;
    [Required] public Transform? mScrollContentTrs;
    public AssetLoader? mRollAsset;
    public Image? mDeckTypeImage;
    public AppButton? mDeckTypeBtn;
    public GameObject? mHideTxtObj;

    /// <summary>The deck type offered by the switch button; None when the role fits every deck.</summary>
    public GameDef.DeckType DeckType { get; private set; }

    /// <summary>The card ids listed, in order.</summary>
    public IReadOnlyList<int> Cards { get; private set; } = [];

    public static SimpleHelpRollDialog Show(GameDef.CardType cardType, Action? closeAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<SimpleHelpRollDialog>(PREFAB_PATH, true);
        var helpId = HelpTopics.RoleHelpId(cardType);
        view.SetUp(BaseDataRepository.instance.mHelpBaseDic.TryGetValue(helpId, out var row) ? row : null, helpId, cardType, closeAct);
        return view;
    }

    public void SetUp(HttpRequest.mst.HelpBase? entry, int helpId, GameDef.CardType cardType, Action? closeAct)
    {
        // Ids 6 and 7, for example, give Beatdown with its text and colour, while 12 gives None
        // and hides the caption. Id 0, used for roles without help, gives None with a null text
        // and colour, so the label stays as the prefab has it and the caption stays visible.
        var (deckType, deckText, color, hideText) = HelpTopics.RoleDeck(helpId);
        DeckType = deckType;
        if (deckText is not null)
        {
            mDeckTypeTxt!.setText(deckText);
        }
        if (color is { } c && mDeckTypeTxt!.TextUi is { } label)
        {
            label.Color = c;
        }
        mHideTxtObj?.SetActive(!hideText);
        ShowEntry(entry);
        if (mRollAsset is not null)
        {
            mRollAsset.Filename = TextureUtil.GetRollTypeIconName((int)cardType, TextureUtil.CardType.L);
        }
        var hasDeck = deckType != GameDef.DeckType.None;
        mDeckTypeBtn?.GameObject.SetActive(hasDeck);
        mDeckTypeImage?.GameObject.SetActive(hasDeck);
        // The pictures here are indexed by the deck type's number less one, not by the Picture
        // index of HelpTopics.DeckType. An array that is too short leaves the picture unchanged.
        if (hasDeck && mDeckTypeImage is not null && (int)deckType - 1 < mDeckTypeImages.Length)
        {
            mDeckTypeImage.Sprite = mDeckTypeImages[(int)deckType - 1];
        }
        SetCardIcon(cardType);
        // Added even for a role without a deck type, where the button was hidden above and cannot
        // be tapped.
        mDeckTypeBtn?.addListener((_, _) => SwitchTo(() => SimpleHelpDeckTypeDialog.Show(deckType, () => closeAct?.Invoke())), "");
        Open(entry, MOVIE_NAME, (int)cardType, closeAct);
    }

    /// <summary>One display-only cell per active card of the role, lowest unlock rank first.</summary>
    public void SetCardIcon(GameDef.CardType cardType)
    {
        Cards = HelpTopics.RoleCards(BaseDataRepository.instance.mCardBaseDic.Values, cardType);
        // Inactive cells are included, so a repeated call replaces the old list instead of adding
        // to it.
        foreach (var old in mScrollContentTrs!.GetComponentsInChildren<CardContentView>(true))
        {
            GameObject.Destroy(old.GameObject);
        }
        foreach (var id in Cards)
        {
            if (DeckTemplates.Make(mCardContent, mScrollContentTrs!)?.GetComponent<CardContentView>() is not { } cell)
            {
                // Without a usable template no later cell could be made either, so the loop ends;
                // Cards still holds the full list of ids.
                break;
            }
            cell.GameObject.SetActive(true);
            cell.SetShowData(UnitUtilData.Create(id, 1, false));
            cell.DispShowType(CardIconImageManager.ShowType.HelpInfoShow);
            if (cell.GetComponent<AppButton>() is { } button)
            {
                // A tap on a listed card must do nothing here, so the cell's own button is
                // switched off.
                button.Enabled = false;
            }
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    protected override void Update()
    {
        // The isClosing check keeps the tutorial step from being started again on each frame while
        // the closing animation runs.
        if (Tutorial.instance?.isOpen("TutorialByDeckType9") == true && !isClosing())
        {
            // No extra action is passed, but the actions registered in Open still run, so the
            // opener is told and the movie stops.
            close(null);
            Tutorial.instance.start("TutorialByDeckType9", null);
        }
        base.Update();
    }
}
