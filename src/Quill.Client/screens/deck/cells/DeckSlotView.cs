/*
 * Keeps one deck slot's look in step with the card placed in it and decides which dropped cards
 * the slot passes on. UpdateColor turns a cell's card into a rarity, and the rarity into a frame
 * colour plus a two-colour gradient. OnDrop filters a floating card or a dragged deck cell and
 * raises onDropDeckContent; the slot itself changes no deck data. Initialize has to set the slot
 * number first, since the drop rules and the event both use it.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>One slot of a deck row: its frame coloured by the card's rarity, the empty look, and the drop target of cards.</summary>
public sealed class DeckSlotView : Component
{
    public int mSlotIndex;
    public Image? mBlankImage;
    [Quill.Engine.Assets.Required]
    public Image? mOutLine;
    public GradientEffect? mOutLineGradientEx;
    public Color mNormalColor = new(0.75f, 0.62f, 0.45f, 1f);
    public Color mRColor = new(0.95f, 0.6f, 0.2f, 1f);
    public Color mSRColor = new(0.55f, 0.35f, 0.85f, 1f);
    public Color mLeColorFrom = new(1f, 0.9f, 0.4f, 1f);
    public Color mLeColorTo = new(0.9f, 0.3f, 0.7f, 1f);

    /// <summary>A drop this slot takes: the card cell or the floating card, and this slot's number.</summary>
    public event Action<CardContentView?, DraggingCardContentView?, int>? onDropDeckContent;

    public void Initialize(int slotIndex) => mSlotIndex = slotIndex;

    public void UpdateColor(CardContentView? cell)
    {
        if (cell?.UnitData is not { } unit)
        {
            // An empty slot borrows the N frame, so no colour of the previous card stays behind.
            UpdateColor(GameDef.CardRarity.N);
            mBlankImage?.GameObject.SetActive(true);
            return;
        }
        UpdateColor((GameDef.CardRarity)unit.UnitData.Card.rarity);
        mBlankImage?.GameObject.SetActive(false);
    }

    public void UpdateColor(GameDef.CardRarity rarity)
    {
        // Any other rarity value leaves the colours as they were; past this check the switch's
        // last arm can only mean Ur.
        if (rarity is not (GameDef.CardRarity.N or GameDef.CardRarity.R or GameDef.CardRarity.Sr or GameDef.CardRarity.Ur))
        {
            return;
        }
        // Both parts are set for each rarity, so a reused slot keeps nothing old: Sr gives
        // mSRColor with a white gradient, Ur a white frame with the mLeColorFrom to mLeColorTo
        // gradient.
        var (frame, from, to) = rarity switch
        {
            GameDef.CardRarity.N => (mNormalColor, Color.White, Color.White),
            GameDef.CardRarity.R => (mRColor, Color.White, Color.White),
            GameDef.CardRarity.Sr => (mSRColor, Color.White, Color.White),
            _ => (Color.White, mLeColorFrom, mLeColorTo),
        };
        if (mOutLine is not null)
        {
            mOutLine.Color = frame;
        }
        if (mOutLineGradientEx is not null)
        {
            mOutLineGradientEx.Top = from;
            mOutLineGradientEx.Bottom = to;
        }
    }

    public void OnDrop(CardContentView? deckContent, DraggingCardContentView? draggingCardContent, int index)
    {
        if (draggingCardContent is not null)
        {
            // Slot 0 takes only a card whose IsCast() is true; a floating card without unit data
            // is refused there too.
            if (mSlotIndex == 0 && draggingCardContent.UnitData?.UnitData.IsCast() != true)
            {
                return;
            }
            draggingCardContent.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            onDropDeckContent?.Invoke(deckContent, draggingCardContent, mSlotIndex);
            return;
        }
        // A deck cell counts only while it is being dragged, holds a card, and the deck data
        // allows that card in this slot.
        if (deckContent is { IsDrag: true, UnitData: { } unit } && BattleContext.instance.UserDeckData.IsDeckEdit(mSlotIndex, unit, -1))
        {
            onDropDeckContent?.Invoke(deckContent, null, mSlotIndex);
        }
    }
}
