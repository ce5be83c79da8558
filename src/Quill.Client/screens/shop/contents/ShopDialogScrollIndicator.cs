namespace Quill.Home.Shop;

/// <summary>
/// The picks tab's markers above and below its list: each says that a free product waits out of view on its side,
/// and a tap scrolls to the nearest one there.
/// </summary>
public sealed class ShopDialogScrollIndicator : AutoScrollRectIndicator
{
    public const string FREE_TEXT = "OffscBalloonFree";

    protected override void Awake()
    {
        base.Awake();
        if (!Enabled)
        {
            return;
        }
        foreach (var balloon in new[] { mTopBtn, mBtmBtn })
        {
            balloon?.SetType(ScrollRectOffscreenBalloon.Type.Free);
            balloon?.SetText(MultiLangText.GetText(FREE_TEXT));
            balloon?.SetActivateAnimValue(true);
        }
    }

    // A product's badge stands out over its row's top, so the row stops short of the list's edge by the gap that the
    // list keeps above its first row.
    protected override float FocusPosition(float itemTop) => ShopRecommendContents.FocusPosition(mAutoScrollableRect, itemTop);

    /// <summary>Takes both markers away, as when the list holds no free product to point at.</summary>
    public void HideBalloons()
    {
        mTopBtn?.SetActivateAnimValue(false);
        mBtmBtn?.SetActivateAnimValue(false);
    }
}
