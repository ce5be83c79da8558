/*
 * Fills one reusable row of the detail dialog's card list: Awake wires the button once, and Set
 * supplies the content and the action that the button runs.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.PlayerLevelUp;

/// <summary>A card row of the level details: the card, the experience its next level-up gives and a button to it.</summary>
public sealed class PlayerLevelupDetailCardItem : Component
{
    public AssetLoader? mCardIcon;
    public Text? mCardName;
    public Text? mGainExp;
    public AppButton? mLevelUpButton;

    private Action? mOnClickLevelUp;

    /// <summary>
    /// The listener reads the field at the moment of the click, so a reused row runs the action of
    /// its latest Set and does not pile up listeners.
    /// </summary>
    protected override void Awake() => mLevelUpButton?.addListener((_, _) => mOnClickLevelUp?.Invoke(), "");

    /// <summary>
    /// Overwrites whatever the row showed before. A gain of 0 is written as "0", not hidden.
    /// </summary>
    public void Set(UnitUtilData card, int gain, Action onClickLevelUp)
    {
        mOnClickLevelUp = onClickLevelUp;
        if (mCardIcon is not null)
        {
            mCardIcon.Filename = TextureUtil.GetCardTextureName(card.UnitData.Card.id, TextureUtil.CardType.S);
        }
        if (mCardName is not null)
        {
            mCardName.Content = CardTexts.Name(card.UnitData.Card);
        }
        if (mGainExp is not null)
        {
            mGainExp.Content = gain.ToString(CultureInfo.InvariantCulture);
        }
    }
}
