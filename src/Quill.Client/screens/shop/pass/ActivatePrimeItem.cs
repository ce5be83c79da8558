/*
 * Fills one row of the running-pass dialog from the pass's master row and opens that pass's web
 * page from either of its buttons. The dialog calls SetItemData and then starts the countdown,
 * handing in its own rebuild as the finish action, so a finished countdown replaces the whole
 * list, this row included.
 */
using App;
using HttpRequest.shop;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Prime;

/// <summary>One running pass: its banner, name and countdown, and its page.</summary>
public sealed class ActivatePrimeItem : Component
{
    public AssetLoader? mAssetLoader;
    public AppButton? mBannerButton;
    public Text? mTitleTxt;
    public CountDownText? mCountDownTxt;
    public AppButton? mDetailBtn;
    private string mUrl = "";

    protected override void Awake()
    {
        mDetailBtn?.addListener((_, _) => OnClickDetailBtn(), "");
        mBannerButton?.addListener((_, _) => OnClickDetailBtn(), "");
    }

    public void SetItemData(VipPassData pass)
    {
        // A pass without a master row leaves banner, title and address as they were; the dialog
        // still starts its countdown and lists it.
        if (BaseDataRepository.instance.mVipPassBaseDic.Find(pass.vip_pass_id) is not { } row)
        {
            return;
        }
        if (mAssetLoader is not null)
        {
            mAssetLoader.Filename = TextureUtil.GetCountryCodedBannerName(row.fname ?? "");
        }
        if (mTitleTxt is not null)
        {
            mTitleTxt.Content = ShopTexts.Name(row);
        }
        mUrl = row.url ?? "";
    }

    public void StartCountDownText(long endTime, Action finish) =>
        mCountDownTxt?.StartCountDown(endTime, MultiLangText.GetText("PrimeConfirmDialogEndTs"), finish, null);

    public void OnClickDetailBtn()
    {
        AppButtonManager.instance?.unlock(0);
        CmnDialog.LumoViewDialog.OpenDialog(UrlUtil.GetPrimeURL(mUrl), "ShopPrimeBuyDialogAlertTitle", default, null, true, null, null);
    }
}
