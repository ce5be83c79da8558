/*
 * Shows what GameTimePresenter passes on from the model's clock events. UpdateTime rewrites the
 * digits at each clock event, while the ink bonus and sudden death go through Tint, which
 * recolours the timer and reveals the information line. Each text is optional and skipped when it
 * is not assigned.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>The match timer: minutes and two-digit seconds of the current period, this player's icon, and the colour and line of the ink bonus or sudden death.</summary>
public sealed class GameTimeView : SlidingHudView
{
    public const string INK_BONUS_INFO = "BtlUiInkBonusTimeInfo";
    public const string SUDDEN_DEATH_INFO = "BtlUiSuddenDeathTimeInfo";
    public const string INK_BONUS_BGM = "bgm_bat_inkdoubble";

    public Text? mMinuteText;
    public Text? mColonText;
    public Text? mSecondText;
    public Text? mInformationText;
    public Color mInkBonusTimeColor = new(0.541f, 0.333f, 0.839f, 1f);
    public Color mSuddenDeathColor = new(0.878f, 0.314f, 0.290f, 1f);
    public MultiLangText? mInformationMultiText;
    public AssetLoader? mUserIcon;

    private int mMinute;
    private int mSecond;

    public int Minute => mMinute;

    public int Second => mSecond;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    protected override void Start()
    {
        // The line stays hidden through normal time; Tint is what turns it on.
        if (mInformationText is not null)
        {
            mInformationText.Enabled = false;
        }
    }

    public void SetUserIcon(int iconId)
    {
        if (mUserIcon is null)
        {
            return;
        }
        var name = TextureUtil.GetPlayerIconTextureName(iconId);
        // Without a picture for the icon its round frame would stand empty: the timer goes without it.
        mUserIcon.Transform.Parent?.GameObject.SetActive(name.Length > 0);
        mUserIcon.Filename = name;
    }

    public void UpdateTime(int seconds)
    {
        // For example, 125 seconds give minute 2 and second 5, shown as "2" and "05"; the padding
        // keeps the seconds two digits wide.
        mMinute = seconds / 60;
        mSecond = seconds % 60;
        if (mMinuteText is not null)
        {
            mMinuteText.Content = mMinute.ToString(CultureInfo.InvariantCulture);
        }
        if (mSecondText is not null)
        {
            mSecondText.Content = mSecond.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    public void StartInkBonusTime()
    {
        Tint(mInkBonusTimeColor, INK_BONUS_INFO);
        AppSound.instance?.playBGM(INK_BONUS_BGM);
    }

    /// <summary>
    /// Unlike the ink bonus, this starts no music of its own.
    /// </summary>
    public void StartSuddenDeath() => Tint(mSuddenDeathColor, SUDDEN_DEATH_INFO);

    private void Tint(Color color, string info)
    {
        // A later call overwrites the earlier colour and line, so sudden death after an ink bonus
        // shows only its own.
        foreach (var text in new[] { mMinuteText, mSecondText, mColonText, mInformationText })
        {
            if (text is not null)
            {
                text.Color = color;
            }
        }
        if (mInformationText is not null)
        {
            mInformationText.Enabled = true;
        }
        mInformationMultiText?.setText(info);
    }
}
