/*
 * Displays a reward cell in two phases. Setup goes through Fill, which sets the icon and count or
 * the full marker, stores the bonus and hides its display; ShowBonus later reveals the stored
 * bonus and starts its count. Setup therefore has to come first, or ShowBonus finds a bonus of 0
 * and shows nothing.
 */
using System.Globalization;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.PlayerLevelUp;

/// <summary>One reward: its icon and "+count", a full marker, the pass mark and a bonus that counts up.</summary>
public sealed class RewardItem : Component
{
    public const string PLUS = "+";

    public AssetLoader? mIcon;
    public Text? mNumText;
    public GameObject? mBonusRoot;
    public CountAnimationText? mBonusNumText;
    public MultiLangText? mBonusTitleText;
    public GameObject? mPrimeText;
    public GameObject? mFullObj;

    private int mGetBonusValue;

    /// <summary>Count text: "+n", or nothing below 1.</summary>
    public static string CountText(int count) => count < 1 ? "" : PLUS + count.ToString(CultureInfo.InvariantCulture);

    public void Setup(string iconName, int count, bool full, int bonusValue, bool prime)
    {
        Fill(iconName, CountText(count), full, bonusValue);
        // A full cell leaves the pass mark as it was.
        if (!full && mPrimeText is not null)
        {
            mPrimeText.SetActive(prime);
        }
    }

    /// <summary>
    /// For callers with a ready-made count text; this overload does not touch the pass mark.
    /// </summary>
    public void Setup(string iconName, string countText, bool full, int bonusValue) => Fill(iconName, countText, full, bonusValue);

    private void Fill(string iconName, string countText, bool full, int bonusValue)
    {
        mIcon?.GameObject.SetActive(!full);
        mNumText?.GameObject.SetActive(!full);
        if (!full)
        {
            // An empty name keeps the icon already loaded.
            if (mIcon is not null && iconName.Length > 0)
            {
                mIcon.Filename = iconName;
            }
            if (mNumText is not null)
            {
                mNumText.Content = countText;
            }
        }
        // Stored for a full cell as well, so ShowBonus still works on it. Hiding the bonus root
        // below clears a bonus left from earlier use.
        mGetBonusValue = bonusValue;
        mFullObj?.SetActive(full);
        mBonusRoot?.SetActive(false);
    }

    public void ShowBonus()
    {
        if (mBonusNumText is null)
        {
            return;
        }
        // Only a bonus of 1 or more is shown.
        if (mGetBonusValue < 1)
        {
            mBonusRoot?.SetActive(false);
            return;
        }
        mBonusRoot?.SetActive(true);
        // The running rush names what it pays ("Gold bonus", "Jewel bonus"); the cell's own word stands without one.
        if (BattleRewardRushRepository.GetRewardBonusText() is { Length: > 0 } title)
        {
            mBonusTitleText?.setText(null, (int)MultiLangText.Lang.Default, title);
        }
        mBonusNumText.mDurationSeconds = 0.5f;
        // A bonus of 30 runs from "+0" to "+30" within the half second set above.
        mBonusNumText.StartCountAnimation(0, mGetBonusValue, "+{0}");
    }
}
