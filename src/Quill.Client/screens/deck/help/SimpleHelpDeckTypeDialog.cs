using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.CmnDialog;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>
/// The help of a deck type: its title and text from the help table and the two roles that make it up, each with a
/// button that switches to that role's help.
/// </summary>
[RequiresStates("entry", "out")]
public sealed class SimpleHelpDeckTypeDialog : AppDialog
{
    public const string MOVIE_NAME = "deck_type_mov_{0}.usm";

    public const string PREFAB_PATH = "Prefabs/UI/CmnDialog/CmnSimpleHelpDeckTypeDialog";

    [Required] public AppButton? mHelpButton;
    [Required] public AppButton? mCloseButton;
    public DAXFW.Kivo.Movie.MovieController? mMovieController;
    [Required] public Text? mTitleTxt;
    [Required] public Text? mInfoTxt;
    public Image? mDeckTypeSprite;
    public Sprite?[] mDeckTypeImages = [];
    public Animator? mAnim;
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
        view.SetUp(BaseDataRepository.instance.mHelpBaseDic.TryGetValue(helpId, out var row) ? row : null, deckType, closeAct);
        return view;
    }

    public void SetUp(HttpRequest.mst.HelpBase? entry, GameDef.DeckType deckType, Action? closeAct)
    {
        mTitleTxt!.Content = entry?.title ?? "";
        mInfoTxt!.Content = entry?.flavor ?? "";
        var (_, roles, color, picture) = HelpTopics.DeckType(deckType);
        Roles = roles;
        if (color is { } c)
        {
            mTitleTxt.Color = c;
        }
        if (picture >= 0 && picture < mDeckTypeImages.Length && mDeckTypeSprite is not null)
        {
            mDeckTypeSprite.Sprite = mDeckTypeImages[picture];
        }
        for (var i = 0; i < roles.Length; i++)
        {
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
                button.addListener((_, _) =>
                {
                    close(_ =>
                    {
                        StopMovie();
                        SimpleHelpRollDialog.Show(role, () => closeAct?.Invoke());
                    });
                    AppButtonManager.instance?.unlock(0);
                }, "");
            }
        }
        MovieName = string.Format(System.Globalization.CultureInfo.InvariantCulture, MOVIE_NAME, ((int)deckType).ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        mMovieStopped = false;
        if (mMovieController is not null)
        {
            global::MovieManager.instance?.Play(mMovieController, MovieName);
        }
        HelpPage.Bind(mHelpButton!, entry);
        mCloseButton!.addListener((_, _) =>
        {
            StopMovie();
            close(_ => AppButtonManager.instance?.unlock(0));
        }, "");
        // The opener's action runs first whenever the dialog closes, by a button, a switch or the back key.
        resetClosedAction();
        addClosedAction(_ => closeAct?.Invoke());
        // The back key closes without the buttons' steps; the movie still ends with the dialog, or the next dialog
        // of the same movie would find it playing on a surface that is gone and show nothing.
        addClosedAction(_ => StopMovie());
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "out", "out");
        mAnimEnd.setAnimator(mAnim);
        mAnimEnd.addAction("entry", () => AppButtonManager.instance?.unlock(0));
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    /// <summary>The movie file that the dialog plays.</summary>
    public string MovieName { get; private set; } = "";

    private bool mMovieStopped;

    // Once per dialog: a later stop would end the movie of the dialog that a switch has opened meanwhile.
    private void StopMovie()
    {
        if (!mMovieStopped && mMovieController is not null)
        {
            mMovieStopped = true;
            global::MovieManager.instance?.Stop(mMovieController);
        }
    }

    protected override void Update()
    {
        mAnimEnd.update();
        base.Update();
    }
}
