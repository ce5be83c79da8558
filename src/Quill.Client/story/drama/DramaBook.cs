using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Opens the prologue book at a page, or closes it: with a fade of the book, or with the book's opening or closing
/// scene (in a cast story with the story's cover illustration on the book).
/// </summary>
public sealed class DramaBook : DramaBase
{
    public enum ScenePlay
    {
        AUTO = 0,
        ON = 1,
        OFF = 2,
    }

    public bool mShow = true;
    public ScenePlay mScenePlay;
    public int mPage;
    public float mFadeTime;
    public string mImagePath = "";

    public bool mPlayScene;
    private float mTimer;
    private Texture? mCoverTex;
    private bool mCoverWaits;

    protected override void Awake()
    {
        if (!AppAb.Exists)
        {
            return;
        }
        if (mImagePath.Length > 0)
        {
            AppAb.instance.load(mImagePath.Replace(".png", "", StringComparison.OrdinalIgnoreCase), null, AppAb.LoadType.Cache, AppAb.Priority.Low);
        }
        // Only a command that may play the book's scene needs it at hand.
        if (mScenePlay == ScenePlay.OFF)
        {
            return;
        }
        AppAb.instance.load(DramaView.BookOpenScene + AppAb.SceneSuffix, null, AppAb.LoadType.Cache, AppAb.Priority.High);
        AppAb.instance.load(DramaView.BookCloseScene + AppAb.SceneSuffix, null, AppAb.LoadType.Cache, AppAb.Priority.Low);
    }

    protected override void OnEnable() => mTimer = mFadeTime;

    /// <summary>The tag of the book scene's object that carries the cover illustration.</summary>
    public const string CoverTag = "rendertex";

    /// <summary>
    /// Puts the cover illustration on the book scene's cover slot: the main texture of its renderer's material named
    /// for the cover, or, where the book is drawn on a canvas, the picture of its raw image, shown opaque.
    /// </summary>
    public static bool PutCover(GameObject holder, Texture cover)
    {
        if (holder.GetComponent<Renderer>()?.SharedMaterial is { } material)
        {
            if (!material.Name.Contains("coverillust", StringComparison.Ordinal))
            {
                return false;
            }
            material.MainTexture = cover;
            return true;
        }
        if (holder.GetComponent<Quill.Engine.Ui.RawImage>() is { } image)
        {
            image.Texture = cover;
            image.Color = Color.White;
            return true;
        }
        return false;
    }

    /// <summary>The cover illustration of the story whose line table is <paramref name="book"/>.</summary>
    public static string CoverOf(string book)
    {
        var parts = book.Split('_');
        var number = parts.Length >= 3 && int.TryParse(parts[2], out var n) ? n : 0;
        return $"pr_book_drama_coverillust_{number:00}.tga";
    }

    public override void OnStart()
    {
        if (DramaView.instance is not { } view)
        {
            end();
            return;
        }
        view.setTitleImage(mImagePath);
        mPlayScene = mScenePlay switch
        {
            ScenePlay.ON => true,
            ScenePlay.OFF => false,
            _ => (!mShow || mFadeTime > 0) && view.isNeedBookScene(mShow),
        };
        if (!mPlayScene)
        {
            return;
        }
        if (mShow)
        {
            mPage = 1;
        }
        if (!DramaView.mCastStory)
        {
            view.startBookScene(mShow);
            return;
        }
        mCoverWaits = true;
        AppAb.instance.load(CoverOf(DramaView.mDramaSerifName), (_, asset) =>
        {
            if (asset is PictureAsset picture)
            {
                mCoverTex = PictureRaster.TextureOf(picture);
            }
            DramaView.instance?.startBookScene(mShow);
        }, AppAb.LoadType.Normal, AppAb.Priority.High);
    }

    // A tap while the book moves changes nothing.
    public override void OnSkip()
    {
    }

    protected override void Update()
    {
        if (DramaView.instance is not { } view)
        {
            return;
        }
        if (mPlayScene)
        {
            if (mCoverWaits && mCoverTex is { } cover && GameObject.FindWithTag(CoverTag) is { } holder)
            {
                PutCover(holder, cover);
                mCoverWaits = false;
            }
            switch (AppAb.instance.getSceneStatus())
            {
                case AppAb.SceneStatus.Playing:
                    break;
                case AppAb.SceneStatus.Finished:
                    AppAb.instance.unloadScene(null);
                    end();
                    break;
                default:
                    return;
            }
        }
        mTimer = MathF.Max(0, mTimer - Time.DeltaTime);
        var ratio = mFadeTime > 0 ? mTimer / mFadeTime : 0;
        view.setBookAlpha(mShow ? 1 - ratio : ratio);
        if (!mShow)
        {
            if (mTimer <= 0)
            {
                view.setBookPage(false, 0);
                if (!mPlayScene)
                {
                    end();
                }
            }
            return;
        }
        var turning = view.setBookPage(true, mPage);
        if (!turning && mTimer <= 0 && !mPlayScene && view.mBookPro?.IsFlipping != true)
        {
            end();
        }
    }
}
