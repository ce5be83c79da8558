using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The event-match menu of the battle page: the button that opens the event's dialog and, once the event is open,
/// the balloon that calls the player to it until the dialog has been seen for this opening.
/// </summary>
public sealed class BattleMenuView : Component
{
    /// <summary>What the menu shows for an event's times at a moment.</summary>
    public readonly record struct Display(bool Shown, bool Open, bool Balloon);

    public Animator? mAnimRoot;
    public AppButton? mMenuButton;

    /// <summary>The balloon above the menu, and its text.</summary>
    public GameObject? mChallengeBallon;
    public Text? mChallengeBallonText;

    public Home.View? HomeView { get; set; }

    /// <summary>
    /// Hidden without an active event; shown from the announcement to the end. Once open, the balloon calls while
    /// this opening's dialog has not been seen (the dialog saves the opening time it showed).
    /// </summary>
    public static Display Of(long startTime, long endTime, bool active, long nowMs, long seenStartTime)
    {
        if (!active || (startTime == 0 && endTime == 0))
        {
            return new Display(false, false, false);
        }
        var open = nowMs >= startTime;
        return new Display(true, open, open && startTime != seenStartTime);
    }

    protected override void Awake()
    {
        mMenuButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            Challenge.ChallengeDialogView.Show(HomeView);
            mChallengeBallon?.SetActive(false);
        }, "event match");
    }

    /// <summary>The running event's title in the player's language; the server's English when the texts lack it.</summary>
    public static string TitleOf(HttpRequest.home.DisplayData? display) =>
        display is null ? "" : ShopTexts.Of("BattleChallenge", display.active_event_id, "title", display.battle_challenge_title);

    /// <summary>The balloon with the event's title and the call to play, or none.</summary>
    public void ShowChallengeBalloon(bool shown, string? title)
    {
        mChallengeBallon?.SetActive(shown);
        if (shown && mChallengeBallonText is not null)
        {
            mChallengeBallonText.Content = (title ?? "") + MultiLangText.GetText("EventMatchOpenTxt");
        }
    }

    public void Entry() => Trigger("entry");

    public void Out() => Trigger("out");

    private void Trigger(string name)
    {
        if (mAnimRoot is { IsActiveAndEnabled: true } anim)
        {
            anim.SetTrigger(name);
        }
    }
}
