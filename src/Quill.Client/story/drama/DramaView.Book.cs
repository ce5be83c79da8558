/*
 * Builds the prologue book from page templates, turns its pages and fills them with pictures and
 * text. BuildBook makes the pages once, on the first call of setBookPage or showPrologue.
 * DramaText gets the Text it types into from showPrologue, while setBookPage shows the book and
 * moves it one turn at a time. Pictures arrive through AppAb callbacks, which check that their
 * target is still alive. The last line type and the current screen are shared with the text
 * windows.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Book;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

// The prologue book: a picture on each left-hand page, typed text on each right-hand page, turned page by page.
public sealed partial class View
{
    public const int BookPapers = 20;
    public const string PageLeftTemplate = "Prefabs/UI/Drama/PageL";
    public const string PageRightTemplate = "Prefabs/UI/Drama/PageR";
    public const string BookOpenScene = "sim_book_drama_opn_00";
    public const string BookCloseScene = "sim_book_drama_cls_00";

    public PageCurlBook? mBookPro;
    public AutoFlip? mAutoFlip;
    public GameObject? mBookBg;
    public GameObject? mFrontPage;
    public GameObject? mRearPage;
    public RawImage? mTitleImage;

    /// <summary>The fade of the book layer.</summary>
    public CanvasGroup? mBookGroup;

    /// <summary>
    /// Both arrays are indexed by paper: pictures sit on the backs, texts on the fronts. They are
    /// empty until BuildBook runs and a slot can be null, so readers check range and entry.
    /// </summary>
    public RawImage?[] mPrologueImage = [];
    public Text?[] mPrologueText = [];
    public bool mBookCreated;
    public bool mBookScenePlayed;

    /// <summary>Whether the book scene plays now; an opening question flips the answer for the next time.</summary>
    public bool isNeedBookScene(bool open)
    {
        // Read before the flip, so the caller gets the old state. From a fresh view, open gives
        // true, the next close false, the next open false and the close after it true.
        var need = !mBookScenePlayed;
        if (open)
        {
            mBookScenePlayed = !mBookScenePlayed;
        }
        return need;
    }

    public void startBookScene(bool open)
    {
        AppAb.instance.loadScene(open ? BookOpenScene : BookCloseScene, true, true, false, false, null);
        if (!open)
        {
            MenuGroup?.SetActive(false);
        }
    }

    public void setBookAlpha(float alpha)
    {
        if (mBookGroup is not null)
        {
            mBookGroup.Alpha = alpha;
        }
    }

    /// <summary>Shows the book at a page, turning one page towards it; true when a turn started.</summary>
    public bool setBookPage(bool show, int page)
    {
        if (!mBookCreated)
        {
            BuildBook();
        }
        mBookPro?.GameObject.SetActive(show);
        mBookBg?.SetActive(show);
        if (!show || mBookPro is not { } book)
        {
            return false;
        }
        bool turned;
        // One call starts at most one turn, so going from paper 1 to paper 3 takes two turns and
        // the caller has to ask again.
        if (book.CurrentPaper < page)
        {
            // The book's own turn stands in only for a missing AutoFlip; a false from AutoFlip is
            // kept and means no turn and no sound.
            turned = mAutoFlip?.FlipRightPage() ?? book.FlipRight(0.5f);
        }
        else if (book.CurrentPaper > page)
        {
            turned = mAutoFlip?.FlipLeftPage() ?? book.FlipLeft(0.5f);
        }
        else
        {
            return false;
        }
        if (turned)
        {
            Quill.SoundUtil.PlaySe(Quill.SoundSe.PageFlip);
        }
        return turned;
    }

    /// <summary>Puts the story's title picture on the book's cover.</summary>
    public void setTitleImage(string path)
    {
        if (path.Length == 0 || mTitleImage is null || !AppAb.Exists)
        {
            return;
        }
        var image = mTitleImage;
        AppAb.instance.load(path.Replace(".png", "", StringComparison.OrdinalIgnoreCase), (_, asset) =>
        {
            if (asset is PictureAsset picture && image.IsAlive())
            {
                image.Texture = PictureRaster.TextureOf(picture);
            }
        }, AppAb.LoadType.Normal, AppAb.Priority.Normal);
    }

    /// <summary>Lends a prologue line the text of its right-hand page, and its picture to the page opposite.</summary>
    public Text? showPrologue(string text, int pageIndex, string imagePath)
    {
        mCurrentScreenType = ScreenType.Prologue;
        if (!mBookCreated)
        {
            BuildBook();
        }
        // DramaText passes mPage - 1, so mPage 1 takes text 1, the front of paper 1, and picture
        // 0, the back of paper 0 opposite it.
        var page = pageIndex + 1;
        var target = page >= 0 && page < mPrologueText.Length ? mPrologueText[page] : null;
        if (mLastType != Quill.Drama.DramaText.Type.Prologue)
        {
            // Hiding comes first, because hideTextArea closes by the old type and then resets it
            // to none.
            hideTextArea();
            mLastType = Quill.Drama.DramaText.Type.Prologue;
            if (target is not null)
            {
                // Lines that follow another prologue line skip this. DramaText empties the text
                // again before typing, unless the line adds to what is there.
                target.Content = text;
            }
        }
        if (imagePath.Length > 0 && pageIndex >= 0 && pageIndex < mPrologueImage.Length && mPrologueImage[pageIndex] is { } left && AppAb.Exists)
        {
            AppAb.instance.load(imagePath.Replace(".png", "", StringComparison.OrdinalIgnoreCase), (_, asset) =>
            {
                if (asset is PictureAsset picture && left.IsAlive())
                {
                    left.Texture = PictureRaster.TextureOf(picture);
                    left.Color = Color.White;
                }
            }, AppAb.LoadType.Normal, AppAb.Priority.Normal);
        }
        return target;
    }

    private void BuildBook()
    {
        // Set before the work, so a build that stops early is not tried again; showPrologue then
        // returns null for a page without a Text.
        mBookCreated = true;
        if (mBookPro is not { } book || AppCommonUI.instance?.Templates is not { } templates)
        {
            return;
        }
        mPrologueImage = new RawImage?[BookPapers];
        mPrologueText = new Text?[BookPapers];
        for (var i = 0; i < BookPapers; i++)
        {
            var left = templates.Instantiate(PageLeftTemplate, book.Transform);
            var right = templates.Instantiate(PageRightTemplate, book.Transform);
            if (left is null || right is null)
            {
                Log.Error($"The story's book has no page templates ({PageLeftTemplate}, {PageRightTemplate}).");
                return;
            }
            left.Name = "PageL" + i;
            right.Name = "PageR" + i;
            book.Paper(i).Back = left;
            book.Paper(i).Front = right;
            mPrologueImage[i] = left.GetComponentInChildren<RawImage>(true);
            mPrologueText[i] = right.GetComponentInChildren<Text>(true);
        }
        mFrontPage = book.Paper(0).Front;
        mRearPage = book.Paper(BookPapers - 1).Back;
        book.EndFlippingPaper = BookPapers;
        // Paper 0 counts as turned from the start, so the first spread is the one that mPage 1
        // fills.
        book.SetCurrentPaper(1);
        MultiLangText.SetFont(book.Transform);
    }
}
