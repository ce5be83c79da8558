/*
 * Shows the next card's picture and cost and a text with the seconds until the draw. Set looks the
 * card up in the base tables, writes the cost and asks the UI pool for the picture, which arrives
 * later in SetSprite. UpdateDrawTime works apart from that and changes only the text and the
 * picture's tint.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>The card a player draws next: its picture and cost, and the seconds until the draw, tinted while it cools down.</summary>
public sealed class DeckView : SlidingHudView
{
    public static readonly string MULTI_LANG_ID_NEXT_HAND_TIME = "BtlUiNextHandTime";
    private static readonly Color CoolingTint = new(0f, 1f, 1f, 1f);

    public Image? mIconImage;
    public Text? mCostText;
    public Text? mDrawTime;
    /// <summary>
    /// Starts at -1 so that a first Set with id 0 differs from it and still loads the empty
    /// picture.
    /// </summary>
    public int mCardId = -1;
    public string mFormat = "{0}";
    public int mCost;

    protected override void Start()
    {
        mFormat = MultiLangText.GetText(MULTI_LANG_ID_NEXT_HAND_TIME);
        // Runs after the format is fetched, so the first text already uses it; 0 seconds also
        // gives the picture its plain white tint.
        UpdateDrawTime(0);
    }

    public void Set(int cardId)
    {
        if (cardId == mCardId)
        {
            return;
        }
        mCardId = cardId;
        string spriteName;
        if (cardId != 0)
        {
            if (BaseDataRepositoryView.Tables?.mCardBaseDic.Find(cardId) is not { } card)
            {
                return;
            }
            mCost = card.cost;
            if (mCostText is not null)
            {
                mCostText.Content = card.cost.ToString(CultureInfo.InvariantCulture);
            }
            spriteName = TextureUtil.GetCardTextureName(card.id, HandCardUI.HandPictureType);
        }
        else
        {
            spriteName = UIPool.EmptyCardImage;
        }
        UIPool.Instance?.LoadAsync(spriteName, SetSprite);
    }

    public void UpdateDrawTime(int seconds)
    {
        if (mDrawTime is not null)
        {
            mDrawTime.Content = string.Format(CultureInfo.InvariantCulture, mFormat, seconds);
        }
        if (mIconImage is not null)
        {
            mIconImage.Color = seconds != 0 ? CoolingTint : Color.White;
        }
    }

    public void SetSprite(Sprite sprite)
    {
        // The picture is loaded asynchronously, so the view may have been destroyed by the time
        // this callback runs.
        if (this.IsAlive() && mIconImage is not null)
        {
            mIconImage.Sprite = sprite;
        }
    }
}
