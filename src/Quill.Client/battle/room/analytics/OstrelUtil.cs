using System.Globalization;
using System.Text;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>
/// The front to an analytics service: it builds the parameter sets of a battle (both players, their ranks, decks
/// and leaders, the battle's id) and of the records a room server sends at the end of an online battle. There is no
/// service to send them to, so starting it and sending do nothing; the record events write their text to the log.
/// </summary>
public static class OstrelUtil
{
    public const string USER_PUBLIC_ID = "user_public_id";
    public const string RANK = "rank";
    public const string PLAYER_LV = "player_lv";
    public const string EVENT_ID = "event_id";
    public const string LEAGUE_ID = "league_id";
    public const string BATTLE_ID = "battle_id";
    public const string IS_NPC = "is_npc";
    public const string TARGET_USER_ID = "target_user_id";
    public const string TARGET_PLAYER_LV = "target_player_level";
    public const string TARGET_RANK = "target_rank";
    public const string DECK_ID = "deck_id";
    public const string TARGET_DECK_ID = "target_deck_id";
    public const string LEADER_ID = "leader_id";
    public const string TARGET_LEADER_ID = "target_leader_id";
    public const string CARD_ID = "card_id";
    public const string TARGET_CARD_ID = "target_card_id";
    public const string ELAPSED_TIME = "elapsed_time";
    public const string DECK_ID_TARGET_DECK_ID = "deck_id_target_deck_id";
    public const string IS_WIN = "is_win";
    public const string SCORE = "score";
    public const string TARGET_SCORE = "target_score";
    public const string DECK_CARD_ID = "deck_card_id";
    public const string DECK_CARD_X_Y = "deck_card_x_y";
    public const string COST = "cost";
    public const string IS_LEADER = "is_leader";
    public const string X_FIELD = "x_field";
    public const string Y_FIELD = "y_field";
    public const string DECK_X_Y = "deck_x_y";
    public const string CARD_X_Y = "card_x_y";
    public const string RECORD_NUM = "record_num";
    public const string USE_NSKILL = "use_nskill";
    public const string USE_SPSKILL = "use_spskill";
    public const string NSKILL_NUM = "nskill_num";
    public const string SPSKILL_NUM = "spskill_num";
    public const string CALL_NUM = "call_num";
    public const string ATTACK_NUM = "attack_num";
    public const string DAMAGE = "damage";
    public const string ATTACK_NUM_CARD = "attack_num_card";
    public const string ATTACK_NUM_SUBTOWER = "attack_num_subtower";
    public const string ATTACK_NUM_TOWER = "attack_num_tower";
    public const string DAMAGE_CARD = "damage_card";
    public const string DAMAGE_SUBTOWER = "damage_subtower";
    public const string DAMAGE_TOWER = "damage_tower";

    /// <summary>The level whose unit data give the cards' costs.</summary>
    public const int CostLevel = 9;

    private const string CardHeader = "<color=blue>!!!!!</color> カードログ\n";
    private const string CallHeader = "<color=blue>!!!!!</color> 召喚ログ\n";
    private const string AttackHeader = "<color=blue>!!!!!</color> 攻撃ログ\n";

    private static Dictionary<string, object>? DefaultParam;
    private static readonly Dictionary<int, UnitData> Unitdata = [];
    private static OstrelData.BattleLog? mBattleLog;

    // The battle the base set was built for: a set is never reused for another battle.
    private static object? sBuiltFor;
    private static string? sBuiltRoom;

    /// <summary>Whether the tutorial runs; the tutorial's battles are not reported.</summary>
    public static Func<bool> IsTutorial { get; set; } = static () => HudTutorial.IsRunning;

    /// <summary>The saved room name of the battle; its part before the first "_" is the battle's id.</summary>
    public static Func<string> RoomName { get; set; } = static () => App.AppSaveData.instance is null ? "" : SaveData.RoomName();

    /// <summary>The master data the costs are read from.</summary>
    public static Func<MasterDataView> Tables { get; set; } = static () => BaseDataRepository.CurrentView;

    /// <summary>The text written to the log last, for whoever wants to look.</summary>
    public static string LastLog { get; private set; } = "";

    public static OstrelData.BattleLog? BattleLog => mBattleLog;

    public static void Init()
    {
    }

    public static void Start(bool isNewUser, string userId)
    {
    }

    public static void SendParam(string actionName, Dictionary<string, object> parameters)
    {
    }

    /// <summary>Keeps the battle record; its player id, or -1 for no record.</summary>
    public static int InitBattleLog(byte[]? bytes)
    {
        if (bytes is not { Length: >= OstrelData.BattleLog.Size })
        {
            return -1;
        }
        mBattleLog = OstrelData.BattleLog.Read(bytes);
        return mBattleLog.mPlayerId;
    }

    /// <summary>
    /// What the room adapter does with the four result records of an online battle: the records of this player's
    /// own side give their events, those of the other side nothing.
    /// </summary>
    public static void OnResultRecv(byte[]? battle, byte[]? cards, byte[]? calls, byte[]? attacks)
    {
        if (InitBattleLog(battle) != BattleContext.instance.mPlayerId)
        {
            return;
        }
        BattleCardSummary(cards);
        BattleActionCall(calls);
        BattleActionAttack(attacks);
        BattleEnd();
    }

    /// <summary>Rebuilds the base set and adds the pair of deck ids to a copy; nothing calls it.</summary>
    public static Dictionary<string, object>? BattleStart()
    {
        if (GetParam(true) is not { } param)
        {
            return null;
        }
        param[DECK_ID_TARGET_DECK_ID] = DeckPair(param);
        return param;
    }

    /// <summary>A copy of the battle's base set, or null when there is no matched battle data.</summary>
    public static Dictionary<string, object>? GetParam(bool clear)
    {
        var context = BattleContext.instance;
        var room = RoomName();
        if (DefaultParam is not null && !clear && ReferenceEquals(sBuiltFor, context.mBattleData) && sBuiltRoom == room)
        {
            return new Dictionary<string, object>(DefaultParam);
        }
        if (context.mBattleData is not { } players)
        {
            return null;
        }
        var player = players.ElementAtOrDefault(0);
        var target = players.ElementAtOrDefault(1);
        var (leader, others) = Deck(player);
        var (targetLeader, targetOthers) = Deck(target);
        var underscore = room.IndexOf('_', StringComparison.Ordinal);
        var rank = context.mProfileDataSelf?.user_data?.rank ?? 0;
        var param = new Dictionary<string, object>
        {
            [USER_PUBLIC_ID] = player?.user_public_id ?? 0,
            [RANK] = rank,
            [PLAYER_LV] = player?.level ?? 0,
            [LEAGUE_ID] = rank,
            [BATTLE_ID] = underscore < 0 ? room : room[..underscore],
            [IS_NPC] = target?.is_cpu ?? 0,
            [TARGET_USER_ID] = target?.user_public_id ?? 0,
            [EVENT_ID] = 0,
            [TARGET_PLAYER_LV] = target?.level ?? 0,
            [TARGET_RANK] = target?.rank ?? 0,
            [DECK_ID] = DeckText(leader, others),
            [TARGET_DECK_ID] = DeckText(targetLeader, targetOthers),
            [LEADER_ID] = leader,
            [TARGET_LEADER_ID] = targetLeader,
        };
        Unitdata.Clear();
        AddUnit(leader);
        AddUnit(targetLeader);
        for (var n = 2; n <= 8; n++)
        {
            param[CARD_ID + n.ToString(CultureInfo.InvariantCulture)] = Other(others, n - 2);
            param[TARGET_CARD_ID + n.ToString(CultureInfo.InvariantCulture)] = Other(targetOthers, n - 2);
        }
        DefaultParam = param;
        sBuiltFor = players;
        sBuiltRoom = room;
        return new Dictionary<string, object>(param);
    }

    /// <summary>The battle-end set: the result and the crowns of the battle record.</summary>
    public static Dictionary<string, object>? BattleEnd()
    {
        if (IsTutorial() || mBattleLog is not { } log || GetParam(false) is not { } param)
        {
            return null;
        }
        param[IS_WIN] = log.IsWin();
        param[SCORE] = (int)log.mMyCrown;
        param[TARGET_SCORE] = (int)log.mEnemyCrown;
        param[ELAPSED_TIME] = (int)log.mElapsedTime;
        param[DECK_ID_TARGET_DECK_ID] = DeckPair(param);
        return param;
    }

    public static void BattleCardSummary(byte[]? bytes) => Events(bytes, CardHeader, OstrelData.CardLog.Size, OstrelData.CardLog.Read, (param, card) =>
    {
        var isWin = mBattleLog?.IsWin() ?? 0;
        param[CARD_ID] = (int)card.mCardId;
        param[COST] = Cost(card.mCardId);
        param[IS_LEADER] = mBattleLog is { } log && card.mCardId == log.mLeaderCardId ? 1 : 0;
        param[IS_WIN] = isWin;
        param[USE_NSKILL] = card.mNSkillNum > 0 ? 1 : 0;
        param[USE_SPSKILL] = card.mSpSkillNum > 0 ? 1 : 0;
        param[NSKILL_NUM] = (int)card.mNSkillNum;
        param[SPSKILL_NUM] = (int)card.mSpSkillNum;
        param[CALL_NUM] = (int)card.mCallNum;
        param[ATTACK_NUM] = (int)card.mAttackNum;
        param[DAMAGE] = card.mDamage;
        param[ELAPSED_TIME] = (int)(mBattleLog?.mElapsedTime ?? 0);
        param[DECK_CARD_ID] = Join(param[DECK_ID], card.mCardId);
        param[DAMAGE_CARD] = card.mUnitDamage;
        param[DAMAGE_SUBTOWER] = (int)card.mSubTowerDamage;
        param[DAMAGE_TOWER] = (int)card.mMainTowerDamage;
        param[ATTACK_NUM_CARD] = (int)card.mUnitRecordNum;
        param[ATTACK_NUM_SUBTOWER] = (int)card.mSubTowerRecordNum;
        param[ATTACK_NUM_TOWER] = (int)card.mMainTowerRecordNum;
        return card.GetLog();
    });

    public static void BattleActionCall(byte[]? bytes) => Events(bytes, CallHeader, OstrelData.CallLog.Size, OstrelData.CallLog.Read, (param, call) =>
    {
        Position(param, call.mCardId, call.GetPos(), null, call.mRecordNum);
        return call.GetLog();
    });

    public static void BattleActionAttack(byte[]? bytes) => Events(bytes, AttackHeader, OstrelData.AttackLog.Size, OstrelData.AttackLog.Read, (param, attack) =>
    {
        Position(param, attack.mCardId, attack.GetPos(), attack.mDamage, attack.mRecordNum);
        return attack.GetLog();
    });

    // The keys of a position record: the field's z is the x value and the field's x the y value.
    private static void Position(Dictionary<string, object> param, ushort cardId, Vector3s position, int? damage, ushort recordNum)
    {
        var x = position.z;
        var y = position.x;
        var deck = param[DECK_ID];
        param[CARD_ID] = (int)cardId;
        param[COST] = Cost(cardId);
        param[IS_LEADER] = mBattleLog is { } log && cardId == log.mLeaderCardId ? 1 : 0;
        param[X_FIELD] = x;
        param[Y_FIELD] = y;
        param[DECK_X_Y] = Join(deck, x, y);
        var cardXY = Join(cardId, x, y);
        param[CARD_X_Y] = cardXY;
        if (damage is { } d)
        {
            param[DAMAGE] = d;
        }
        param[RECORD_NUM] = (int)recordNum;
        param[DECK_CARD_ID] = Join(deck, cardId);
        param[DECK_CARD_X_Y] = Join(deck, cardXY);
    }

    private static void Events<T>(byte[]? bytes, string header, int layoutSize, Func<ReadOnlySpan<byte>, T> read, Func<Dictionary<string, object>, T, string> fill)
    {
        if (bytes is not { Length: > 0 } || IsTutorial() || BattleContext.instance.mBattleData is null || GetParam(false) is not { } param)
        {
            return;
        }
        var text = new StringBuilder(header);
        foreach (var record in OstrelData.ReadRecords(bytes, layoutSize, read))
        {
            text.Append(fill(param, record)).Append('\n');
        }
        LastLog = text.ToString();
        Log.Info(LastLog);
    }

    private static (int Leader, List<int> Others) Deck(BattleData? player)
    {
        var ids = (player?.deck ?? []).Where(c => c is not null).Select(c => c.base_id).ToList();
        var leader = ids.Count > 0 ? ids[0] : 0;
        return (leader, [.. ids.Where(id => id != leader).Order()]);
    }

    private static string DeckText(int leader, List<int> others) =>
        string.Join(",", others.Prepend(leader).Select(id => id.ToString(CultureInfo.InvariantCulture)));

    private static string Other(List<int> others, int i)
    {
        if (i >= others.Count)
        {
            return "0";
        }
        AddUnit(others[i]);
        return others[i].ToString(CultureInfo.InvariantCulture);
    }

    private static void AddUnit(int cardId)
    {
        if (cardId > 0 && Tables().mCardBaseDic.Find(cardId) is not null)
        {
            Unitdata[cardId] = UnitData.Create(Tables(), cardId, CostLevel);
        }
    }

    // A card of neither deck of the battle has no unit data here; its cost reads as 0.
    private static int Cost(int cardId) => Unitdata.TryGetValue(cardId, out var unit) ? unit.Card.cost : 0;

    private static string DeckPair(Dictionary<string, object> param) => Join(param[DECK_ID], param[TARGET_DECK_ID]);

    private static string Join(params object[] values) =>
        string.Join(":", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));
}
