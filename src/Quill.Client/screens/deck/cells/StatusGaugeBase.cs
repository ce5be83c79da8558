using System.Globalization;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// A card's copies gauge: the copies held against those its next level needs, blue while more are needed, green
/// once they are there, and full and golden at the top level, where it counts against the copies a card may still
/// hold. Hidden for a card the player does not hold. While a level-up is possible a small arrow over the copies
/// icon bobs and glows.
/// </summary>
public class StatusGaugeBase : Component
{
    public Image? mGaugeImage;
    public Text? mGaugeText;
    public GradientEffect? mGradientEx;
    public Outline? mOutLine;
    public Image? mImage;
    public GameObject? mCardLevelUpTween;
    public TweenPosition? mTweenPos;
    public TweenColor? mTweenColor;
    public GameObject? mLevelMaxStateImage;
    public GameObject? mLevelMaxGauge;

    public Color mGradientExFromColor = new(0.13f, 0.76f, 0.97f, 1f);
    public Color mGradientExToColor = new(0.01f, 0.42f, 0.87f, 1f);
    public Color mOutLineEffectColor = new(0.01f, 0.01f, 0.29f, 1f);
    public Color mImageColor = new(0f, 0.6f, 1f, 1f);
    public Color mGradientExLevelUpFromColor = new(0.04f, 0.98f, 0.16f, 1f);
    public Color mGradientExLevelUpToColor = new(0.04f, 0.67f, 0.16f, 1f);
    public Color mOutLineLevelUpEffectColor = new(0f, 0.24f, 0f, 1f);
    public Color mImageLevelUpColor = new(0.04f, 0.78f, 0.16f, 1f);
    public Color mGradientExLevelMaxFromColor = new(1f, 1f, 0f, 1f);
    public Color mGradientExLevelMaxToColor = new(1f, 170 / 255f, 0f, 1f);

    private int mPrevLevel;

    /// <summary>The look the gauge takes for a card: what the player can do with its copies.</summary>
    public enum Look
    {
        Normal,
        LevelUp,
        LevelMax,
    }

    /// <summary>The look shown last.</summary>
    public Look CurrentLook { get; private set; }

    /// <summary>Shows the gauge of a card the player holds and has opened; hides it for any other.</summary>
    public virtual void Set(UnitUtilData? unitData)
    {
        if (unitData?.UserCardData is null || unitData.UnitInfo.CardOpenType != UnitInfoData.OpenType.Open)
        {
            GameObject.SetActive(false);
            return;
        }
        SetData(unitData);
    }

    /// <summary>Fills, writes and colours the gauge for a card, held or not.</summary>
    public void SetData(UnitUtilData unitData)
    {
        var level = unitData.UnitData.Level;
        if (mPrevLevel == 0)
        {
            mPrevLevel = level;
        }
        // A gauge hidden while it showed a card comes back with a card held at the level it showed last.
        if (!GameObject.ActiveSelf && unitData.UserCardData is { } own && own.lv == mPrevLevel)
        {
            GameObject.SetActive(true);
        }
        mPrevLevel = level;
        Init(unitData);
        var look = LookOf(unitData);
        switch (look)
        {
            case Look.LevelMax: SetLevelMaxColor(); break;
            case Look.LevelUp: SetLevelUpColor(); break;
            default: SetNormalColor(); break;
        }
        if (mGradientEx is { Enabled: false } gradient)
        {
            gradient.Enabled = true;
        }
    }

    /// <summary>Normal while copies are missing or the card is not held, golden at the top level, else green.</summary>
    public static Look LookOf(UnitUtilData unitData) => unitData.UnitInfo.LvType switch
    {
        _ when unitData.UserCardData is null => Look.Normal,
        UnitInfoData.LevelUpType.ShortageCard => Look.Normal,
        UnitInfoData.LevelUpType.LevelMax => Look.LevelMax,
        _ => Look.LevelUp,
    };

    /// <summary>The copies text: held against needed, and at the top level against the copies a card may still hold.</summary>
    public static string CopiesText(UnitUtilData unitData)
    {
        var held = unitData.UserCardData?.card_num ?? 0;
        var needed = unitData.UnitInfo.IsLevelMax
            ? ((QUILL.Server.Define.GameDef.CardRarity)unitData.UnitData.Card.rarity).GetMaxNumAfterLevelMax()
            : unitData.UnitInfo.CardLevelUpBase?.card_num ?? 0;
        return held.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
    }

    public void Init(UnitUtilData unitData)
    {
        var held = unitData.UserCardData?.card_num ?? 0;
        var needed = unitData.UnitInfo.CardLevelUpBase?.card_num ?? 0;
        var max = unitData.UnitInfo.IsLevelMax;
        if (mGaugeImage is not null)
        {
            mGaugeImage.FillAmount = needed <= 0 ? 1f : Math.Clamp(held / (float)needed, 0f, 1f);
        }
        if (mGaugeText is not null)
        {
            mGaugeText.Content = CopiesText(unitData);
        }
        if (mGradientEx is not null)
        {
            mGradientEx.Enabled = false;
        }
        mImage?.GameObject.SetActive(!max);
        mLevelMaxStateImage?.SetActive(max);
        mLevelMaxGauge?.SetActive(max);
    }

    public void SetNormalColor()
    {
        Paint(Look.Normal, mGradientExFromColor, mGradientExToColor, mOutLineEffectColor);
        Decorate(mImageColor, false);
    }

    public void SetLevelUpColor()
    {
        Paint(Look.LevelUp, mGradientExLevelUpFromColor, mGradientExLevelUpToColor, mOutLineLevelUpEffectColor);
        Decorate(mImageLevelUpColor, true);
    }

    // The copies icon takes the look's colour; the level-up arrow shows and moves only while a level-up is there.
    private void Decorate(Color image, bool levelUp)
    {
        if (mImage is not null)
        {
            mImage.Color = image;
        }
        mCardLevelUpTween?.SetActive(levelUp);
        if (mTweenPos is not null)
        {
            mTweenPos.Enabled = levelUp;
        }
        if (mTweenColor is not null)
        {
            mTweenColor.Enabled = levelUp;
        }
    }

    public void SetLevelMaxColor()
    {
        Paint(Look.LevelMax, mGradientExLevelMaxFromColor, mGradientExLevelMaxToColor, mOutLineEffectColor);
        // The bar is full at the top level, whatever the copies.
        if (mGaugeImage is not null)
        {
            mGaugeImage.FillAmount = 1f;
        }
    }

    private void Paint(Look look, Color from, Color to, Color outline)
    {
        CurrentLook = look;
        if (mGradientEx is not null)
        {
            mGradientEx.Top = from;
            mGradientEx.Bottom = to;
            mGradientEx.Enabled = true;
        }
        if (mOutLine is not null)
        {
            mOutLine.EffectColor = outline;
        }
    }
}
