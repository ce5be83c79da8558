using System.Globalization;
using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>
/// What the deck-type and role helps share: a help entry's title and text, a movie of the topic that ends with the
/// dialog, the help-page and close buttons, and switching over to the other help.
/// </summary>
public abstract class SimpleHelpMovieDialog : AppDialog
{
    public Animator? mAnim;
    [Required] public AppButton? mHelpButton;
    [Required] public AppButton? mCloseButton;
    public DAXFW.Kivo.Movie.MovieController? mMovieController;
    [Required] public Text? mTitleTxt;
    [Required] public Text? mInfoTxt;
    public Sprite?[] mDeckTypeImages = [];

    private bool mMovieStopped;

    /// <summary>The movie file that the dialog plays.</summary>
    public string MovieName { get; private set; } = "";

    protected void ShowEntry(HttpRequest.mst.HelpBase? entry)
    {
        mTitleTxt!.Content = entry?.title ?? "";
        mInfoTxt!.Content = entry?.flavor ?? "";
    }

    /// <summary>Plays the topic's movie (its number in two digits in the name) and opens the dialog.</summary>
    protected void Open(HttpRequest.mst.HelpBase? entry, string movieFormat, int movieNumber, Action? closeAct)
    {
        MovieName = string.Format(CultureInfo.InvariantCulture, movieFormat, movieNumber.ToString("D2", CultureInfo.InvariantCulture));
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
        OnOpening();
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    /// <summary>Called once the dialog's animator is known, before its entry starts.</summary>
    protected virtual void OnOpening()
    {
    }

    /// <summary>Closes this help and, once it is gone, opens the other.</summary>
    protected void SwitchTo(Action open)
    {
        close(_ =>
        {
            StopMovie();
            open();
        });
        AppButtonManager.instance?.unlock(0);
    }

    // Once per dialog: a later stop would end the movie of the dialog that a switch has opened meanwhile.
    private void StopMovie()
    {
        if (!mMovieStopped && mMovieController is not null)
        {
            mMovieStopped = true;
            global::MovieManager.instance?.Stop(mMovieController);
        }
    }
}
