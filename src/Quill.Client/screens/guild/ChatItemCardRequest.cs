using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>A mate's card request: the card, how far its gauge is filled, the player's own copies and the donate button.</summary>
public sealed class ChatItemCardRequest : ChatItemBase
{
    public AssetLoader? mCardImageLoader;
    public Text? mNameText;
    public Image? mGaugeImage;
    public Text? mGaugeText;
    public AppButton? mInfoButton;
    public Text? mOwnCardNumText;
    public AppButton? mDonateButton;
    public GameObject? mDonateLockIcon;
    public Transform? mDonatingEffectAnchor;
    public Transform? mRewardEffectAnchor;

    /// <summary>Where the running count of a donation is shown.</summary>
    public Transform? DonatingEffectPosition => mDonatingEffectAnchor ?? Transform;

    /// <summary>Where the reward of a donation rises from.</summary>
    public Transform? DonatedRewardEffectPosition => mRewardEffectAnchor ?? Transform;

    protected override void Awake() => Bind(mInfoButton, () => GuildDonationInfoDialog.Open());

    public void Setup(int cardId, string requesterName, bool enableDonate, bool unlocked, int donatedNum, int donatedMax, int ownNum, int needNum, Action? onDonate)
    {
        if (mCardImageLoader is not null)
            mCardImageLoader.Filename = TextureUtil.GetCardTextureName(cardId, TextureUtil.CardType.S);
        SetPlain(mNameText, requesterName);
        if (mOwnCardNumText is not null)
            mOwnCardNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ownNum, needNum);
        var (fill, text) = GaugeOf(donatedNum, donatedMax);
        if (mGaugeImage is not null)
            mGaugeImage.FillAmount = fill;
        if (mGaugeText is not null)
            mGaugeText.Content = text;
        mDonateLockIcon?.SetActive(!unlocked);
        if (mDonateButton is not null)
        {
            mDonateButton.SetGrayAnimation(!enableDonate);
            Bind(mDonateButton, onDonate);
        }
    }

    /// <summary>The gauge of a request: empty and "0" for one that can take nothing.</summary>
    public static (float Fill, string Text) GaugeOf(int donatedNum, int donatedMax) => donatedMax < 1
        ? (0f, "0")
        : ((float)donatedNum / donatedMax, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", donatedNum, donatedMax));
}
