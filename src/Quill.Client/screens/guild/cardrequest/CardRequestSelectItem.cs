/*
 * Shows one card's icon and owned count, with a menu for details and the request that is open only
 * while the card is selected. Awake binds the buttons once, and each Setup swaps the card and the
 * callbacks they invoke, so an item can be reused for another card as its row scrolls. The
 * selection itself is kept by the dialog, which passes it in.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>One card of the card request dialog: a tap opens its menu of details and the request.</summary>
public sealed class CardRequestSelectItem : Component
{
    public AssetLoader? mCardIconLoader;
    public Text? mCardNumText;
    public AppButton? mMainButton;
    public GameObject? mRequestMenu;
    public AppButton? mDetailButton;
    public AppButton? mRequestButton;

    /// <summary>
    /// Read at the moment of the tap, so the listeners bound in Awake reach the callbacks of the
    /// latest Setup.
    /// </summary>
    private Action? mOnSelected;
    private Action? mOnClickDetail;
    private Action? mOnClickRequest;

    /// <summary>
    /// Taken from the menu's active state, so there is no second flag to keep in step.
    /// </summary>
    public bool Selected => mRequestMenu?.ActiveSelf ?? false;

    protected override void Awake()
    {
        Bind(mMainButton, () => mOnSelected?.Invoke(), "select");
        Bind(mDetailButton, () => mOnClickDetail?.Invoke(), "detail");
        Bind(mRequestButton, () => mOnClickRequest?.Invoke(), "request");
    }

    public void Setup(UnitUtilData card, bool selected, bool enableRequest, Action? onSelected, Action? onClickDetail, Action? onClickRequest)
    {
        (mOnSelected, mOnClickDetail, mOnClickRequest) = (onSelected, onClickDetail, onClickRequest);
        if (mCardIconLoader is not null)
            mCardIconLoader.Filename = TextureUtil.GetCardTextureName(card.UnitData.Card.id, TextureUtil.CardType.S);
        if (mCardNumText is not null)
            mCardNumText.Content = (card.UserCardData?.card_num ?? 0).ToString(CultureInfo.InvariantCulture);
        mRequestMenu?.SetActive(selected);
        if (selected)
        {
            // The open menu lies over the neighbours.
            Transform.Parent?.Parent?.SetAsLastSibling();
            // The click callback stays set even when grayed; ExecuteCardRequest checks the limit
            // again and shows a toast.
            mRequestButton?.SetGrayAnimation(!enableRequest);
        }
    }

    private static void Bind(AppButton? button, Action action, string name) => button?.addListener((_, _) =>
    {
        AppButtonManager.instance?.unlock(0);
        action();
    }, name);

    protected override void OnDestroy() => (mOnSelected, mOnClickDetail, mOnClickRequest) = (null, null, null);
}
