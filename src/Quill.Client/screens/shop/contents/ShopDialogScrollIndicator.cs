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

    /// <summary>Takes both markers away, as when the list holds no free product to point at.</summary>
    public void HideBalloons()
    {
        mTopBtn?.SetActivateAnimValue(false);
        mBtmBtn?.SetActivateAnimValue(false);
    }
}
