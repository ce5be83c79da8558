using DAXFW.Common.Json;
using HttpRequest.actapi;
using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

public sealed partial class ServerCommon
{
    /// <summary>Side 0's towers in table order; side 1 mirrors them in z.</summary>
    public static readonly IReadOnlyList<(int Type, Vector3s Pos)> mTowerPos =
    [
        ((int)GameDef.BattleTowerType.Sub, new Vector3s(-2.75f, 0, -4.75f)),
        ((int)GameDef.BattleTowerType.Main, new Vector3s(0, 0, -6.5f)),
        ((int)GameDef.BattleTowerType.Sub, new Vector3s(2.75f, 0, -4.75f)),
    ];

    private int mWinner = -1;
    private readonly byte[] mPoints = new byte[2];
    private EndBattleResultData mEndBattleResultData = ResultRecord.Create();

    public List<UnitData>? Deck0 { get; private set; }

    public List<UnitData>? Deck1 { get; private set; }

    public int TowerLevel0 { get; set; } = 1;

    public int TowerLevel1 { get; set; } = 1;

    public int Rating0 { get; set; }

    public int Rating1 { get; set; }

    public int Winner => mWinner;

    public byte[] Points => mPoints;

    public EndBattleResultData BattleResultData => mEndBattleResultData;

    public BattleRuleBase? BattleRule { get; private set; }

    public PlayerSv?[] Players { get; } = new PlayerSv?[2];

    public TimeLimitSv? TimeLimitSvObj { get; private set; }

    public IQuestOperator? Quest { get; private set; }

    /// <summary>The battle's analysis log.</summary>
    public Analytics.BattleLog Analytics { get; private set; } = new();

    /// <summary>
    /// The per-player records that a room sends its players when the battle is over, or null when nobody asks for
    /// them. Set before the battle starts; recording never changes the battle.
    /// </summary>
    public OstrelData? ResultRecords { get; set; }

    public void SetDeck(int pid, List<UnitData> deck)
    {
        Analytics.SetDeck(pid, deck);
        ResultRecords?.SetDeck(pid, deck);
        if (pid == 0)
        {
            Deck0 = deck;
        }
        else
        {
            Deck1 = deck;
        }
        var cards = mEndBattleResultData.Cards(pid);
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i].base_id = i < deck.Count ? deck[i].Card.id : 0;
        }
        if (pid == 0)
        {
            Rating0 = mSetup.Side(0).Rating;
        }
        else
        {
            Rating1 = mSetup.Side(1).Rating;
        }
    }

    public void SetTowerLevel(int pid, int level)
    {
        if (pid == 0)
        {
            TowerLevel0 = level;
        }
        else
        {
            TowerLevel1 = level;
        }
    }

    /// <summary>
    /// A side's tower level: the set-up's own; under the regulation rule the regulation's level, as the rule says of
    /// every tower; else that of the player's level row, else 1.
    /// </summary>
    public int TowerLevelOf(BattleSide side)
    {
        if (side.TowerLevel > 0)
        {
            return side.TowerLevel;
        }
        if (mSetup.BattleRuleId == (int)GameDef.BattleRule.RegulationLevel)
        {
            return (int)GameDef.TournamentLevel.Tower;
        }
        return Tables.mUserLevelUpBaseDic.Find(side.Level)?.tower_lv is int level and > 0 ? level : 1;
    }

    public void addPoint(int pid) => mPoints[pid] = (byte)Math.Min(MAX_TOWER_POINT, mPoints[pid] + 1);

    public void SetWinPoint(int pid) => mPoints[pid] = MAX_TOWER_POINT;

    /// <summary>Decides the battle; only the first call counts.</summary>
    public void setWinner(int win_pid)
    {
        if (mWinner >= 0)
        {
            return;
        }
        mWinner = win_pid;
        mGameState = GameState.Finished;
        setGamePause(true);
        if (win_pid > 1)
        {
            foreach (var player in Players)
            {
                player?.RaiseFlag(PlayerSv.Flag.Draw);
            }
        }
        else
        {
            Players[1 - win_pid]?.RaiseFlag(PlayerSv.Flag.Lose);
            Players[win_pid]?.RaiseFlag(PlayerSv.Flag.Win);
        }
        mEndBattleResultData.result = win_pid;
        mEndBattleResultData.Side(0).point = mPoints[0];
        mEndBattleResultData.Side(1).point = mPoints[1];
        mEndBattleResultData.battle_time = GameTime;
        mEndBattleResultData.Side(0).pvp_player_id = mSetup.PvpPlayerId;
        Analytics.SetEndGameTime(GameTime);
        ResultRecords?.SetBattleLog(mPoints[0], mPoints[1], (ushort)Math.Clamp(GameTime, 0, ushort.MaxValue));
        var replayJson = mReplayCmd.serialize();
        mSink.OnEndBattle(new BattleEnd(win_pid, mReplayCmd, replayJson, mEndBattleResultData, Records.ToJson(mEndBattleResultData),
            Analytics.Convert()));
        Quest?.OnSetWinner(win_pid);
        if (Tutorial.IsTutorial)
        {
            Tutorial.SetSkipButtonActive(false);
        }
    }

    public void Retire() => setWinner(1);

    /// <summary>The battle is left: the quest operator, if any, is cleared and dropped.</summary>
    public void OnDestroy()
    {
        Quest?.Clear();
        Quest = null;
    }

    /// <summary>Starts a live battle with the set-up's rule.</summary>
    public void startBattle()
    {
        BattleRule = Tables.mBattleRuleBaseDic.Find(mSetup.BattleRuleId) ?? Tables.mBattleRuleBaseDic.Find(DEFUALT_BATTLE_RULE_ID)
            ?? throw new InvalidOperationException("the master data has no battle rule " + mSetup.BattleRuleId);
        startRecording(mSetup.Seed);
        SetUpBattle();
    }

    /// <summary>Plays a recorded log back against the set-up's decks.</summary>
    public void startReplay(string log)
    {
        var replay = new ReplayCmd();
        ReplayCmd.deserialize(replay, log);
        startReplay(replay);
    }

    public void startReplay(ReplayCmd log) => StartPlayback(log, judging: false);

    /// <summary>
    /// Plays a log back to judge it: the side that sent it is fed from the log, the computer plays its own side as it
    /// did live, and <see cref="ServerCommonBase.JudgeFault"/> tells where the log parts from that battle.
    /// </summary>
    public void startJudging(ReplayCmd log) => StartPlayback(log, judging: true);

    private void StartPlayback(ReplayCmd log, bool judging)
    {
        startPlayback(log, judging);
        BattleRule = Tables.mBattleRuleBaseDic.Find(mSetup.BattleRuleId) ?? Tables.mBattleRuleBaseDic.Find(DEFUALT_BATTLE_RULE_ID)
            ?? throw new InvalidOperationException("the master data has no battle rule " + mSetup.BattleRuleId);
        SetUpBattle();
    }

    private void SetUpBattle()
    {
        var towerKind = mSetup.Type == BattleType.Tutorial ? Tutorial.TutorialTowerKind : (int)GameDef.BattleTowerKind.Normal;
        if (mSetup.Type == BattleType.Quest)
        {
            Quest = QuestScript?.CreateQuest(this, mSetup.QuestId);
        }
        if (Quest != null)
        {
            PrimeQuestReplay();
            SetUpQuestBattle(Quest);
            return;
        }
        var rule = BattleRule!;
        TimeLimitSvObj = TimeLimitSv.Create(this, 180, 60, 60);
        SetUnscaledObject(TimeLimitSvObj);
        for (var pid = 0; pid < 2; pid++)
        {
            PlayerSv.Create(this, pid, mSetup.Side(pid).CpuType, (int)rule.normal_skill_cool_down_time, (int)rule.special_skill_cool_down_time,
                (int)rule.draw_cool_down_time, (int)rule.deploy_cool_down_time, rule.ink_start_num, rule.ink_charge_per_sec, rule.ink_bonus_rate);
        }
        for (var pid = 0; pid < 2; pid++)
        {
            CreateTowers(pid, towerKind, pid == 0 ? TowerLevel0 : TowerLevel1, null);
        }
    }

    private void SetUpQuestBattle(IQuestOperator quest)
    {
        var property = quest.Property;
        TimeLimitSvObj = TimeLimitSv.Create(this, property.mDuration, property.mHasSuddenDeath ? 60 : 0, property.mInkBonusTime);
        SetUnscaledObject(TimeLimitSvObj);
        for (var pid = 0; pid < 2; pid++)
        {
            PlayerSv.Create(this, pid, mSetup.Side(pid).CpuType, 30, 60, 2, 10, property.mStartInk, 1f / 3f, 2.0f);
        }
        for (var pid = 0; pid < 2; pid++)
        {
            CreateTowers(pid, (int)GameDef.BattleTowerKind.Normal, 0, quest);
        }
    }

    private void CreateTowers(int pid, int towerKind, int level, IQuestOperator? quest)
    {
        foreach (var (type, pos) in mTowerPos)
        {
            var at = pid == 0 ? pos : new Vector3s(pos.x, pos.y, -pos.z);
            if (quest == null)
            {
                ObjectFactory.CreateTower(this, pid, at, type, towerKind, level, 0, 0);
                continue;
            }
            var isPlayer = pid == 0;
            var hp = (ushort)quest.GetTowerHp(isPlayer, type);
            var tower = ObjectFactory.CreateTower(this, pid, at, type, towerKind, quest.GetTowerLevel(isPlayer, type), hp, hp);
            if (quest.GetTowerTargetFlag(isPlayer, type))
            {
                mSink.OnTargetArrow(tower.Uid);
            }
        }
    }

    /// <summary>
    /// At the ink bonus every tower gets the rule's buff for its kind. A tower whose own id is not set gets
    /// nothing, whatever the other kind's id is.
    /// </summary>
    public void GiveTowerBuffs()
    {
        var rule = BattleRule;
        if (rule == null || (rule.main_tower_buff_id <= 0 && rule.sub_tower_buff_id <= 0))
        {
            return;
        }
        foreach (var tower in GetObjects(ObjectType.Tower).ToList())
        {
            var id = TowerBuffId(rule, ObjectFactory.IsKingTower(tower));
            if (id > 0)
            {
                ObjectFactory.GiveBuff(this, tower.Pid, (byte)id, tower, tower);
            }
        }
    }

    public static int TowerBuffId(BattleRuleBase rule, bool isKing) => isKing ? rule.main_tower_buff_id : rule.sub_tower_buff_id;

    public void endSkill()
    {
        Tutorial.FinishTutorialStep("Btl2AkaSkillWait");
        Tutorial.FinishTutorialStep("Btl2MomoUltSkillWait");
    }
}
