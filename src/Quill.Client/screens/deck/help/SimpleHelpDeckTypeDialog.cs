/*
 * Show opens the prefab through the dialog manager, finds the help row and hands both to SetUp,
 * which fills the texts, picture and role buttons from HelpTopics.DeckType and ends with the base
 * class's Open. Open calls back into OnOpening before it triggers the entry animation, and Update
 * then polls for the end of that animation. A role button closes this dialog before the role help
 * is shown, so the two never stack.
 */
using App;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>
/// The help of a deck type: its title and text from the help table and the two roles that make it up, each with a
/// button that switches to that role's help.
/// </summary>
[RequiresStates("entry", "out")]
public sealed class SimpleHelpDeckTypeDialog : SimpleHelpMovieDialog
{
    public const string MOVIE_NAME = "deck_type_mov_{0}.usm";

    public const string PREFAB_PATH = "Prefabs/UI/CmnDialog/CmnSimpleHelpDeckTypeDialog";

    public Image? mDeckTypeSprite;
    public AssetLoader?[] mRollImages = [];
    public Text?[] mRollNames = [];
    public AppButton?[] mRollButtons = [];

    private readonly AnimEndAction mAnimEnd = new();

    /// <summary>The roles shown, in order, for tests and the role buttons.</summary>
    public GameDef.CardType[] Roles { get; private set; } = [];

    public static SimpleHelpDeckTypeDialog Show(GameDef.DeckType deckType, Action? closeAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<SimpleHelpDeckTypeDialog>(PREFAB_PATH, true);
        var (helpId, _, _, _) = HelpTopics.DeckType(deckType);
        // A missing row is passed on as null, which leaves title and text empty and hides the web
        // help button.
        view.SetUp(BaseDataRepository.instance.mHelpBaseDic.TryGetValue(helpId, out var row) ? row : null, deckType, closeAct);
        return view;
    }

    public void SetUp(HttpRequest.mst.HelpBase? entry, GameDef.DeckType deckType, Action? closeAct)
    {
        ShowEntry(entry);
        var (_, roles, color, picture) = HelpTopics.DeckType(deckType);
        Roles = roles;
        if (color is { } c)
        {
            mTitleTxt!.Color = c;
        }
        if (picture >= 0 && picture < mDeckTypeImages.Length && mDeckTypeSprite is not null)
        {
            mDeckTypeSprite.Sprite = mDeckTypeImages[picture];
        }
        for (var i = 0; i < roles.Length; i++)
        {
            // A copy for each pass, because the click handler below captures it; capturing i would
            // give the handlers the value left after the loop.
            var role = roles[i];
            if (i < mRollNames.Length && mRollNames[i] is { } name)
            {
                name.Content = MultiLangText.GetText("CardRollType" + ((int)role).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            if (i < mRollImages.Length && mRollImages[i] is { } image)
            {
                image.Filename = TextureUtil.GetRollTypeIconName((int)role, TextureUtil.CardType.M);
            }
            if (i < mRollButtons.Length && mRollButtons[i] is { } button)
            {
                button.GameObject.SetActive(HelpTopics.HasRoleHelp(role));
                // The opener's action travels on to the role help, so it runs when this dialog
                // closes for the switch and again when that one closes.
                button.addListener((_, _) => SwitchTo(() => SimpleHelpRollDialog.Show(role, () => closeAct?.Invoke())), "");
            }
        }
        Open(entry, MOVIE_NAME, (int)deckType, closeAct);
    }

    protected override void OnOpening()
    {
        mAnimEnd.setAnimator(mAnim);
        // Input is unlocked only when the entry animation has ended, which mAnimEnd notices
        // through its update call in Update.
        mAnimEnd.addAction("entry", () => AppButtonManager.instance?.unlock(0));
    }

    protected override void Update()
    {
        mAnimEnd.update();
        base.Update();
    }
}
