/*
 * Pages through a tip's texts and pictures and reports when the player has closed it. A call to
 * open takes the parallel text and picture lists and resets the page; from then on the buttons and
 * the back key change mPage and ShowPage redraws everything from it. Close starts the out
 * animation and hands the closing steps to mAnimEndAction, which Update steps every frame. Awake
 * must have run before Close, since it creates mAnimEndAction and wires the buttons.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.TipsImageDialog;

/// <summary>A tip of several pages, one text and one picture each, turned with left, right and the main button.</summary>
public sealed class View : Component
{
    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public AppButton? mPip_btn_other;
    public AppButton? mBtn_l;
    public AppButton? mBtn_r;
    public AppButton? mBase;
    public MultiLangText? mTxt_tips;
    public MultiLangText? mTxt_tips_detail;
    public Text? mTxt_page_num;
    public MultiLangText? mTxt_info;
    public AssetLoader? mImageAsset;
    public MultiLangText? mBtnText;

    private string[] mTextIds = [];
    private string[] mImgs = [];
    private string mBtnId = "CmnDialog_OK";
    private int mPage;
    private int mPages;
    private AnimEndAction? mAnimEndAction;
    private Action? mClosedAct;
    /// <summary>
    /// Set from the start of Close until the next open, so a second tap or the back key does
    /// nothing while the dialog animates out.
    /// </summary>
    private bool mClosing;

    public int Page => mPage;

    protected override void Awake()
    {
        mAnimEndAction = new AnimEndAction(mAnim_rootAnim);
        mBtn_l?.addListener((_, _) => Turn(-1), "");
        mBtn_r?.addListener((_, _) => Turn(1), "");
        mPip_btn_other?.addListener((_, _) =>
        {
            // With three pages the main button turns on pages 0 and 1 and closes on page 2; a
            // single page closes at once.
            if (mPage >= mPages - 1)
            {
                Close();
            }
            else
            {
                Turn(1);
            }
        }, "");
        mBtn_close?.addListener((_, _) => Close(), "");
        mBase?.addListener((_, _) => Close(), "");
    }

    public void open(string[] textIds, string[] images, Action? closed, string buttonTextId, string titleTextId)
    {
        GameObject.SetActive(true);
        mTextIds = textIds;
        mImgs = images;
        mPage = 0;
        mPages = textIds.Length;
        mBtnId = buttonTextId.Length > 0 ? buttonTextId : "CmnDialog_OK";
        mClosing = false;
        ShowPage();
        // Exactly one of the two heading texts is shown: mTxt_tips without a title id,
        // mTxt_tips_detail with one.
        var titled = titleTextId.Length > 0;
        mTxt_tips?.GameObject.SetActive(!titled);
        mTxt_tips_detail?.GameObject.SetActive(titled);
        if (titled)
        {
            mTxt_tips_detail!.setText(titleTextId, alter_text: "TIPS");
        }
        mClosedAct = closed;
        mAnim_rootAnim?.SetTrigger("entry");
        SoundUtil.PlaySe(SoundSe.OpenInfo);
    }

    /// <summary>The picture of a page, or none when the list of pictures is shorter than the pages.</summary>
    public static string? PictureOf(string[] images, int page) => page >= 0 && page < images.Length ? images[page] + ".png" : null;

    private void ShowPage()
    {
        // Turn does no range check and relies on this clamp. With no pages the upper bound would
        // be -1, below the lower one, and Math.Clamp would throw, so it is raised to 0.
        mPage = Math.Clamp(mPage, 0, Math.Max(0, mPages - 1));
        mTxt_info?.setText(mPage < mTextIds.Length ? mTextIds[mPage] : "");
        var picture = PictureOf(mImgs, mPage);
        mImageAsset?.GameObject.SetActive(picture is not null);
        if (picture is not null && mImageAsset is not null)
        {
            mImageAsset.Filename = picture;
        }
        mBtn_l?.GameObject.SetActive(mPage > 0);
        mBtn_r?.GameObject.SetActive(mPage < mPages - 1);
        mBtnText?.setText(mPage >= mPages - 1 ? mBtnId : "CmnDialog_Next");
        if (mTxt_page_num is not null)
        {
            // Pages count from 0 but are shown from 1, so mPage 1 of 3 reads "2/3"; a single page
            // shows no number.
            mTxt_page_num.Content = mPages > 1 ? (mPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + mPages.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    private void Turn(int by)
    {
        AppButtonManager.instance?.unlock(0);
        mPage += by;
        ShowPage();
    }

    protected override void Update()
    {
        mAnimEndAction?.update();
        if (!mClosing && AppBackButton.isPressedBackButton(null, true))
        {
            // The back key only goes back a page; on the first page it shows the invalid toast and
            // leaves the dialog open.
            if (mPage > 0)
            {
                mPage--;
                ShowPage();
            }
            else
            {
                AppBackButton.showInvalidToast();
            }
        }
    }

    private void Close()
    {
        if (mClosing)
        {
            return;
        }
        mClosing = true;
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        mAnim_rootAnim?.SetTrigger("out");
        mAnimEndAction?.addAction("cmn_dialog_out", () =>
        {
            mClosedAct?.Invoke();
            Tutorial.instance.finish(null);
            GameObject.SetActive(false);
            AppButtonManager.instance?.unlock(0);
        });
    }
}
