/*
 * Keeps two whole numbers, a lower and an upper end, that four buttons step by one. Setup gives
 * the values and bounds, OperateLower and OperateUpper move an end and redraw, and GetRange hands
 * both back. The ends are independent: neither step method looks at the other end.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Social.Setting;

/// <summary>One range of the advanced search: two ends, each stepped by its own buttons within its own bounds.</summary>
public sealed class SocialSearchRange : Component
{
    public AppButton? mLowerDownButton;
    public Text? mLowerText;
    public AppButton? mLowerUpButton;
    public AppButton? mUpperDownButton;
    public Text? mUpperText;
    public AppButton? mUpperUpButton;

    private int mLowerNum;
    private int mLowerMin;
    private int mLowerMax;
    private int mUpperNum;
    private int mUpperMin;
    private int mUpperMax;

    protected override void Awake()
    {
        Bind(mLowerDownButton, () => OperateLower(-1));
        Bind(mLowerUpButton, () => OperateLower(1));
        Bind(mUpperDownButton, () => OperateUpper(-1));
        Bind(mUpperUpButton, () => OperateUpper(1));
    }

    private static void Bind(AppButton? button, Action step) =>
        button?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            step();
        }, "step");

    /// <summary>
    /// Values are taken as given, without clamping; only a later step brings them within bounds.
    /// Each minimum must not be above its maximum, or Math.Clamp throws on the first step.
    /// </summary>
    public void Setup(int lower, int lowerMin, int lowerMax, int upper, int upperMin, int upperMax)
    {
        (mLowerNum, mLowerMin, mLowerMax, mUpperNum, mUpperMin, mUpperMax) = (lower, lowerMin, lowerMax, upper, upperMin, upperMax);
        Show();
    }

    /// <summary>Steps the lower end within its bounds; it may pass the upper end.</summary>
    public void OperateLower(int diff)
    {
        // With bounds 1 to 50, a step of -1 from 1 gives 0 and is clamped back to 1.
        mLowerNum = Math.Clamp(mLowerNum + diff, mLowerMin, mLowerMax);
        Show();
    }

    public void OperateUpper(int diff)
    {
        mUpperNum = Math.Clamp(mUpperNum + diff, mUpperMin, mUpperMax);
        Show();
    }

    /// <summary>
    /// Returns the ends as they stand, without sorting them.
    /// </summary>
    public Range GetRange() => new(mLowerNum, mUpperNum);

    private void Show()
    {
        if (mLowerText is not null)
            mLowerText.Content = mLowerNum.ToString(CultureInfo.InvariantCulture);
        if (mUpperText is not null)
            mUpperText.Content = mUpperNum.ToString(CultureInfo.InvariantCulture);
    }
}
