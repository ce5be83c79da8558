/*
 * Shows a price on a button in one of two looks, each with its own root object, text and icon.
 * Both Setup overloads meet in the one that takes text, where text that parses as a whole number
 * selects the normal look and anything else the free look. SetCardLevelUp borrows the free look
 * for its own labels.
 */
using System.Globalization;
using App;
using Quill;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Common;

/// <summary>
/// The button that shows what an action costs: a label, the icon of what is spent and the amount, or a free look
/// when nothing is spent. The owner's handler releases the press lock that the press takes.
/// </summary>
public sealed class ConsumeButton : Component
{
    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    public Animator? mAnimator;
    public AppButton? mButton;
    public Text? mInfoText;
    public GameObject? mObjRootNormal;
    public AssetLoader? mIconAssetLoader;
    public Text? mConsumeNumText;
    public GameObject? mObjRootFreePrice;
    public AssetLoader? mFreePriceIconAssetLoader;
    public Text? mFreeText;
    public MultiLangText? mFreeMultiLang;

    public AppButton? Button => mButton;

    // The button's own animator and button are those of its object unless the template names others.
    protected override void Awake()
    {
        mAnimator ??= GetComponent<Animator>();
        mButton ??= GetComponent<AppButton>();
    }

    /// <summary>
    /// An amount below 1 becomes an empty text, which the other overload shows as free: 0 gives the
    /// FreePrice label, 50 gives the normal look with "50".
    /// </summary>
    public void Setup(string textId, int consumeNum, string iconAssetPath, Action<string, object?> click, bool isGray) =>
        Setup(textId, consumeNum < 1 ? "" : consumeNum.ToString(CultureInfo.InvariantCulture), iconAssetPath, click, isGray);

    public void Setup(string textId, string? consumeText, string iconAssetPath, Action<string, object?> click, bool isGray)
    {
        SetGrayAnim(isGray);
        SetAddListener(click);
        if (mInfoText is not null)
        {
            mInfoText.Content = MultiLangText.GetText(textId);
        }
        AssetLoader? icon;
        // Only the fact that it parses matters; the text itself is shown unchanged. "0" passed as
        // text therefore keeps the normal look, while "1,000" fails on the separator and appears
        // in the free look.
        if (int.TryParse(consumeText, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out _))
        {
            mObjRootNormal?.SetActive(true);
            mObjRootFreePrice?.SetActive(false);
            if (mConsumeNumText is not null)
            {
                mConsumeNumText.Content = consumeText!;
            }
            icon = mIconAssetLoader;
        }
        else
        {
            mObjRootNormal?.SetActive(false);
            mObjRootFreePrice?.SetActive(true);
            if (string.IsNullOrEmpty(consumeText))
            {
                mFreeMultiLang?.setText("FreePrice");
            }
            else if (mFreeText is not null)
            {
                mFreeText.Content = consumeText;
            }
            icon = mFreePriceIconAssetLoader;
        }
        // An empty path leaves the icon of the chosen look as it was.
        if (!string.IsNullOrEmpty(iconAssetPath) && icon is not null)
        {
            icon.GameObject.SetActive(true);
            icon.Filename = iconAssetPath;
        }
    }

    /// <summary>
    /// Changes the number in the normal look only; it does not switch looks, so a value of 0 is
    /// written as "0".
    /// </summary>
    public void UpdateConsumeNumText(int value)
    {
        if (mConsumeNumText is not null)
        {
            mConsumeNumText.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetAddListener(Action<string, object?> click) => mButton?.addListener(click, "");

    public void SetGrayAnim(bool isGray) => mAnimator?.SetBool("gray", isGray);

    /// <summary>The level-up look of the card detail.</summary>
    public void SetCardLevelUp(int num, int type)
    {
        mObjRootNormal?.SetActive(false);
        mObjRootFreePrice?.SetActive(true);
        // Each type yields a label, whether the amount and gold icon show, and the text colour.
        // Type 3 is the gold shortage and turns the amount red; type 1 is the top level and has no
        // amount to show.
        var (label, show, color) = type switch
        {
            1 => ("CardLevelMax", false, Black),
            2 => ("CardLevelUp", true, Black),
            3 => ("ShortageGold", true, Red),
            4 => ("CardLevelUp", true, Black),
            _ => ((string?)null, false, Black),
        };
        // An unknown type has already switched to the free look but leaves its label, amount and
        // icon untouched.
        if (label is null)
        {
            return;
        }
        if (mInfoText is not null)
        {
            mInfoText.Content = MultiLangText.GetText(label);
        }
        mFreeText?.GameObject.SetActive(show);
        mFreePriceIconAssetLoader?.GameObject.SetActive(show);
        if (show && mFreeText is not null)
        {
            mFreeText.Content = num.ToString(CultureInfo.InvariantCulture);
            // Set on each call that shows an amount, so the red of an earlier shortage does not
            // stay.
            mFreeText.Color = color;
            mFreePriceIconAssetLoader!.Filename = TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S);
        }
    }
}
