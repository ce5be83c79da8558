/*
 * Expands prize packs built from inline JSON over the loaded fixture and checks the Data that
 * PrizepackRepository.Get returns for the regular view. Expand swaps in its own Prizepack table
 * and returns pack 1, so most tests state just the prize list. The tests cover summed currency,
 * the order and labels of entries, nested packs, chest icons and missing rows.
 */
using Quill.Util;
using static QUILL.Server.Define.GameDef;

namespace Quill.Tests.Core.MasterData;

public class PrizepackRepositoryTests
{
    private static PrizepackRepository.Data? Expand(string prizes)
    {
        var repository = MasterFixture.Load();
        // Taking in Prizepack replaces the fixture's packs, so 1 and 2 are the only ones left;
        // pack 2 is there for prizes of type 7 to point at.
        MasterFixture.Take(repository, "Prizepack", $$"""[{"id":1,"prize_pack_list":{{prizes}}},{"id":2}]""");
        return PrizepackRepository.Get(repository.RegularView, 1);
    }

    [Fact]
    public void GoldPrizesAreSummedIntoOneEntrySplitByHowTheyWereGot()
    {
        var pack = Expand("""[{"prize_type":4,"prize_num":100,"val_type":1},{"prize_type":4,"prize_num":50,"val_type":2}]""")!;

        // Both rows fold into one entry: 100 with val_type 1 counts as purchased, 50 with val_type
        // 2 as free, 150 in all, and the pack still counts as single.
        var gold = Assert.Single(pack.mGolds);
        Assert.Equal((150, 100, 50), (gold.Num, gold.PurchaseNum, gold.FreeNum));
        Assert.Equal((150, 100, 50), (pack.TotalGold(), pack.TotalGoldPurchase(), pack.TotalGoldFree()));
        Assert.Equal(0, pack.TotalJewel());
        Assert.True(pack.mIsSinglePack);
        Assert.Equal("150", gold.DispNum);
    }

    [Fact]
    public void EveryKindOfPrizeBecomesAnEntryInItsList()
    {
        var pack = Expand("""
            [{"prize_type":6,"prize_id":50,"prize_num":1},{"prize_type":4,"prize_num":100},{"prize_type":1,"prize_id":2,"prize_num":3},
             {"prize_type":5,"prize_id":1000100,"prize_num":1},{"prize_type":3,"prize_num":300,"val_type":1},{"prize_type":2,"prize_id":1,"prize_num":2},
             {"prize_type":7,"prize_id":2,"prize_num":1},{"prize_type":9,"prize_num":500},{"prize_type":2,"prize_id":77,"prize_num":1}]
            """)!;

        Assert.False(pack.mIsSinglePack);
        // Entries come grouped by kind, not in row order: nine prizes give seven entries, because
        // the nested pack goes to mPrizepacks instead and the type 9 prize adds none.
        Assert.Equal(
            [PrizeType.Card, PrizeType.Chest, PrizeType.Item, PrizeType.Item, PrizeType.Cp, PrizeType.Gold, PrizeType.Dress],
            pack.AllPrizes.Select(p => p.Type));
        Assert.Equal(["×3", "", "", "", "300", "100", ""], pack.AllPrizes.Select(p => p.DispNum));
        Assert.Equal([2, 1000100, 1, 77, 0, 0, 50], pack.AllPrizes.Select(p => p.Id));
        Assert.Equal("img_icon_gold.png", pack.mItems[0].IconTextureName);
        Assert.Equal("", pack.mItems[1].IconTextureName);
        Assert.Equal(2, pack.mPrizepacks.Single().Id);
        Assert.Equal("icon_s_tbox01.png", pack.mPrizepacks[0].IconTextureName);
        Assert.Equal(TextureUtil.GetCardTextureName(2, TextureUtil.CardType.S), pack.mCards[0].IconTextureName);
        Assert.Equal("img_costume_050_s.png", pack.mDress[0].IconTextureNameTypeS);
        Assert.Equal((300, 300, 0), (pack.TotalJewel(), pack.TotalJewelPurchase(), pack.TotalJewelFree()));
    }

    [Fact]
    public void ANestedPackAloneIsSingleWithNothingToShow()
    {
        var pack = Expand("""[{"prize_type":7,"prize_id":2,"prize_num":1}]""")!;

        Assert.True(pack.mIsSinglePack);
        Assert.Empty(pack.AllPrizes);
    }

    [Fact]
    public void AChestDrawnAsACardShowsItsRaritysFrame()
    {
        var repository = MasterFixture.Load();
        MasterFixture.Take(repository, "ChestManager", """[{"id":5,"rarity":3,"icon_type":2},{"id":6,"rarity":3,"icon_type":1,"kind":1}]""");
        MasterFixture.Take(repository, "Prizepack", """[{"id":1,"prize_pack_list":[{"prize_type":5,"prize_id":5},{"prize_type":5,"prize_id":6}]}]""");
        var chests = PrizepackRepository.Get(repository.RegularView, 1)!.mChest;

        // Both chests have rarity 3; icon_type 2 takes the card frame for that rarity, while
        // icon_type 1 takes a chest picture.
        Assert.Equal(TextureUtil.GetCardRarityFlameIconTextureName(3, TextureUtil.CardType.M), chests[0].IconTextureName);
        Assert.Equal(TextureUtil.GetCardRarityFlameIconTextureName(3, TextureUtil.CardType.S), chests[0].IconTextureNameTypeS);
        Assert.Equal("img_icon_chest_003_m.png", chests[1].IconTextureName);
    }

    [Fact]
    public void MissingPacksAndRowsAreReported()
    {
        Assert.Null(PrizepackRepository.Get(MasterFixture.Load().RegularView, 12345));
        // An unknown pack gives null, but a known pack whose card row is missing throws while it
        // is being expanded.
        Assert.Throws<KeyNotFoundException>(() => Expand("""[{"prize_type":1,"prize_id":999,"prize_num":1}]"""));
    }
}
