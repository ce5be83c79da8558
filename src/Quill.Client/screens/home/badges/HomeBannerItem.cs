/*
 * Holds the master row of the banner a view currently shows and passes that row's destination to
 * the delegate given in Setup when the button is tapped.
 */
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>One banner of the carousel: its picture, and a tap that jumps where its master row says.</summary>
public sealed class HomeBannerItem : Component
{
    [Required] public AssetLoader? mAssetLoader;
    [Required] public AppButton? mButton;

    private BannerBase? mBannerBase;
    private HomeBannerController.MoveScene? mMoveScene;

    public BannerBase? Banner => mBannerBase;

    public float Width => Transform is RectTransform rect ? rect.Rect.Width : 0f;

    /// <summary>
    /// Added once, although the carousel calls Setup again and again: the handler reads the fields
    /// at the tap, so it follows the current banner.
    /// </summary>
    protected override void Awake() => mButton?.addListener((_, _) => OnClickBanner(), "");

    public void Setup(int id, HomeBannerController.MoveScene? moveScene)
    {
        mMoveScene = moveScene;
        if (!BaseDataRepository.CurrentView.mBannerBaseDic.TryGetValue(id, out var row))
        {
            Log.Error($"The banner {id} is not in the banner table");
            // Without a row a tap leads nowhere, instead of to the banner shown before.
            mBannerBase = null;
            return;
        }
        mBannerBase = row;
        mAssetLoader!.Filename = row.file_name + ".png";
    }

    public void OnClickBanner()
    {
        AppButtonManager.instance?.unlock(0);
        if (mBannerBase is { } row)
        {
            mMoveScene?.Invoke(row.transition_id, null, row.webview_Url, row.browserUrl);
        }
    }
}
