using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Book;
using Quill.Engine.Ui;
using AbUtility = DAXFW.Ab.Utility;
using AssetLoader = Quill.Net.AssetLoader;

namespace Quill.Scenes.Downloading;

/// <summary>
/// The bulk download: sums up what the named download lists still need, asks the player to confirm the size,
/// then downloads at high priority, at most ten requests outstanding and one new one a frame, while the player
/// leafs through a book of tips. It ends with a tap-to-start button or closes by itself.
/// </summary>
public sealed class View : AppDialog
{
    public new enum Mode
    {
        Downloading = 0,
        TapStart = 1,
        Finish = 2,
    }

    public const string TemplatePath = "Prefabs/UI/Downloading/Downloading";
    public const int MaxOutstanding = 10;
    public const float PageTurnSeconds = 0.5f;

    public static AbUtility.DownloadInfo? mDlInfo;

    /// <summary>The summary of all content that the settings screen prepares before it opens the dialog without list names.</summary>
    public static AbUtility.DownloadInfo? SettingsDlInfo { get; set; }

    public AppButton? mBtn_l;
    public AppButton? mBtn_r;
    public AppButton? mBtn_cancel;
    public AppButton? mBtn_start;
    public GameObject[] mProgress = [];
    public AssetLoader[] mImageAssets = [];
    public MultiLangText[] mTitles = [];
    public MultiLangText[] mInfors = [];
    public PageCurlBook? mBookPro;
    public GameObject? mBookBase;
    public GameObject? mCancelButton;
    public GameObject? mStartButton;
    public GameObject? mMask;
    public GameObject? mProgressBar;
    public Text[] mPer = [];

    public int mNextIndex;
    public int mDownloadingCount;
    public int mTotalDownloadedCount;
    public float mProgressPer;
    public bool mIsFlipping;
    public int mPages;
    public bool mShowBook = true;
    public bool mShowTapStart;

    private readonly ResultObject mResultObject = new();
    private readonly AppMode<Mode> mMode = new();
    private int mArrivedPictures;

    public static void Show(string[]? fname, Action<object?>? close_act, bool with_cancel, bool show_book, bool tap_start, bool size_confirm, bool mask)
    {
        var queue = AppAb.instance;
        mDlInfo = fname is null ? SettingsDlInfo ?? new AbUtility.DownloadInfo() : AbUtility.GetDownloadInfo(fname.SelectMany(queue.getLoadedFiles));
        if (mDlInfo.totalSize == 0)
        {
            close_act?.Invoke(new ResultObject { mResult = 1 });
            return;
        }
        if (!size_confirm)
        {
            Open(close_act, with_cancel, show_book, tap_start, mask);
            return;
        }
        var confirm = Quill.Scenes.CmnDialog.View.Open(with_cancel ? "DownloadConfirmWithCancel" : "DownloadConfirm",
            () => Open(close_act, with_cancel, show_book, tap_start, mask),
            () => close_act?.Invoke(new ResultObject { mResult = -1 }));
        confirm?.replace("{0}", SizeText(mDlInfo.totalSize));
    }

    /// <summary>
    /// A size with its unit: megabytes of 1024 x 1024 bytes with one decimal from one megabyte up, else whole
    /// kilobytes rounded up, so that a small download never reads as nothing.
    /// </summary>
    public static string SizeText(long bytes) => bytes >= 1024 * 1024
        ? string.Format(CultureInfo.InvariantCulture, "{0:f1} MB", bytes / 1024.0 / 1024.0)
        : string.Format(CultureInfo.InvariantCulture, "{0} kB", Math.Max(1, (bytes + 1023) / 1024));

    private static void Open(Action<object?>? close_act, bool with_cancel, bool show_book, bool tap_start, bool mask)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, false);
        if (close_act is not null)
        {
            view.addClosedAction(close_act);
        }
        view.mCancelButton?.SetActive(with_cancel);
        view.mShowBook = show_book;
        if (!show_book)
        {
            view.mBookPro?.GameObject.SetActive(false);
            view.mBookBase?.SetActive(false);
            view.mBtn_r?.GameObject.SetActive(false);
        }
        view.mMask?.SetActive(mask);
        view.mShowTapStart = tap_start;
    }

    public void OnFlip() => Quill.SoundUtil.PlaySe(Quill.SoundSe.PageFlip);

    protected override void Awake()
    {
        mMode.add(Mode.Downloading, DownloadingInit, DownloadingUpdate);
        mMode.add(Mode.TapStart, TapStartInit, UpdateArrows);
        mMode.add(Mode.Finish, () => close(null));
        mBtn_l?.addListener((_, _) => Turn(back: true), "");
        mBtn_r?.addListener((_, _) => Turn(back: false), "");
        mBtn_start?.addListener((_, _) => mMode.set(Mode.Finish), "");
        mBtn_cancel?.addListener((_, _) =>
        {
            mResultObject.mResult = 0;
            close(null);
        }, "");
        mBookPro?.OnFlip.AddListener(OnFlip);
        mStartButton?.SetActive(false);
        setEnableBackKey(false, null);
    }

    protected override void OnEnable() => AppAb.instance.ErrorDialogOnDownload = true;

    protected override void OnDisable() => AppAb.instance.ErrorDialogOnDownload = false;

    protected override void Start()
    {
        var queue = AppAb.instance;
        queue.cancel(null);
        queue.unloadScene(null);
        queue.clearAsset(null);
        queue.clearCache(null, true);
        queue.UnloadUnusedAssets();
        setResultObject(mResultObject);
        mMode.set(Mode.Downloading);
    }

    protected override void Update()
    {
        update();
        mMode.update();
    }

    private void DownloadingInit()
    {
        mPages = mBookPro is null ? 0 : Math.Max(0, mBookPro.Papers.Count - 1);
        for (var i = 1; i <= mPages; i++)
        {
            var n = i.ToString("d2", CultureInfo.InvariantCulture);
            if (i - 1 < mImageAssets.Length && mImageAssets[i - 1] is { } loader)
            {
                // The template names each page's picture (so that check finds a missing one); a page without one
                // asks for the standard name. Hidden pages do not run their loaders, so the dialog asks the queue
                // itself and keeps the pictures cached for when their pages turn up.
                if (loader.Filename.Length == 0)
                {
                    loader.Filename = $"img_loading_tips_{n}.png";
                }
                loader.Enabled = true;
                AskForPicture(loader.Filename);
            }
            if (i - 1 < mTitles.Length)
            {
                mTitles[i - 1].setText("TipsTitle" + n);
            }
            if (i - 1 < mInfors.Length)
            {
                mInfors[i - 1].setText("TipsText" + n);
            }
        }
    }

    private void AskForPicture(string name)
    {
        var queue = AppAb.instance;
        if (!queue.isExist(name))
        {
            // The queue would never answer for it, and the download would wait for ever.
            global::Debug.LogError($"Downloading: the tips picture \"{name}\" is not in the bundle list");
            mArrivedPictures++;
            return;
        }
        queue.load(name, (_, _) => mArrivedPictures++, AppAb.LoadType.Cache, AppAb.Priority.High);
    }

    private void DownloadingUpdate()
    {
        UpdateArrows();
        ShowProgress();
        var queue = AppAb.instance;
        var datas = mDlInfo?.datas ?? [];
        if ((mShowBook && mArrivedPictures < mPages) || !AppAb.IsReady() || queue.isBusyWithoutDownload() || mDownloadingCount >= MaxOutstanding)
        {
            return;
        }
        var index = mNextIndex++;
        if (index < datas.Count)
        {
            mDownloadingCount++;
            queue.load(datas[index].name, (_, _) =>
            {
                mDownloadingCount--;
                mTotalDownloadedCount++;
            }, AppAb.LoadType.Download, AppAb.Priority.High);
        }
        else if (mTotalDownloadedCount >= datas.Count)
        {
            mTotalDownloadedCount = 0;
            mResultObject.mResult = 1;
            // Everything is in: the shown figure no longer eases toward it but says so.
            mProgressPer = 1f;
            ShowPer();
            mMode.set(Mode.TapStart);
        }
    }

    private void TapStartInit()
    {
        if (!mShowTapStart)
        {
            mMode.set(Mode.Finish);
            return;
        }
        mStartButton?.SetActive(true);
        mProgressBar?.SetActive(false);
        setEnableBackKey(true, () => mMode.set(Mode.Finish));
    }

    private void UpdateArrows()
    {
        if (mBookPro is null || !mShowBook)
        {
            return;
        }
        mBtn_l?.GameObject.SetActive(mBookPro.CurrentPaper > 0);
        mBtn_r?.GameObject.SetActive(mBookPro.CurrentPaper < mBookPro.Papers.Count - 1);
    }

    private void ShowProgress()
    {
        var count = mDlInfo?.datas.Count ?? 0;
        if (count == 0 || mPer.Length < 2)
        {
            return;
        }
        var target = (AppAb.instance.getDownloadProgress() + mTotalDownloadedCount) / count;
        mProgressPer += (target - mProgressPer) * 0.1f;
        ShowPer();
    }

    private void ShowPer()
    {
        if (mPer.Length < 2)
        {
            return;
        }
        mPer[0].Content = ((int)(mProgressPer * 100)).ToString(CultureInfo.InvariantCulture);
        mPer[1].Content = ((int)(mProgressPer * 10000) % 100).ToString("00", CultureInfo.InvariantCulture);
        for (var k = 0; k < mProgress.Length; k++)
        {
            mProgress[k].SetActive(mProgressPer * 10 > k);
        }
    }

    private void Turn(bool back)
    {
        AppButtonManager.instance?.unlock(0);
        if (mBookPro is null || mIsFlipping)
        {
            return;
        }
        mIsFlipping = back ? mBookPro.FlipLeft(PageTurnSeconds, () => mIsFlipping = false) : mBookPro.FlipRight(PageTurnSeconds, () => mIsFlipping = false);
    }
}
