/*
 * Checks lookups that work out an answer from the master tables instead of returning a row by its
 * id: default costumes, random tips, level and rank ranges, tower rows and rarity constants. The
 * expected values come from the rows in MasterFixture, so a change to those rows can break these
 * tests. The last test needs no table and builds its request data directly.
 */
using Quill.Util;
using static QUILL.Server.Define.GameDef;

namespace Quill.Tests.Core.MasterData;

public class DerivedLookupTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, which only read it. The regular view leaves the
    /// quest rows out of play.
    /// </summary>
    private static readonly MasterDataView Tables = MasterFixture.Load().RegularView;

    /// <summary>
    /// Card 5 has no costume in the fixture and 999 matches none, so neither the request nor the
    /// fallback finds a row and the result is null.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 51)]    // series 3, 1, 1: the first of the default series
    [InlineData(2, 0, 60)]    // no default series: the first costume
    [InlineData(2, 50, 50)]   // a costume of another card is taken as asked
    [InlineData(5, 999, null)]
    public void CostumesFallBackToTheCardsDefault(int cardId, int dressId, int? expected)
    {
        Assert.Equal(expected, DressBaseRepository.FindOrDefault(Tables, cardId, dressId)?.id);
        Assert.Empty(DressBaseRepository.FindByCardId(Tables, 5));
    }

    [Fact]
    public void TipsAreDrawnFromTheSceneAndAllWithinTheirRanks()
    {
        // The fixed seed makes the draws repeatable, and 50 of them are enough for both eligible
        // tips to come up. At rank 3 tips 1 (ranks 1 to 5) and 2 (ranks 1 to 20) qualify; at rank
        // 10 only tip 2 is left, and at rank 21 none.
        var random = new Random(7);
        var loading = Enumerable.Range(0, 50).Select(_ => TipsBaseRepository.GetRandomTips(Tables, TipsScene.Loading, 3, random)!.base_id).ToHashSet();

        Assert.Equal([1, 2], loading.Order());
        Assert.Equal(2, TipsBaseRepository.GetRandomTips(Tables, TipsScene.Loading, 10, random)!.base_id);
        Assert.Equal(2, TipsBaseRepository.GetRandomTips(Tables, TipsScene.All, 5, random)!.base_id);
        Assert.Null(TipsBaseRepository.GetRandomTips(Tables, TipsScene.Matching, 30, random));
        Assert.Null(TipsBaseRepository.GetRandomTips(Tables, TipsScene.Loading, 21, random));
    }

    [Fact]
    public void LevelAndRankRangesFollowTableOrder()
    {
        Assert.Equal((1, 2), (UserUtil.GetLevelMin(Tables), UserUtil.GetLevelMax(Tables)));
        // The rank rows stand in the order 3, 1, 2. The lookup takes the first and last row, not
        // the smallest and largest number, so the minimum is 3 and the maximum 2.
        Assert.Equal((3, 2), (UserUtil.GetRankMin(Tables), UserUtil.GetRankMax(Tables)));
        Assert.Equal(900, UserUtil.GetUserLevelUpBase(Tables, 1)!.prizepack_id);
        Assert.Null(UserUtil.GetUserLevelUpBase(Tables, 3));
    }

    [Fact]
    public void TowerRowsAreThoseOfNormalTowers()
    {
        Assert.Equal(2400, TowerLevelUpBaseRepository.GetTowerBase(Tables, BattleTowerType.Main, 1)!.hit_point);
        // A level without a row gives null, whereas a tower type with no mapping at all throws, as
        // the next line shows.
        Assert.Null(TowerLevelUpBaseRepository.GetTowerBase(Tables, BattleTowerType.Sub, 2));
        Assert.Throws<KeyNotFoundException>(() => TowerLevelUpBaseRepository.GetTowerBase(Tables, BattleTowerType.None, 1));
    }

    /// <summary>
    /// None and Max are bounds of the enum, not real rarities, and give 0 for every constant
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(CardRarity.N, 400, 1, 9, 5, 1)]
    [InlineData(CardRarity.R, 100, 3, 9, 50, 10)]
    [InlineData(CardRarity.Sr, 20, 6, 9, 500, 10)]
    [InlineData(CardRarity.Ur, 1, 9, 9, 20000, 10)]
    [InlineData(CardRarity.None, 0, 0, 0, 0, 0)]
    [InlineData(CardRarity.Max, 0, 0, 0, 0, 0)]
    public void RarityConstants(CardRarity rarity, int afterMax, int defaultLevel, int tournament, int gold, int exp) =>
        Assert.Equal(
            (afterMax, defaultLevel, tournament, gold, exp),
            (rarity.GetMaxNumAfterLevelMax(), rarity.GetCardRarityDefaultLevel(), rarity.GetCardRarityTournamentLevel(),
             rarity.GetDonateRewardGold(), rarity.GetDonateRewardExp()));

    /// <summary>
    /// The sign of the user id is kept, and the second request id exceeds 32 bits, so it must be
    /// handled as a long.
    /// </summary>
    [Theory]
    [InlineData(12, 345L, "12_345")]
    [InlineData(-3, 9000000000L, "-3_9000000000")]
    public void CardRequestsAreKeyedByRequesterAndRequest(int publicId, long requestId, string expected) =>
        Assert.Equal(expected, new HttpRequest.guild.CardReqData { user_public_id = publicId, card_req_id = requestId }.GetUniqueKey());
}
