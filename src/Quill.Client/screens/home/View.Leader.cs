using System.Collections;
using System.Globalization;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;
using LeaderAnim = Quill.Scenes.Home.HomeLeaderUnit.AnimType;

namespace Quill.Scenes.Home;

/// <summary>The leader character on the home screen, and the greeting it says on arrival.</summary>
public sealed partial class View
{
    private const long DayMs = 86_400_000;

    /// <summary>The name of the scene object that holds the leader's model and camera.</summary>
    public const string LeaderObjectName = "HomeLeader";

    /// <summary>The leader; found among the scene's objects when the screen wakes, unless set.</summary>
    public HomeLeaderUnit? mLeaderUnit;

    private Quill.Engine.Routine? mWaitLeaderRoutine;

    public bool IsLeaderUnitReady => mLeaderUnit is { IsAnimatorActiveAndEnable: true };

    private void AwakeLeader()
    {
        mLeaderUnit ??= Quill.Engine.GameObject.Find(LeaderObjectName)?.GetComponent<HomeLeaderUnit>();
        if (mLeaderUnit is not null)
        {
            mLeaderUnit.OnRequestPlayVoice += OnLeaderVoice;
        }
    }

    // The leader's own lines go to the header's balloon, unless a line is showing or the header may not show one now.
    private void OnLeaderVoice(HttpRequest.mst.CardVoiceBase row)
    {
        if (mHomeWipeAnim is { } header && !header.isShowWords() && header.EnableShowWord())
        {
            header.showWords(WordsOf(row));
        }
    }

    /// <summary>A voice row as a line of the header's balloon: the row names its text, which is said in the player's language.</summary>
    public static HomeWipeAnim.View.WordsData WordsOf(HttpRequest.mst.CardVoiceBase row) =>
        new() { text = string.IsNullOrEmpty(row.text) ? "" : MultiLangText.GetText(row.text), voice_name = row.fname ?? "" };

    /// <summary>(Re)loads the leader: card 0 is the home display card; Auto takes the kind from the page aimed at.</summary>
    public void loadUnit(int baseId, LeaderAnim type)
    {
        if (mLeaderUnit is null)
        {
            return;
        }
        var ctx = BattleContext.instance;
        if (baseId == 0)
        {
            baseId = ctx.GetHomeHeroCardId();
        }
        var (kind, ready) = type == LeaderAnim.Auto
            ? mTargetScene switch
            {
                Scene.Campaign => (LeaderAnim.Campaign, true),
                Scene.Deck => (LeaderAnim.Deck, true),
                _ => (LeaderAnim.Home, false),
            }
            : (type, false);
        var dress = ctx.mUserUnitDataDic.TryGetValue(baseId, out var unit) ? unit.UserCardData?.dress_id ?? 0 : 0;
        mLeaderUnit.load(baseId, dress);
        mLeaderUnit.setAnim(kind, ready);
    }

    public void setLeaderUnitAnim(LeaderAnim type, bool ready) => mLeaderUnit?.setAnim(type, ready);

    /// <summary>Mouth sync of the leader; an enable waits for the model when it has not loaded yet.</summary>
    public void SetLeaderUnitMouthSync(bool enable)
    {
        if (mWaitLeaderRoutine is not null)
        {
            StopRoutine(mWaitLeaderRoutine);
            mWaitLeaderRoutine = null;
        }
        if (IsLeaderUnitReady)
        {
            mLeaderUnit!.EnableMouthSync(enable);
        }
        else if (enable)
        {
            mWaitLeaderRoutine = StartRoutine(WaitForLeaderUnitLoaded());
        }
    }

    private IEnumerator WaitForLeaderUnitLoaded()
    {
        while (!IsLeaderUnitReady)
        {
            yield return null;
        }
        mLeaderUnit!.EnableMouthSync(true);
        mWaitLeaderRoutine = null;
    }

    /// <summary>
    /// The kind of greeting on logging in: the same day's arrival (sometimes the hour's), or one for a player back
    /// after one, three or seven days. A first arrival counts as the same day.
    /// </summary>
    public static GameDef.CardVoiceType LogInVoiceType(long nowMs, long lastMs, int hour, int draw)
    {
        if (lastMs == 0)
        {
            lastMs = nowMs;
        }
        if (nowMs < lastMs + DayMs)
        {
            if (draw >= 3)
            {
                return GameDef.CardVoiceType.HomeLogin;
            }
            return hour switch
            {
                >= 5 and <= 8 => GameDef.CardVoiceType.HomeMorning,
                22 or 23 or 0 or 1 => GameDef.CardVoiceType.HomeMidnight,
                _ => GameDef.CardVoiceType.HomeLogin,
            };
        }
        return nowMs < lastMs + (3 * DayMs) ? GameDef.CardVoiceType.HomeReturn1
            : nowMs < lastMs + (7 * DayMs) ? GameDef.CardVoiceType.HomeReturn3
            : GameDef.CardVoiceType.HomeReturn7;
    }

    /// <summary>The battle-return line from the towers each side broke.</summary>
    public static GameDef.CardVoiceType ReturnVoiceType(int mine, int opponent) => (mine - opponent) switch
    {
        > 1 => GameDef.CardVoiceType.HomeWinOver,
        1 => GameDef.CardVoiceType.HomeWinClose,
        0 => GameDef.CardVoiceType.HomeDraw,
        _ => GameDef.CardVoiceType.HomeLose,
    };

    public void PlayLogInVoice(int baseId)
    {
        var now = DAXFW.Common.Time.Manager.clientTime;
        _ = long.TryParse(App.AppSaveData.instance?.Param.last_login_time, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last);
        ShowGreeting(baseId, LogInVoiceType(now, last, DateTime.Now.Hour, System.Random.Shared.Next(10)));
    }

    public void PlayReturnFromBattleVoice(int baseId)
    {
        var ctx = BattleContext.instance;
        ShowGreeting(baseId, ReturnVoiceType(ctx.LastResultMineBreakTowerCount, ctx.LastResultOppoBreakTowerCount));
    }

    private void ShowGreeting(int baseId, GameDef.CardVoiceType type)
    {
        if (CardVoiceUtil.GetRandomCardVoice(baseId, type) is { } row)
        {
            mHomeWipeAnim?.showWords(WordsOf(row));
        }
    }

    private void PlayCenterVoice()
    {
        var card = BattleContext.instance.GetHomeHeroCardId();
        if (mAfterBattle)
        {
            PlayReturnFromBattleVoice(card);
        }
        else if (mAfterLoggedIn)
        {
            PlayLogInVoice(card);
        }
    }
}
