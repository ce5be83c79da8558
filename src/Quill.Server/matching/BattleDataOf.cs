using HttpRequest.pvp;
using Quill.Net;
using Quill.Server.Api;
using Quill.Util;

namespace Quill.Server.Matching;

/// <summary>The battle data of a side as both clients are given it: a player's deck at its levels, or the computer's.</summary>
public static class BattleDataOf
{
    /// <summary>The player's deck of that number with the cards it holds; null when the deck is not the player's or is empty.</summary>
    public static BattleData? Player(ApiCall call, long userId, int deckNo) => Player(call.Server, userId, deckNo);

    /// <inheritdoc cref="Player(ApiCall, long, int)"/>
    public static BattleData? Player(ServerContext server, long userId, int deckNo)
    {
        var users = server.Users;
        if (users.Load(userId) is not { } user || users.Decks(userId).FirstOrDefault(d => d.deck_no == deckNo) is not { } deck)
            return null;
        var cards = users.Cards(userId).ToDictionary(c => c.card_id);
        var units = (deck.card_id_list ?? [])
            .Select(id => cards.GetValueOrDefault(id))
            .OfType<HttpRequest.card.CardData>()
            .Select(c => new BattleUnitData { base_id = c.base_id, lv = c.lv, skill_lv = c.skill_lv, dress_id = c.dress_id })
            .ToArray();
        if (units.Length == 0)
            return null;
        var guild = Guilds.GuildStore.GuildOf(server.Db, userId);
        return new BattleData
        {
            // The versus screen shows each side's guild.
            clan_id = guild?.PublicId ?? 0,
            clan_name = guild?.Name,
            clan_icon_id = guild?.IconId ?? 0,
            user_public_id = server.Accounts.PublicIdOf(userId),
            name = user.user_name,
            rank = user.rank,
            rating = user.rating,
            level = user.level,
            user_icon_id = Profiles.PlayerProfiles.IconOf(server.Db, userId),
            deck = units,
        };
    }

    /// <summary>
    /// The computer's side for a player: a legal deck of cards the player could own at their rank, at the player's
    /// own levels rarity by rarity. The deck is drawn from <paramref name="draw"/>, a fresh generator when none is given.
    /// </summary>
    public static BattleData Computer(MasterDataView tables, BattleData player, System.Random? draw = null)
    {
        var own = (player.deck ?? []).Select(c => new DeckCardData((ushort)c.base_id, (byte)Math.Clamp(c.lv, 1, 255))).ToList();
        var deck = CpuArenaDeck.Draw(tables, own, player.rank, draw ?? new System.Random(System.Random.Shared.Next()))
            .Select(c => new BattleUnitData { base_id = c.CardId, lv = c.Level, skill_lv = 1 });
        return new BattleData { rank = player.rank, rating = player.rating, level = player.level, deck = [.. deck], is_cpu = 1 };
    }
}
