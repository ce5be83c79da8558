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

    public HttpRequest.home.UserData? Load(long userId)
    {
        using var command = db.Command($"SELECT user_name, {string.Join(", ", Columns)} FROM users WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        int Int(int i) => reader.GetInt32(i + 1);
        return new HttpRequest.home.UserData
        {
            user_name = reader.GetString(0),
            // The wire's cp and gold are the bought amounts; the client adds the free ones itself.
            cp = Int(0),
            free_cp = Int(1),
            gold = Int(2),
            free_gold = Int(3),
            level = Int(4),
            experience = Int(5),
            rating = Int(6),
            rank = Int(7),
            dress_point = Int(8),
            current_deck_no = Int(9),
            guild_current_deck_no = Int(10),
            tutorial_main_step = Int(11),
            tutorial_scene_flgs = Int(12),
            system_update_flgs = Int(13),
            area = Int(14),
            reviewed = Int(15),
            inviter_friend_code = Int(16),
        };
    }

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
                decks.Add(new DeckData { deck_no = reader.GetInt32(0), deck_name = reader.GetString(1), deck_type = reader.GetInt32(2), type_index = reader.GetInt32(3) });
        }
        foreach (var deck in decks)
        {
            // A slot without a row is empty (0): it stands for the card of that slot of the deck type's preset deck.
            using var command = db.Command("SELECT slot, card_id FROM deck_cards WHERE user_id = $u AND deck_no = $n", ("$u", userId), ("$n", deck.deck_no));
            using var reader = command.ExecuteReader();
            var ids = new long[DeckSlots];
            while (reader.Read())
            {
                if (reader.GetInt32(0) is var slot and >= 0 and < DeckSlots)
                    ids[slot] = reader.GetInt64(1);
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

    private static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
