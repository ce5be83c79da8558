/*
 * Checks how a battle's starting values are worked out: the training deck for a rank, card levels
 * by rarity, the comma-separated text of built-in decks, and tower levels. The first two tests
 * call static methods of PlayerSv on small inputs built here. The last one builds hosts through
 * SimFixture, whose master data holds the level row behind the expected tower level.
 */
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Sim;

public class PlayerSetupTests
{
    private static MasterDataView TrainingTables(params int[] ranks)
    {
        var repository = new BaseDataRepository();
        // Ids count up from 1 in argument order and the rows keep that order, so a test can pass
        // ranks unsorted.
        var rows = string.Join(",", ranks.Select((rank, i) => $$"""{"id":{{i + 1}},"player_rank":{{rank}}}"""));
        repository.UpdateBaseDataJson("TrainingNpcDeck", $$"""{"TrainingNpcDeck":[{{rows}}]}""");
        return repository.RegularView;
    }

    [Theory]
    [InlineData(new[] { 1, 5, 10 }, 7, 5)]
    [InlineData(new[] { 1, 10, 5 }, 12, 5)]
    [InlineData(new[] { 1, 5, 10 }, 10, 10)]
    public void Training_takes_the_decks_of_the_rank_or_the_last_one_below_it(int[] ranks, int rank, int expected)
    {
        // Row order decides, not the highest rank: with rows 1, 10, 5 and rank 12 the result is 5,
        // the last row not above 12. A row equal to the rank also counts.
        var candidates = PlayerSv.TrainingCandidates(TrainingTables(ranks).mTrainingNpcDeckDic, rank);
        Assert.Equal(expected, Assert.Single(candidates!).player_rank);
    }

    [Fact]
    public void Training_levels_follow_the_players_cards_of_each_rarity()
    {
        var deck = new List<(GameDef.CardRarity, int)>
        {
            (GameDef.CardRarity.R, 4), (GameDef.CardRarity.R, 7), (GameDef.CardRarity.N, 5), (GameDef.CardRarity.N, 5),
            (GameDef.CardRarity.N, 5), (GameDef.CardRarity.N, 5), (GameDef.CardRarity.Sr, 6), (GameDef.CardRarity.Sr, 3),
        };
        var levels = PlayerSv.LevelsByRarity(deck, regulation: false);
        // The R cards at levels 4 and 7 average 5.5, and the fraction is dropped.
        Assert.Equal(5, levels[GameDef.CardRarity.R]);
        Assert.Equal(9, levels[GameDef.CardRarity.Ur]);
        Assert.All(PlayerSv.LevelsByRarity(deck, regulation: true).Values, l => Assert.Equal(9, l));
        // An empty deck still yields an entry for the rarity instead of a missing key.
        Assert.Equal(3, PlayerSv.LevelsByRarity([], regulation: false)[GameDef.CardRarity.R]);
    }

    [Fact]
    public void Built_in_decks_read_as_texts_and_tower_levels_come_from_the_level_row()
    {
        var setup = SimFixture.Setup(1) with { Sides = [SimFixture.Setup(1).Side(0), new BattleSide()] };
        var host = SimFixture.Host(setup, new RecordingSink());
        Assert.Equal("18,5,101,105,107,104,1,6", FixedDeck.getCardIdByString(FixedDeck.mDebugCpuDeck));
        Assert.Equal("1,1,1,1,1,1,1,1", FixedDeck.getCardLevelByString(FixedDeck.mTutorialEnemyDeck1));
        // Entries are replaced by position: "x" does not parse and becomes 0, and positions past
        // the third keep their old ids.
        var edited = FixedDeck.setCardIdByString(FixedDeck.mDebugCpuDeck, "3,x,7");
        Assert.Equal("3,0,7,105,107,104,1,6", FixedDeck.getCardIdByString(edited));
        Assert.Equal("18,5,101,105,107,104,1,6", FixedDeck.getCardIdByString(FixedDeck.mDebugCpuDeck));
        // The negative level becomes 0, and the two entries past the eighth are ignored.
        Assert.Equal("9,0,1,1,1,1,1,1", FixedDeck.getCardLevelByString(FixedDeck.setCardLevelByString(edited, "9,-2,1,1,1,1,1,1,5,5")));
        // Side 0 is level 5, and the fixture's UserLevelUp row for level 5 has tower_lv 4.
        Assert.Equal(4, host.TowerLevelOf(setup.Side(0)));
        // Under the regulation rule every tower fights at the regulation's level, whatever the players' levels.
        var regulation = SimFixture.Host(setup with { BattleRuleId = (int)GameDef.BattleRule.RegulationLevel }, new RecordingSink());
        Assert.Equal((9, 9), (regulation.TowerLevelOf(setup.Side(0)), regulation.TowerLevelOf(setup.Side(1))));
    }
}
