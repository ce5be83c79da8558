using System.Text.Json;
using HttpRequest.card;
using Quill.Server.MasterData;
using Quill.Server.Storage;

namespace Quill.Server.UserData;

/// <summary>The player's state: user data, owned cards and decks.</summary>
public sealed class UserStore(Database db, MasterTables tables)
{
    public const int StarterGold = 500;
    public const int StarterJewels = 100;
    public const int DeckCount = 3;
    public const int DeckSlots = 8;

    /// <summary>Spare copies of the leader that a player starting the tutorial holds: its level-up step spends them.</summary>
    public const int TutorialLevelUpCopies = 2;

    /// <summary>Every main step and scene flag done, Finish (bit 31) included.</summary>
    public const int TutorialFinished = unchecked((int)0x80000FFF);

    private static readonly string[] Columns =
    [
        "cp", "free_cp", "gold", "free_gold", "level", "experience", "rating", "rank", "dress_point", "current_deck_no",
        "guild_current_deck_no", "tutorial_main_step", "tutorial_scene_flgs", "system_update_flgs", "area", "reviewed", "inviter_friend_code",
    ];

    /// <summary>
    /// A new player's state: a little gold, some jewels, the starter cards and the starter deck in every deck slot;
    /// the tutorial already behind them when <paramref name="tutorialFinished"/>, else ahead of them. A player with the
    /// tutorial ahead also holds the spare copies of their leader that its level-up step spends.
    /// </summary>
    public void CreateStarter(long userId, bool tutorialFinished = true)
    {
        var tutorial = tutorialFinished ? TutorialFinished : 0;
        db.Execute(
            "INSERT INTO users (user_id, user_name, cp, free_cp, gold, free_gold, level, experience, rating, rank, dress_point, current_deck_no, guild_current_deck_no, tutorial_main_step, tutorial_scene_flgs, system_update_flgs, area, reviewed, inviter_friend_code) "
            + "VALUES ($u, '', 0, $cp, 0, $gold, 1, 0, 0, 1, 0, 1, 1, $step, $flags, 0, 1, 0, 0)",
            ("$u", userId), ("$cp", StarterJewels), ("$gold", StarterGold), ("$step", tutorial), ("$flags", tutorial));
        var deck = StarterDeck();
        var cardIds = new Dictionary<int, long>();
        var leader = deck.Count > 0 ? deck[0] : 0;
        foreach (var baseId in StarterCards().Concat(deck).Distinct())
        {
            var spare = !tutorialFinished && baseId == leader ? TutorialLevelUpCopies : 0;
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, $l, 1, 1, $n, $t, 0)",
                ("$u", userId), ("$b", baseId), ("$l", CardStartLevel.Of(tables, baseId)), ("$n", spare), ("$t", 1 + spare));
            cardIds[baseId] = (long)db.Scalar("SELECT last_insert_rowid()")!;
        }
        for (var no = 1; no <= DeckCount; no++)
        {
            db.Execute("INSERT INTO decks (user_id, deck_no, deck_name, deck_type, type_index) VALUES ($u, $n, '', 0, 0)", ("$u", userId), ("$n", no));
            for (var slot = 0; slot < deck.Count; slot++)
            {
                db.Execute("INSERT INTO deck_cards (user_id, deck_no, slot, card_id) VALUES ($u, $n, $s, $c)",
                    ("$u", userId), ("$n", no), ("$s", slot), ("$c", cardIds[deck[slot]]));
            }
        }
    }

    public void SetSystemUpdateFlag(long userId, int flag) =>
        db.Execute("UPDATE users SET system_update_flgs = system_update_flgs | $bit WHERE user_id = $u", ("$bit", 1 << (flag - 1)), ("$u", userId));

    public void Rename(long userId, string name) =>
        db.Execute("UPDATE users SET user_name = $n WHERE user_id = $u", ("$n", name), ("$u", userId));

    /// <summary>A new rating, with the rank it reaches (a rank that only rises, or the season's reset, is the caller's rule).</summary>
    public void SetRating(long userId, int rating, int rank) =>
        db.Execute("UPDATE users SET rating = $r, rank = $k WHERE user_id = $u", ("$r", rating), ("$k", rank), ("$u", userId));

    /// <summary>A new rating at the same rank.</summary>
    public void SetRating(long userId, int rating) =>
        db.Execute("UPDATE users SET rating = $r WHERE user_id = $u", ("$r", rating), ("$u", userId));

    /// <summary>The tutorial's main steps as a set of bits.</summary>
    public int TutorialSteps(long userId) => TutorialColumn(userId, "tutorial_main_step");

    /// <summary>The tutorial's scenes seen, as a set of bits.</summary>
    public int TutorialScenes(long userId) => TutorialColumn(userId, "tutorial_scene_flgs");

    public void SetTutorialSteps(long userId, int bits) =>
        db.Execute("UPDATE users SET tutorial_main_step = $b WHERE user_id = $u", ("$b", bits), ("$u", userId));

    public void SetTutorialScenes(long userId, int bits) =>
        db.Execute("UPDATE users SET tutorial_scene_flgs = $b WHERE user_id = $u", ("$b", bits), ("$u", userId));

    public void MarkReviewed(long userId) => db.Execute("UPDATE users SET reviewed = 1 WHERE user_id = $u", ("$u", userId));

    /// <summary>The public id of the friend whose invitation brought the player, for the offer of the friend's guild; 0 once answered.</summary>
    public void SetInviter(long userId, int inviterPublicId) =>
        db.Execute("UPDATE users SET inviter_friend_code = $i WHERE user_id = $u", ("$i", inviterPublicId), ("$u", userId));

    public void SetCurrentDeck(long userId, int deckNo) =>
        db.Execute("UPDATE users SET current_deck_no = $n WHERE user_id = $u", ("$n", deckNo), ("$u", userId));

    /// <summary>Puts a deck's cards in their slots; a slot of id 0 stays empty.</summary>
    public void SetDeckCards(long userId, int deckNo, IReadOnlyList<long> cardIds)
    {
        db.Execute("DELETE FROM deck_cards WHERE user_id = $u AND deck_no = $n", ("$u", userId), ("$n", deckNo));
        for (var slot = 0; slot < cardIds.Count; slot++)
        {
            if (cardIds[slot] != 0)
            {
                db.Execute("INSERT INTO deck_cards (user_id, deck_no, slot, card_id) VALUES ($u, $n, $s, $c)",
                    ("$u", userId), ("$n", deckNo), ("$s", slot), ("$c", cardIds[slot]));
            }
        }
    }

    public void RenameDeck(long userId, int deckNo, string name) =>
        db.Execute("UPDATE decks SET deck_name = $name WHERE user_id = $u AND deck_no = $n", ("$name", name), ("$u", userId), ("$n", deckNo));

    /// <summary>Dresses an owned card in a costume (0: none).</summary>
    public void DressCard(long userId, int baseId, int dressId) =>
        db.Execute("UPDATE cards SET dress_id = $d WHERE user_id = $u AND base_id = $b", ("$d", dressId), ("$u", userId), ("$b", baseId));

    public HttpRequest.home.UserData? Load(long userId)
    {
        using var command = db.Command($"SELECT user_name, {string.Join(", ", Columns)} FROM users WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        return new HttpRequest.home.UserData
        {
            user_name = reader.Text("user_name"),
            // The wire's cp and gold are the bought amounts; the client adds the free ones itself.
            cp = reader.Int("cp"),
            free_cp = reader.Int("free_cp"),
            gold = reader.Int("gold"),
            free_gold = reader.Int("free_gold"),
            level = reader.Int("level"),
            experience = reader.Int("experience"),
            rating = reader.Int("rating"),
            rank = reader.Int("rank"),
            dress_point = reader.Int("dress_point"),
            current_deck_no = reader.Int("current_deck_no"),
            guild_current_deck_no = reader.Int("guild_current_deck_no"),
            tutorial_main_step = reader.Int("tutorial_main_step"),
            tutorial_scene_flgs = reader.Int("tutorial_scene_flgs"),
            system_update_flgs = reader.Int("system_update_flgs"),
            area = reader.Int("area"),
            reviewed = reader.Int("reviewed"),
            inviter_friend_code = reader.Int("inviter_friend_code"),
        };
    }

    /// <summary>The type of one of the player's decks; none for a deck number the player does not have.</summary>
    public int? DeckType(long userId, int deckNo) =>
        db.Scalar("SELECT deck_type FROM decks WHERE user_id = $u AND deck_no = $n", ("$u", userId), ("$n", deckNo)) is long type ? (int)type : null;

    public CardData[] Cards(long userId)
    {
        using var command = db.Command(CardRows.Select + " WHERE user_id = $u ORDER BY card_id", ("$u", userId));
        return [.. CardRows.ReadAll(command)];
    }

    public DeckData[] Decks(long userId)
    {
        var decks = new List<DeckData>();
        using (var command = db.Command("SELECT deck_no, deck_name, deck_type, type_index FROM decks WHERE user_id = $u ORDER BY deck_no", ("$u", userId)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                decks.Add(new DeckData { deck_no = reader.Int("deck_no"), deck_name = reader.Text("deck_name"), deck_type = reader.Int("deck_type"), type_index = reader.Int("type_index") });
        }
        foreach (var deck in decks)
        {
            // A slot without a row is empty (0): it stands for the card of that slot of the deck type's preset deck.
            using var command = db.Command("SELECT slot, card_id FROM deck_cards WHERE user_id = $u AND deck_no = $n", ("$u", userId), ("$n", deck.deck_no));
            using var reader = command.ExecuteReader();
            var ids = new long[DeckSlots];
            while (reader.Read())
            {
                if (reader.Int("slot") is var slot and >= 0 and < DeckSlots)
                    ids[slot] = reader.Long("card_id");
            }
            deck.card_id_list = ids;
        }
        return [.. decks];
    }

    // The first preset deck that needs no rank; without one, the first eight cards that need none.
    private List<int> StarterDeck()
    {
        var preset = tables.Rows("PresetDeck").FirstOrDefault(r => Int(r, "unlock_rank") == 0);
        if (preset.ValueKind == JsonValueKind.Object && preset.TryGetProperty("card_base_id_list", out var list) && list.ValueKind == JsonValueKind.Array)
            return [.. list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Number).Select(e => e.GetInt32())];
        return [.. StarterCards().Take(8)];
    }

    private IEnumerable<int> StarterCards() =>
        tables.Rows("Card").Where(r => Int(r, "unlock_rank") == 0).Select(r => Int(r, "id")).Where(id => id > 0).Order();

    private int TutorialColumn(long userId, string column) =>
        Convert.ToInt32(db.Scalar($"SELECT {column} FROM users WHERE user_id = $u", ("$u", userId))
            ?? throw new Api.ApiRefusal(QUILL.Server.Define.ResCode.DATA_NOT_EXIST, "no user data"), System.Globalization.CultureInfo.InvariantCulture);

    private static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
