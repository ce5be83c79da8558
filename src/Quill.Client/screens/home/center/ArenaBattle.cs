using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// A battle in the player's arena against the computer: the player's current deck at its levels against a legal
/// deck of the cards unlocked by the player's rank, each at the player's own level for its rarity. What the player
/// brings to it (the deck, the icon, the guild) serves every other battle this device runs for the player too.
/// </summary>
public static class ArenaBattle
{
    /// <summary>The launch, or null when the player has no playable current deck.</summary>
    public static BattleLaunch? Launch(BattleContext context, MasterDataView tables, int seed)
    {
        var own = OwnDeck(context);
        if (own.Count == 0)
        {
            return null;
        }
        var user = context.mUserData;
        var rank = user?.rank ?? 1;
        return AgainstComputer(context, tables, CpuArenaSetup.Local(tables, own, user?.level ?? 1, user?.rating ?? 0, rank, seed), rank, BattleConnectType.Normal);
    }

    /// <summary>
    /// The launch of a battle that this device runs between the player and the computer under <paramref name="setup"/>:
    /// the player's name, icon and guild against the computer's name, in the arena of <paramref name="rank"/>.
    /// </summary>
    public static BattleLaunch AgainstComputer(BattleContext context, MasterDataView tables, BattleSetup setup, int rank, BattleConnectType connect) => new()
    {
        Setup = setup,
        Tables = tables,
        LudoServer = true,
        ConnectType = connect,
        StageFilename = context.StageFilename,
        UserName = context.BattleUserName,
        EnemyName = MultiLangText.GetText("DefaultCpuName"),
        ArenaName = ArenaStage.ArenaName(rank),
        UserIcon = OwnIcon(context),
        UserGuildName = OwnGuildName(context),
        UserGuildIcon = OwnGuildIcon(context),
    };

    /// <summary>The player's level and rank, the first of each at least, at which both sides of a battle of the player's own play.</summary>
    public static (int Level, int Rank) OwnStanding(BattleContext context) =>
        (Math.Max(1, context.mUserData?.level ?? 1), Math.Max(1, context.mUserData?.rank ?? 1));

    /// <summary>The own profile's guild name; empty outside a guild.</summary>
    public static string OwnGuildName(BattleContext context) =>
        BattleContext.IsJoinedGuild(context.mProfileDataSelf) ? context.mProfileDataSelf!.clan_name ?? "" : "";

    /// <summary>The own guild's emblem, or the default emblem outside a guild.</summary>
    public static int OwnGuildIcon(BattleContext context) =>
        context.mProfileDataSelf is { clan_id: > 0, clan_icon_id: > 0 } profile ? profile.clan_icon_id : BattleContext.DefaultGuildIcon;

    /// <summary>The own profile's icon, or the default icon for a player without one.</summary>
    public static int OwnIcon(BattleContext context) =>
        context.mProfileDataSelf is { user_icon_id: > 0 } profile ? profile.user_icon_id : BattleContext.DefaultUserIcon;

    /// <summary>
    /// The battle that matching found, from both sides' battle data: online, the room runs it and this device shows
    /// the player's side; against the computer this device runs it, the computer playing the other side.
    /// </summary>
    public static BattleLaunch Matched(BattleContext context, MasterDataView tables)
    {
        var own = App.AppSaveData.instance is null ? 0 : SaveData.PlayerId();
        var data = context.mBattleData ?? [];
        var vsCpu = context.IsVsCpu;
        BattleSide Side(int pid) => data.Length > pid && data[pid] is { } side
            ? BattleSide.FromBattleData(side, vsCpu && pid != own ? CpuType.Rookie : CpuType.None)
            : new BattleSide();
        var mine = data.Length > own ? data[own] : null;
        var enemy = data.Length > 1 - own ? data[1 - own] : null;
        // A challenge battle is not rated: its intro shows no ratings.
        var rated = context.mSettingResult.mType != Scenes.SettingDialog.View.Result.Type.Challenge;
        var rank = data.Length > own ? data[own]?.rank ?? 1 : 1;
        return new BattleLaunch
        {
            // Against the computer the seed is the one the server dealt; online the room's battle has its own.
            Setup = new BattleSetup { Seed = vsCpu ? context.mDealtSeed : Environment.TickCount, Sides = [Side(0), Side(1)], PvpPlayerId = App.AppSaveData.instance is null ? 0 : SaveData.PvpPlayerId() },
            Tables = tables,
            LudoServer = vsCpu,
            ConnectType = context.CurrentBattleConnectType == BattleConnectType.Reconnect ? BattleConnectType.Reconnect : BattleConnectType.Normal,
            PlayerId = own,
            StageFilename = context.StageFilename,
            UserName = data.Length > own && data[own] is { name: { Length: > 0 } name } ? name : BattleContext.UnnamedPlayerName,
            // A player who has not named themselves yet is called as the player is on their own screen.
            EnemyName = enemy is null or { is_cpu: > 0 } ? MultiLangText.GetText("DefaultCpuName")
                : string.IsNullOrEmpty(enemy.name) ? BattleContext.UnnamedPlayerName
                : enemy.name,
            ArenaName = ArenaStage.ArenaName(rank),
            UserIcon = mine is { user_icon_id: > 0 } ? mine.user_icon_id : BattleContext.DefaultUserIcon,
            EnemyIcon = enemy is { user_icon_id: > 0 } ? enemy.user_icon_id : BattleContext.DefaultUserIcon,
            UserGuildName = mine?.clan_name ?? "",
            EnemyGuildName = enemy?.clan_name ?? "",
            UserGuildIcon = mine is { clan_icon_id: > 0 } ? mine.clan_icon_id : BattleContext.DefaultGuildIcon,
            EnemyGuildIcon = enemy is { clan_icon_id: > 0 } ? enemy.clan_icon_id : BattleContext.DefaultGuildIcon,
            UserRating = rated ? mine?.rating : null,
            EnemyRating = rated ? enemy?.rating : null,
        };
    }

    /// <summary>The current deck's cards in deck order, at the levels the player owns them.</summary>
    public static List<DeckCardData> OwnDeck(BattleContext context)
    {
        var deck = context.UserDeckData.CurrentDeck;
        var result = new List<DeckCardData>();
        foreach (var cardId in deck?.card_id_list ?? [])
        {
            if (context.GetCardDataFromCardId(cardId) is { base_id: > 0 } card)
            {
                result.Add(new DeckCardData((ushort)card.base_id, (byte)Math.Clamp(card.lv, 1, 255)));
            }
        }
        return result;
    }
}
