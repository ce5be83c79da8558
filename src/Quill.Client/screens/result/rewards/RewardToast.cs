/*
 * Shows gold and experience gains as two rows and, while mAutoDestroy is set, destroys its own
 * object mAutoDestroyTime seconds after Start.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>A short toast of the gold and experience a donation earned; it goes by itself.</summary>
public sealed class RewardToast : Component
{
    public GameObject? mGoldRoot;
    public Text? mGoldText;
    public GameObject? mExpRoot;
    public Text? mExpText;
    public bool mAutoDestroy = true;
    public float mAutoDestroyTime = 2f;

    protected override void Start()
    {
        if (mAutoDestroy)
        {
            Destroy(GameObject, mAutoDestroyTime);
        }
    }

    public void Setup(int gold, int experience)
    {
        Row(mGoldRoot, mGoldText, gold);
        Row(mExpRoot, mExpText, experience);
    }

    private static void Row(GameObject? root, Text? text, int value)
    {
        // A value of 0 or less hides its row and leaves the text alone, so a gain of 50 gold and 0
        // experience shows the gold row only.
        root?.SetActive(value >= 1);
        if (value >= 1 && text is not null)
        {
            text.Content = Quill.Util.CountText.Sign + value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
