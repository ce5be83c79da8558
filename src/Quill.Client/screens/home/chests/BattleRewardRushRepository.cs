/*
 * Keeps the reward rush event and its two master rows in static fields, so the app shares one
 * current event. SetBattleRewardRushData fills them as a chain: the record's id finds the manager
 * row, the manager's group_id finds the contents rows, and the rank picks one of those. A lookup
 * that fails leaves the later links null, and the readers below turn a null into 0, false or an
 * empty string. The manager row's prize type then chooses icon, effect, sound and text, while the
 * contents row supplies the amounts.
 */
using HttpRequest.events;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Net;
using BattleType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Util;

/// <summary>
/// The reward rush now running, for the whole app: the server's event record and the two master rows that apply
/// to the player's rank. Without its rows an event pays nothing and shows no prize.
/// </summary>
public static class BattleRewardRushRepository
{
    public const string JewelEffect = "eff_bt_destruction_tower_jewelrush_m_00.prefab";
    public const string GoldEffect = "eff_bt_destruction_tower_goldrush_m_00.prefab";

    private static BattleRewardRush? sRewardRush;
    private static BattleRewardRushManagerBase? sManagerBase;
    private static BattleRewardRushContentsBase? sContentsBase;
    /// <summary>
    /// Lives apart from the event fields: Reset leaves it alone, so points set before an event ends
    /// can still be read once afterwards.
    /// </summary>
    private static int sBattleAddPoint;

    public static BattleRewardRush? BattleRewardRushData => sRewardRush;

    public static BattleRewardRushManagerBase? CurrentManagerBase => sManagerBase;

    public static BattleRewardRushContentsBase? CurrentContentsBase => sContentsBase;

    /// <summary>The points of the last battle: the result screen sets them, and reading gives them once.</summary>
    public static int BattleAddPoint_OneTimeGetter
    {
        get
        {
            var points = sBattleAddPoint;
            sBattleAddPoint = 0;
            return points;
        }
        set => sBattleAddPoint = value;
    }

    /// <summary>
    /// Falls back to 0 without a manager row, which sends every switch on it below to its default
    /// branch.
    /// </summary>
    public static int PrizeType => sManagerBase?.prize_type ?? 0;

    /// <summary>
    /// Replaces the whole event state for one record and rank. A null record or an id of 0 means no
    /// event and clears everything. The rank is not remembered, so a changed rank needs another
    /// call.
    /// </summary>
    public static void SetBattleRewardRushData(BattleRewardRush? record, int rank)
    {
        if (record is null || record.id == 0)
        {
            Reset();
            return;
        }
        sRewardRush = record;
        // Cleared before the lookups because both early returns below would otherwise leave the
        // previous event's amounts beside the new record.
        sContentsBase = null;
        var tables = BaseDataRepository.CurrentView;
        if (!tables.mBattleRewardRushManagerDic.TryGetValue(record.id, out var manager))
        {
            sManagerBase = null;
            Log.Error($"指定IDのBattleRewardRushManagerが存在していません ID:{record.id}");
            return;
        }
        sManagerBase = manager;
        if (!tables.mBattleRewardRushContentsDic.TryGetValue(manager.group_id, out var rows))
        {
            Log.Error($"指定GroupIdのBattleRewardRushContentsが存在していません GroupId:{manager.group_id}");
            return;
        }
        // The rank must match exactly; there is no fallback to a neighbouring rank, and without a
        // match the amounts read as 0.
        sContentsBase = rows.FirstOrDefault(r => r.rank == rank);
        if (sContentsBase is null)
        {
            Log.Error($"The reward rush group {manager.group_id} has no row for rank {rank}");
        }
    }

    public static void Reset()
    {
        sRewardRush = null;
        sManagerBase = null;
        sContentsBase = null;
    }

    public static void Expierd() => Reset();

    /// <summary>
    /// Both ends of the period count as inside it, and the active flag must be set as well. The
    /// master rows are not consulted.
    /// </summary>
    public static bool IsEventInSession() =>
        sRewardRush is { active_flg: not 0 } e && e.begin_ts <= TimeUtil.ClientTime && TimeUtil.ClientTime <= e.end_ts;

    public static bool IsEventEnable_Battle()
    {
        if (sRewardRush is null || Tutorial.instance.isTutorial())
        {
            return false;
        }
        var context = BattleContext.instance;
        // The pattern covers both battle types before the && applies, so either type also needs
        // the last PvP to have come from Rank.
        return context.mSettingResult.mType is BattleType.Release or BattleType.SaveData && context.LastPvpFrom == BattleContext.PvpFrom.Rank;
    }

    /// <summary>The points the player may still collect: below zero once the collected points are past the limit.</summary>
    public static int GetRewardAvailableLeft() => sContentsBase is null || sRewardRush is null ? 0 : sContentsBase.rush_reward_limit - sRewardRush.total_point;

    /// <summary>
    /// Numbers 1 and 2 have their own amounts and 3 pays the main one; another number pays 0.
    /// </summary>
    public static int GetTowerDestroyReward(int number) => sContentsBase is null ? 0 : number switch
    {
        1 => sContentsBase.tower_break_reward_1,
        2 => sContentsBase.tower_break_reward_2,
        3 => sContentsBase.tower_break_reward_main,
        _ => 0,
    };

    /// <summary>
    /// Type 1 takes its picture from prize_id and keeps size S whatever cardType asks for. The
    /// null-forgiving access holds because PrizeType is 1 only when a manager row exists.
    /// </summary>
    public static string GetRewardTextureImage(TextureUtil.CardType cardType) => PrizeType switch
    {
        1 => TextureUtil.GetCardTextureName(sManagerBase!.prize_id, TextureUtil.CardType.S),
        3 => TextureUtil.GetJewelIconTextureName(cardType),
        4 => TextureUtil.GetGoldIconTextureName(cardType),
        _ => "",
    };

    public static string GetRewardEffectFileName() => PrizeType switch
    {
        3 => JewelEffect,
        4 => GoldEffect,
        _ => "",
    };

    /// <summary>
    /// Plays a sound for types 3 and 4 and stays silent for the rest, including type 0 when no
    /// event is set.
    /// </summary>
    public static void PlayBattleSeByRewardType()
    {
        switch (PrizeType)
        {
            case 3:
                SoundUtil.PlaySe("se_sim_sys_com_022");
                break;
            case 4:
                SoundUtil.PlaySe("se_bat_sys_com_027");
                break;
        }
    }

    public static string GetCueNameByRewardType() => PrizeType switch
    {
        3 => SoundUtil.GetCueName(SoundSe.JewelGainLong) ?? "",
        4 => SoundUtil.GetCueName(SoundSe.GoldGainLong) ?? "",
        _ => "",
    };

    public static string GetRewardBonusText() => PrizeType switch
    {
        3 => MultiLangText.GetText("EventJewelBonus"),
        4 => MultiLangText.GetText("EventBonus"),
        _ => "",
    };
}
