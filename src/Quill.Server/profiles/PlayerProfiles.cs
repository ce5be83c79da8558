using System.Reflection;
using System.Text.Json;
using HttpRequest.card;
using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Home;
using Quill.Server.Storage;

namespace Quill.Server.Profiles;

/// <summary>
/// Players' profiles: the icon, the comment and the free renames each keeps, and the profile record as the
/// screens show it, built from the user data, the deck played now and the battles won. Another player's record
/// carries only what the profile screens show of them: no currencies, no tutorial state, no settings.
/// </summary>
public static class PlayerProfiles
{
    /// <summary>The icon of a player who never chose one; every player owns it.</summary>
    public const int DefaultIcon = 2000000;

    /// <summary>The item type of player icons.</summary>
    public const int IconItemType = 2;

    /// <summary>The icons besides the default one that every player starts with.</summary>
    public static readonly int[] StarterIcons = [2000001, 2000002];

    private static readonly IReadOnlyList<IProfilePart> Parts = [.. PartsOf(typeof(PlayerProfiles).Assembly)];

    public sealed record Row(int IconId, string Comment, int FreeRenames);

    /// <summary>The player's profile row, made with the starting icons on first use.</summary>
    public static Row Of(Database db, long userId)
    {
        // Read first: most players have their row, and a call that only reads then writes nothing.
        if (Stored(db, userId) is { } row)
            return row;
        if (db.Execute("INSERT OR IGNORE INTO profiles (user_id) VALUES ($u)", ("$u", userId)) == 1)
        {
            var holdings = new UserData.Holdings(db);
            foreach (var icon in (int[])[DefaultIcon, .. StarterIcons])
                holdings.GiveOnce(userId, icon);
        }
        return Stored(db, userId)!;
    }

    /// <summary>Spends one of the player's free renames.</summary>
    public static void TakeFreeRename(Database db, long userId) =>
        db.Execute("UPDATE profiles SET free_renames = free_renames - 1 WHERE user_id = $u", ("$u", userId));

    public static void SetComment(Database db, long userId, string comment) =>
        db.Execute("UPDATE profiles SET comment = $c WHERE user_id = $u", ("$c", comment), ("$u", userId));

    public static void SetIcon(Database db, long userId, int iconId) =>
        db.Execute("UPDATE profiles SET icon_id = $i WHERE user_id = $u", ("$i", iconId), ("$u", userId));

    private static Row? Stored(Database db, long userId)
    {
        using var command = db.Command("SELECT icon_id, comment, free_renames FROM profiles WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Row(reader.Int("icon_id"), reader.Text("comment"), reader.Int("free_renames")) : null;
    }

    public static int IconOf(Database db, long userId) => Of(db, userId).IconId;

    /// <summary>The player icons the player owns, in ascending id: the default one and every icon item held.</summary>
    public static int[] OwnedIcons(ApiCall call, long userId)
    {
        Of(call.Db, userId);
        var icons = IconItems(call);
        var owned = new SortedSet<int> { DefaultIcon };
        using var command = call.Db.Command("SELECT base_id FROM user_items WHERE user_id = $u AND item_num > 0", ("$u", userId));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (icons.Contains(reader.GetInt32(0)))
                owned.Add(reader.GetInt32(0));
        }
        return [.. owned];
    }

    private static HashSet<int> IconItems(ApiCall call) =>
        [.. call.Server.Tables.Rows("Item")
            .Where(r => Int(r, "type") == IconItemType)
            .Select(r => Int(r, "id"))];

    /// <summary>
    /// The profile record of a player as <paramref name="viewerId"/> sees it: the whole record for oneself, the
    /// public part for anyone else; null for a player with no user data.
    /// </summary>
    public static ProfileData? Build(ApiCall call, long userId, long viewerId)
    {
        var users = call.Server.Users;
        if (users.Load(userId) is not { } user)
            return null;
        var row = Of(call.Db, userId);
        var home = HomeProfiles.Find(call.Db, userId);
        var cards = users.Cards(userId);
        var deck = CurrentDeck(users.Decks(userId), cards, user.current_deck_no, own: userId == viewerId);
        var leader = deck.FirstOrDefault(c => IsLeader(call, c.base_id));
        var favourite = deck.Where(c => c != leader).OrderByDescending(c => c.lv).ThenBy(c => c.base_id).FirstOrDefault();
        var (wins, perfect) = Wins(call.Db, userId);
        var profile = new ProfileData
        {
            user_data = userId == viewerId ? user : new HttpRequest.home.UserData { user_name = user.user_name, level = user.level, rating = user.rating, rank = user.rank },
            user_public_id = call.Server.Accounts.PublicIdOf(userId),
            user_icon_id = row.IconId,
            user_message = row.Comment,
            deck_card_list = deck,
            win_total_num = wins,
            win_perfect_num = perfect,
            max_rank = Math.Max(home?.MaxRank ?? 0, user.rank),
            max_rate = Math.Max(home?.MaxRate ?? 0, user.rating),
            used_leader_card_id = leader?.base_id ?? 0,
            used_card_id = favourite?.base_id ?? 0,
            last_login_ts = LastSeenMs(call.Server, userId, home),
        };
        foreach (var part in Parts)
            part.Fill(call, userId, profile);
        return profile;
    }

    /// <summary>
    /// A player as a list of players shows them to anyone (a row of the search or the ranking): name, level,
    /// trophies, arena, icon, public id and guild, and nothing that only the profile screen shows, so that a list of a
    /// hundred reads a few rows for each and none of their cards or battles; null for a player with no user data.
    /// </summary>
    public static ProfileData? Listed(ApiCall call, long userId)
    {
        if (call.Server.Users.Load(userId) is not { } user)
            return null;
        var profile = new ProfileData
        {
            user_data = new HttpRequest.home.UserData { user_name = user.user_name, level = user.level, rating = user.rating, rank = user.rank },
            user_public_id = call.Server.Accounts.PublicIdOf(userId),
            user_icon_id = Of(call.Db, userId).IconId,
        };
        foreach (var part in Parts)
            part.Fill(call, userId, profile);
        return profile;
    }

    // The cards of the deck the player plays now, in slot order, each as the player holds it. A card's id is a row of
    // the store: others see the card, never the row.
    private static CardData[] CurrentDeck(DeckData[] decks, CardData[] cards, int deckNo, bool own)
    {
        var owned = cards.ToDictionary(c => c.card_id);
        var deck = decks.FirstOrDefault(d => d.deck_no == deckNo) ?? decks.FirstOrDefault();
        return [.. (deck?.card_id_list ?? []).Select(id => owned.GetValueOrDefault(id)).OfType<CardData>()
            .Select(c => new CardData { card_id = own ? c.card_id : 0, base_id = c.base_id, lv = c.lv, skill_lv = c.skill_lv, ultra_skill_lv = c.ultra_skill_lv, dress_id = c.dress_id })];
    }

    private static bool IsLeader(ApiCall call, int baseId) =>
        call.Server.Tables.Rows("Card").Any(r => Int(r, "id") == baseId && Int(r, "is_cast") == 1);

    // Battles won against players and the computer, and those won with all three of the other side's towers down.
    private static (int Wins, int Perfect) Wins(Database db, long userId)
    {
        var (wins, perfect) = (0, 0);
        using var command = db.Command("SELECT battle_data FROM pvp_battles WHERE user_id = $u AND result = 1", ("$u", userId));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            wins++;
            if (BattleCrowns.Of(reader.IsDBNull(0) ? null : reader.GetString(0), 1) >= 3)
                perfect++;
        }
        return (wins, perfect);
    }

    internal static int Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;

    private static IEnumerable<IProfilePart> PartsOf(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(IProfilePart).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IProfilePart)Activator.CreateInstance(t)!);

    /// <summary>
    /// When others last saw the player in the game: the last visit home, or the last call of a session that is still
    /// at work, whichever came later; a player playing right now is not shown as gone since the last visit home.
    /// </summary>
    public static long LastSeenMs(ServerContext server, long userId, HomeProfiles.Profile? home) =>
        Math.Max(home?.LastLoginMs ?? 0, server.Sessions.LastSeenMs(userId));
}
