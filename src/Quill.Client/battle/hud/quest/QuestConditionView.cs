using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>One win-condition row of the quest menu: its text, a check mark when done and, for units to defeat, a gauge of the count.</summary>
public sealed class QuestConditionView : Component
{
    public Image? mCheckMarkImage;
    public Text? mConditionText;
    public Color mDefaultTextColor = Color.FromHex("#2b2540");
    public Color mClearedTextColor = Color.FromHex("#3d8fe0");
    public Color mDefaultGaugeFromColor = Color.FromHex("#f2b632");
    public Color mDefaultGaugeToColor = Color.FromHex("#e08a20");
    public Color mClearedGaugeFromColor = Color.FromHex("#7fc8ff");
    public Color mClearedGaugeToColor = Color.FromHex("#3d8fe0");
    public GradientEffect? mProgressGradientEx;
    public GameObject? mGaugeObj;
    public GameObject? mAdditiveImageObj;
    public Image? mProgressImage;
    public Text? mProgressText;

    /// <summary>Shows a win condition as it stands now, with its text in the player's language.</summary>
    public void Show(QuestWinCondition condition, string text)
    {
        ShowDone(condition.IsDone, text);
        switch (condition.Type)
        {
            case QuestWinCondition.ConditionType.UnitDown when condition is EnemyDestroyedWinCondition destroyed:
                mGaugeObj?.SetActive(true);
                if (mProgressText is not null)
                {
                    mProgressText.Content = Progress(destroyed.Count, destroyed.Num);
                }
                if (mProgressImage is not null)
                {
                    mProgressImage.FillAmount = Fill(destroyed.Count, destroyed.Num);
                }
                break;
            case >= QuestWinCondition.ConditionType.None and <= QuestWinCondition.ConditionType.UsedSpecialSkill:
                mGaugeObj?.SetActive(false);
                break;
        }
        Activate();
    }

    /// <summary>Shows a lose condition: its check mark and text only.</summary>
    public void Show(QuestLoseCondition condition, string text)
    {
        if (mCheckMarkImage is not null)
        {
            mCheckMarkImage.Enabled = condition.IsDone;
        }
        if (mConditionText is not null)
        {
            mConditionText.Content = text;
        }
        Activate();
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>The count of units defeated over the number asked, as the gauge reads it.</summary>
    public static string Progress(int count, int num) =>
        count.ToString(CultureInfo.InvariantCulture) + " / " + num.ToString(CultureInfo.InvariantCulture);

    /// <summary>How full the gauge is; a condition that asks for no unit is full.</summary>
    public static float Fill(int count, int num) => num <= 0 ? 1f : Math.Clamp((float)count / num, 0f, 1f);

    private void ShowDone(bool done, string text)
    {
        if (mCheckMarkImage is not null)
        {
            mCheckMarkImage.Enabled = done;
        }
        if (mProgressGradientEx is not null)
        {
            mProgressGradientEx.Top = done ? mClearedGaugeFromColor : mDefaultGaugeFromColor;
            mProgressGradientEx.Bottom = done ? mClearedGaugeToColor : mDefaultGaugeToColor;
        }
        mAdditiveImageObj?.SetActive(done);
        if (mConditionText is not null)
        {
            mConditionText.Content = text;
            mConditionText.Color = done ? mClearedTextColor : mDefaultTextColor;
        }
    }

    private void Activate()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }
}
