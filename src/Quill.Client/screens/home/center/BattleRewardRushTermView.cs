using System.Collections;
using App;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The running battle reward rush on the sortie panel: its title, its prize, the points collected against the
/// limit (counted up after a ranked battle, grey once the limit is reached) and the time left until it ends.
/// </summary>
public sealed class BattleRewardRushTermView : Component
{
    [Required] public GameObject? mRoot;
    [Required] public Text? mTitle;
    [Required] public AssetLoader? mImage;
    [Required] public CountAnimationText? mPoint;
    [Required] public CountDownText? mTimeLeft;
    public Image? mEventBaseImage;

    /// <summary>Moves the prize while the points count up after a battle; put back where it stood once they have.</summary>
    public Quill.Engine.Animation.TweenPosition? mGainTween;
    public RankMatchSortieView? mRankMatchSortie;

    /// <summary>The sound channel the gain sound loops on while the points count.</summary>
    public const int GainChannel = 7;

    /// <summary>How high the prize hops while the points count up.</summary>
    public const float GainHop = 6f;

    public static readonly Color MaxPointColor = new(0.55f, 0.55f, 0.55f, 1f);

    public int PrizeType { get; private set; }

    public string Title => mTitle?.Content ?? "";

    protected override void Awake() => mRoot?.SetActive(false);

    /// <summary>The colour of an event's prize: jewels, gold, or the default.</summary>
    public static Color ColorOf(int prizeType) => prizeType switch
    {
        3 => QuillColor.EVENT_RUSH_CP_COLOR,
        4 => QuillColor.EVENT_RUSH_GOLD_COLOR,
        _ => QuillColor.EVENT_RUSH_DEFAULT_COLOR,
    };

    /// <summary>"{0}/" and the limit: the counter writes the points before the slash.</summary>
    public static string PointPartText(int limit) => "{0}/" + limit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Init(string title, int prizeType)
    {
        mRoot?.SetActive(true);
        mTitle!.Content = title;
        PrizeType = prizeType;
        mImage!.Filename = BattleRewardRushRepository.GetRewardTextureImage(TextureUtil.CardType.S);
        Paint(ColorOf(prizeType));
    }

    /// <summary>The event's colour on its band and its title.</summary>
    private void Paint(Color color)
    {
        if (mEventBaseImage is not null)
        {
            mEventBaseImage.Color = color;
        }
        if (mTitle is not null)
        {
            mTitle.Color = color;
        }
    }

    public void StartTimeCountDown(long endTime) =>
        mTimeLeft!.StartCountDown(endTime, MultiLangText.GetText("BattleRushTimeLeft"), () =>
        {
            Paint(QuillColor.EVENT_RUSH_DEFAULT_COLOR);
            StartRoutine(Expire());
        }, null);

    private IEnumerator Expire()
    {
        while (AppDialogManager.instance?.isBusy(null) == true)
        {
            yield return null;
        }
        if (mTimeLeft?.Text is { } text)
        {
            text.Content = "";
        }
        if (!BattleRewardRushRepository.IsEventInSession())
        {
            BattleRewardRushRepository.Expierd();
            mRoot?.SetActive(false);
        }
    }

    public void SetPoint(int add, int current, int max) =>
        mPoint!.StartCountAnimation(current - add, current, PointPartText(max), () => EvalPointMax(current, max));

    public void EvalPointMax(int current, int max)
    {
        if (current >= max && mPoint?.mText is { } text)
        {
            text.Color = MaxPointColor;
        }
    }

    /// <summary>After a ranked battle: the points before it at once, then, once the panel has entered, the count up with the gain sound.</summary>
    public IEnumerator WaitEntryAnim(int add, int current, int max)
    {
        while (mRankMatchSortie is { IsEntryAnimStart: false })
        {
            yield return null;
        }
        if (mPoint?.mText is { } text)
        {
            text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, PointPartText(max), current - add);
        }
        EvalPointMax(current, max);
        var wait = 2f;
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }
        SetPoint(add, current, max);
        if (add < 1)
        {
            yield break;
        }
        var cue = BattleRewardRushRepository.GetCueNameByRewardType();
        var channel = -1;
        if (cue.Length > 0)
        {
            AppSound.instance?.playSE("se_sys", cue, true, c => channel = c, GainChannel);
        }
        var restAt = mGainTween?.Transform.LocalPosition;
        if (mGainTween is not null && restAt is { } from)
        {
            mGainTween.From = from;
            mGainTween.To = from + new System.Numerics.Vector3(0f, GainHop, 0f);
            mGainTween.Enabled = true;
        }
        var duration = mPoint?.mDurationSeconds ?? 0f;
        while (duration > 0f)
        {
            duration -= Time.DeltaTime;
            yield return null;
        }
        if (mGainTween is not null && restAt is { } rest)
        {
            mGainTween.Enabled = false;
            mGainTween.Transform.LocalPosition = rest;
        }
        if (channel >= 0)
        {
            AppSound.instance?.stopSE(channel);
        }
    }

    public void SetPointAfterEntryAnim(int add, int current, int max) => StartRoutine(WaitEntryAnim(add, current, max));
}
