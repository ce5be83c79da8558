using System.Globalization;
using App;
using Quill.Common;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.Guild;

/// <summary>The player's donation points of today against the rank's daily limit, and the time until they start again.</summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildDonationInfoDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/GuildDonationInfoDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public Text? mDonationNumText;
    public CountDownText? mRemainingTimeToResetText;

    public static GuildDonationInfoDialog Open()
    {
        var dialog = AppDialogManager.instance!.show<GuildDonationInfoDialog>(PREFAB_PATH, true);
        dialog.Setup();
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
    }

    protected override void Start()
    {
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    public void Setup()
    {
        var context = BattleContext.instance;
        var limit = context.mProfileDataSelf?.user_data is { } user && Util.BaseDataRepository.instance.mRankBaseDic.TryGetValue(user.rank, out var rank) ? rank.clan_res_daily_limit : 0;
        if (mDonationNumText is not null)
            mDonationNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", context.mDisplayData?.card_donate_today_pt ?? 0, limit);
        if (mRemainingTimeToResetText is not { } countdown)
            return;
        // The day's donations end at the server's midnight, which its home reply tells with the free matches'.
        var reset = TimeUtil.NextServerMidnight(context.UserCasualMatchData?.reset_ts ?? 0, TimeUtil.ClientTime);
        if (TimeUtil.ClientTime >= reset)
        {
            countdown.StopCountDown();
            countdown.GameObject.SetActive(false);
            return;
        }
        countdown.GameObject.SetActive(true);
        // At the reset the day's points are gone, and the count runs on towards the server's next midnight.
        countdown.StartCountDown(reset, "", () =>
        {
            if (context.mDisplayData is { } display)
                (display.card_donate_today_num, display.card_donate_today_pt) = (0, 0);
            Setup();
        }, null);
    }
}
