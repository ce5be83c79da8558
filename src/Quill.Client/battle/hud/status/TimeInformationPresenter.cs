/*
 * Listens to the battle model and turns its clock and match events into banner announcements. The
 * constructor fixes the two text colours and subscribes the handlers; each handler decides whether
 * the moment applies, then passes text ids, a colour and sometimes an icon or a sound to Announce,
 * which looks up the texts and hands them to the view. Quest matches take their own path: they get
 * no start or end banner, and the player's result is announced as success or failure instead.
 */
using App;
using Quill.Engine;
using ResultType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>Turns the clock's moments into announcements on the banner: the start, the last minute and half minute, ink bonus, sudden death, the end.</summary>
public sealed class TimeInformationPresenter
{
    /// <summary>
    /// These are lookup keys for MultiLangText, not display text: Announce resolves them when the
    /// moment comes, and each announcement needs a main and a sub key.
    /// </summary>
    public static readonly string MULTI_LANG_ID_LAST_60_SEC_MAIN = "BtlUiLast60SecMain";
    public static readonly string MULTI_LANG_ID_LAST_60_SEC_SUB = "BtlUiLast60SecSub";
    public static readonly string MULTI_LANG_ID_LAST_30_SEC_MAIN = "BtlUiLast30SecMain";
    public static readonly string MULTI_LANG_ID_LAST_30_SEC_SUB = "BtlUiLast30SecSub";
    public static readonly string MULTI_LANG_ID_START_BATTLE_MAIN = "BtlUiStartBattleMain";
    public static readonly string MULTI_LANG_ID_START_BATTLE_SUB = "BtlUiStartBattleSub";
    public static readonly string MULTI_LANG_ID_START_INK_BONUS_MAIN = "BtlUiStartInkBonusMain";
    public static readonly string MULTI_LANG_ID_START_INK_BONUS_SUB = "BtlUiStartInkBonusSub";
    public static readonly string MULTI_LANG_ID_START_SUDDEN_DEATH_MAIN = "BtlUiStartSuddenDeathMain";
    public static readonly string MULTI_LANG_ID_START_SUDDEN_DEATH_SUB = "BtlUiStartSuddenDeathSub";
    public static readonly string MULTI_LANG_ID_END_BATTLE_MAIN = "BtlUiEndBattleMain";
    public static readonly string MULTI_LANG_ID_END_BATTLE_SUB = "BtlUiEndBattleSub";
    public static readonly string MULTI_LANG_ID_QUEST_SUCCESS_MAIN = "BtlUiQuestSuccessMain";
    public static readonly string MULTI_LANG_ID_QUEST_SUCCESS_SUB = "BtlUiQuestSuccessSub";
    public static readonly string MULTI_LANG_ID_QUEST_FAILURE_MAIN = "BtlUiQuestFailureMain";
    public static readonly string MULTI_LANG_ID_QUEST_FAILURE_SUB = "BtlUiQuestFailureSub";

    // Without the visual configuration: the ink colour of the game's text, and the opponent's red for sudden death.
    private static readonly Color FallbackDefault = new(1f, 0.992f, 0.965f, 1f);
    private static readonly Color FallbackSuddenDeath = new(0.878f, 0.314f, 0.290f, 1f);

    private TimeInformationView? mView;
    private UIModel? mModel;
    private readonly Color mDefault;
    private readonly Color mSuddenDeath;

    public TimeInformationPresenter(TimeInformationView view, UIModel model)
    {
        mView = view;
        mModel = model;
        // The colours are read once here, so a configuration loaded later does not reach this
        // presenter.
        var colors = GameVisualConfig.GetTimeInformationColor();
        mDefault = colors is null ? FallbackDefault : Of(colors.DefaultTextColor);
        mSuddenDeath = colors is null ? FallbackSuddenDeath : Of(colors.SuddenDeathTextColor);
        model.onUpdateGameTime += OnUpdateGameTime;
        model.onStartBattle += OnStartBattle;
        model.onInkBonus += OnInkBonus;
        model.onSuddenDeath += OnSuddenDeath;
        model.onEndBattle += OnEndBattle;
        model.onFinishedMatch += OnFinishedMatch;
    }

    private static Color Of(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Read afresh at each event rather than stored, so the handlers see the setting in force at
    /// that moment.
    /// </summary>
    private static ResultType SettingType => BattleContext.instance.mSettingResult.mType;

    private void Announce(string main, string sub, Color color, bool icon = false, string? sound = null)
    {
        // Show only queues the data, while the sound below is started at once, so with a busy
        // banner the sound can come before its text.
        mView?.Show(new TimeInformationData(MultiLangText.GetText(main), MultiLangText.GetText(sub), color, icon));
        if (sound is not null)
        {
            AppSound.instance?.playSE("se_game", sound, false, null, AppSound.ChannelTimeInfo);
        }
    }

    private void OnUpdateGameTime(ushort seconds, bool suddenDeath)
    {
        // A missing view counts as not in battle, since null is not true.
        if (View.instance?.isBattle() != true)
        {
            return;
        }
        var color = suddenDeath ? mSuddenDeath : mDefault;
        // Only exact values count: a step from 61 to 59 announces nothing, and a second call with
        // 60 would queue the banner again.
        if (seconds == 60)
        {
            Announce(MULTI_LANG_ID_LAST_60_SEC_MAIN, MULTI_LANG_ID_LAST_60_SEC_SUB, color);
        }
        else if (seconds == 30)
        {
            Announce(MULTI_LANG_ID_LAST_30_SEC_MAIN, MULTI_LANG_ID_LAST_30_SEC_SUB, color);
        }
    }

    private void OnStartBattle(bool entry)
    {
        // Reconnecting to a battle already under way must not announce its start.
        if (SettingType != ResultType.Quest && BattleContext.instance.CurrentBattleConnectType != BattleConnectType.Reconnect)
        {
            Announce(MULTI_LANG_ID_START_BATTLE_MAIN, MULTI_LANG_ID_START_BATTLE_SUB, mDefault);
        }
    }

    private void OnInkBonus() => Announce(MULTI_LANG_ID_START_INK_BONUS_MAIN, MULTI_LANG_ID_START_INK_BONUS_SUB, mDefault, true, "se_bat_sys_com_018");

    private void OnSuddenDeath() => Announce(MULTI_LANG_ID_START_SUDDEN_DEATH_MAIN, MULTI_LANG_ID_START_SUDDEN_DEATH_SUB, mSuddenDeath, false, "se_bat_sys_com_019");

    private void OnEndBattle()
    {
        // A quest's end is announced by OnFinishedMatch, which is given the result.
        if (SettingType != ResultType.Quest)
        {
            Announce(MULTI_LANG_ID_END_BATTLE_MAIN, MULTI_LANG_ID_END_BATTLE_SUB, mDefault, false, "se_bat_sys_com_020");
        }
    }

    private void OnFinishedMatch(int pid, int result)
    {
        // Results for other players are dropped, so a quest announces this player's own outcome.
        if (pid != mModel?.PID || SettingType != ResultType.Quest)
        {
            return;
        }
        // Zero alone means success; 1, -1 or any other value announces failure.
        if (result == 0)
        {
            Announce(MULTI_LANG_ID_QUEST_SUCCESS_MAIN, MULTI_LANG_ID_QUEST_SUCCESS_SUB, mDefault, false, "se_bat_sys_com_020");
        }
        else
        {
            Announce(MULTI_LANG_ID_QUEST_FAILURE_MAIN, MULTI_LANG_ID_QUEST_FAILURE_SUB, mDefault, false, "se_bat_sys_com_020");
        }
    }
}
