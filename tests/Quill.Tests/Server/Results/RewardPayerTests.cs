/*
 * Runs the reward payer and the holdings against a real database in a temporary folder, with a
 * handful of small master tables written there as JSON. xUnit builds the class anew for each test
 * case, so each one starts from its own new account with its starter balance, and expected amounts
 * are counted from that balance. Tests bring the account near a cap through the holdings, pay
 * through the payer, then compare what the payer reports with what the account holds.
 */
using System.Text.Json;
using Quill.Server.Accounts;
using Quill.Server.BattleResults;
using Quill.Server.MasterData;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;
using Currency = Quill.Server.UserData.Holdings.Currency;

namespace Quill.Tests.Server.Results;

/// <summary>The one payer pays what the player can hold and says what that was.</summary>
public sealed class RewardPayerTests : IDisposable
{
    private const long Now = 1_800_000_000_000;

    /// <summary>
    /// One table to a line: the constructor splits this text at line breaks, so a table must not
    /// run over two lines, and its first key also names its file.
    /// </summary>
    private const string Tables = """
        {"Card":[{"id":1,"rarity":1,"unlock_rank":0},{"id":7,"rarity":3,"unlock_rank":9}]}
        {"UserLevelUp":[{"level":1,"exp":0},{"level":2,"exp":10,"prizepack_id":5},{"level":3,"exp":30}]}
        {"Prizepack":[{"id":5,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":40}]}]}
        """;

    private readonly TempFolder folder = new("quill-payer-");
    private readonly Database db;
    private readonly Holdings holdings;
    private readonly RewardPayer payer;
    private readonly long user;

    public RewardPayerTests()
    {
        // The name lies between the quote at index 1 and the next one, so a line that starts
        // {"Card": becomes Card.json. The files must be there before the tables are loaded.
        foreach (var line in Tables.Split('\n'))
            File.WriteAllText(Path.Combine(folder.Path, line[2..line.IndexOf('"', 2)] + ".json"), line);
        var master = MasterTables.Load(folder.Path);
        db = new Database(Path.Combine(folder.Path, "game.db"));
        user = new AccountStore(db).Create(1, Now).UserId;
        new UserStore(db, master).CreateStarter(user);
        holdings = new Holdings(db);
        payer = new RewardPayer(db, master);
    }

    /// <summary>
    /// The database goes first, since its file lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        db.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// With 30 left below the cap, 100 pays 30; at the cap it pays 0; a negative amount pays 0 and
    /// takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(GameDef.COUNT_LIMIT - UserStore.StarterGold - 30, 100, 30)]
    [InlineData(GameDef.COUNT_LIMIT - UserStore.StarterGold, 100, 0)]
    [InlineData(0, -5, 0)]
    public void Currency_is_paid_up_to_the_cap_and_the_payer_says_how_much(int alreadyAdded, int amount, int paid)
    {
        holdings.AddFree(user, Currency.Gold, alreadyAdded);

        Assert.Equal(paid, payer.AddGold(user, amount));
        Assert.Equal(UserStore.StarterGold + alreadyAdded + paid, holdings.Held(user).Gold);
    }

    [Fact]
    public void A_pack_pays_each_prize_and_lists_what_reached_the_player()
    {
        // Leaves room for 3 jewels, so the pack's 10 are listed as 3 below. Its last prize, of
        // type 5, is not listed at all.
        holdings.AddFree(user, Currency.Jewels, GameDef.COUNT_LIMIT - UserStore.StarterJewels - 3);
        var pack = JsonDocument.Parse("""
            {"prize_pack_list":[
              {"prize_type":4,"prize_id":0,"prize_num":25},
              {"prize_type":3,"prize_id":0,"prize_num":10},
              {"prize_type":1,"prize_id":7,"prize_num":3},
              {"prize_type":2,"prize_id":40,"prize_num":2},
              {"prize_type":5,"prize_id":1,"prize_num":1}]}
            """).RootElement;

        var paid = payer.PayPack(user, pack);

        Assert.Equal(
            [new(GameDef.PrizeType.Gold, 0, 25), new(GameDef.PrizeType.Cp, 0, 3), new(GameDef.PrizeType.Card, 7, 3), new(GameDef.PrizeType.Item, 40, 2)],
            paid);
        // A first copy makes the card owned at its rarity's first level; the rest are spare copies.
        Assert.Equal((CardStartLevel.ForRarity(3), 2, 3), holdings.Card(user, 7) is { } card ? (card.lv, card.card_num, card.total_num) : default);
        Assert.Equal(2, holdings.ItemNum(user, 40));
    }

    [Fact]
    public void Experience_raises_the_level_and_pays_the_packs_of_the_levels_reached()
    {
        // From level 1 with 0 experience, 12 passes the 10 of level 2 but not the 30 of level 3,
        // so only pack 5 is paid: 40 gold.
        var paid = payer.GainExperience(user, 1, 0, 12);

        Assert.Equal([new RewardPayer.Paid(GameDef.PrizeType.Gold, 0, 40)], paid);
        Assert.Equal(UserStore.StarterGold + 40, holdings.Held(user).Gold);
    }

    [Fact]
    public void A_charge_takes_free_jewels_first_and_nothing_from_a_player_who_holds_less()
    {
        Assert.False(holdings.Charge(user, Currency.Jewels, UserStore.StarterJewels + 1));
        Assert.Equal(UserStore.StarterJewels, holdings.Held(user).Jewels);

        // One less than the whole balance leaves exactly 1 only if the refused charge took
        // nothing.
        Assert.True(holdings.Charge(user, Currency.Jewels, UserStore.StarterJewels - 1));
        Assert.Equal(1, holdings.Held(user).Jewels);
    }
}
