/*
 * Pins down the texture file names that TextureUtil builds from ids, sizes, rarities and
 * languages. Names made from arguments alone sit in one table; the others need state set up first,
 * either a FakeWorld with a language or rows put into the process-wide repository. An unknown
 * record gives an empty name, with no extension added.
 */
using HttpRequest.mst;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using static Quill.Util.TextureUtil;

namespace Quill.Tests.Core.Framework;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// repository and the language are shared by the whole process.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class TextureUtilTests
{
    /// <summary>
    /// xUnit reads this table outside the test body, so a row can't rely on state that a test sets
    /// up. Ids are padded to three digits and longer ones stay whole (7 gives 007, 1234 stays);
    /// stage, roll type and status numbers take two. An undefined unit type drops the size suffix,
    /// and status icons carry no extension. In the chest rows a given file name wins, while null or
    /// an empty one leads to a built name: from the id for battle chests, otherwise from the
    /// rarity, with a prefix that depends on the kind.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { GetCardTextureName(7, CardType.M), "img_card_007_m.png" },
        { GetCardTextureName(1234, CardType.L), "img_card_1234_l.png" },
        { GetUnitTextureName(12, UnitType.C), "img_unit_012_c.png" },
        { GetUnitTextureName(12, (UnitType)5), "img_unit_012.png" },
        { GetBgStageTextureName(3), "img_bg_stage_03_f.png" },
        { GetRollTypeIconName(4, CardType.S), "img_icon_rolltype_04_s.png" },
        { GetStatusIconTextureName(IconType.HP), "img_icon_status_01_m" },
        { GetStatusIconTextureName(31), "img_icon_status_31_m" },
        { GetCardRarityFlameIconTextureName(3, CardType.S), "img_icon_card_03_s.png" },
        { GetCardRandomFlameIconTextureName(CardType.B), "img_icon_card_05_b.png" },
        { GetCardAllFrameIconTextureName(CardType.L), "img_icon_card_06_l.png" },
        { GetJewelIconTextureName(CardType.S), "img_icon_item_001_s.png" },
        { GetGoldIconTextureName(CardType.S), "img_icon_item_003_s.png" },
        { GetExpIconTextureName(), "img_icon_item_002_l.png" },
        { GetBattleChestIconTextureName(Chest(1000500, 1, "", 2)), "img_icon_shopitem_chest_1000500_m.png" },
        { GetBattleChestIconTextureName(Chest(1000500, 1, "img_chest_gold", 2)), "img_chest_gold.png" },
        { GetChestIconTextureName(Chest(7, 4, null, 2)), "img_icon_shopitem_chest_002_m.png" },
        { GetChestIconTextureName(Chest(7, 1, null, 2)), "img_icon_chest_002_m.png" },
        { GetChestIconTextureName(Chest(7, 3, "img_sale", 2)), "img_sale.png" },
        { GetCrownChestIconTextureName(), "img_icon_chest_009_m.png" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void NamesFollowTheirRules(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// These are the values next to 1 and 4. Plain formatting of 5 would yield the name of the
    /// random frame, img_icon_card_05, so the range has to be checked first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void RaritiesOutsideTheFourHaveNoFrame(int rarity) =>
        Assert.Equal("", GetCardRarityFlameIconTextureName(rarity, CardType.S));

    /// <summary>
    /// Language 7 has no suffix of its own and falls back to English.
    /// </summary>
    [Theory]
    [InlineData(0, "banner_jp.png")]
    [InlineData(4, "banner_ch.png")]
    [InlineData(3, "banner_es.png")]
    [InlineData(7, "banner_en.png")]
    public void BannersCarryTheLanguage(int language, string expected)
    {
        using var world = new FakeWorld(1) { Language = language };
        Assert.Equal(expected, GetCountryCodedBannerName("banner"));
    }

    /// <summary>
    /// Types 4 and 3 give the gold and jewel icons without regard to the id; type 1 has no icon.
    /// </summary>
    [Theory]
    [InlineData(4, 123, "img_icon_item_003_s.png")]
    [InlineData(3, 0, "img_icon_item_001_s.png")]
    [InlineData(1, 5, "")]
    public void PricesShowTheirCurrency(int type, int id, string expected) => Assert.Equal(expected, GetShopPriceItemTextureName(type, id));

    [Fact]
    public void RecordNamesComeFromTheTables()
    {
        // The forms without tables read the process-wide repository.
        var repository = BaseDataRepository.instance;
        // The two default icons are ordinary Item rows with fixed ids, and an icon id of 0 leads
        // to them. They must be loaded, or the lookups for id 0 below would find no record.
        MasterFixture.Take(repository, "Item", """[{"id":2000000,"fname":"img_icon_player_default"},{"id":4000000,"fname":"img_icon_clan_default"},{"id":5,"fname":"img_icon_key"}]""");
        MasterFixture.Take(repository, "Dress", """[{"id":50,"fname_full":"img_costume_050"}]""");
        MasterFixture.Take(repository, "ShopItem", """[{"id":301,"price_item_type":2,"price_item_id":5},{"id":302,"price_item_type":4}]""");
        var tables = repository.RegularView;

        Assert.Equal(
            ["img_icon_key.png", "", "img_icon_player_default.png", "img_icon_key.png", "img_icon_clan_default.png"],
            [GetItemName(tables, 5), GetItemName(tables, 6), GetPlayerIconTextureName(0), GetPlayerIconTextureName(5), GetClanIconTextureName(0)]);
        // Dress 0 has a fixed name and needs no row; 50 takes its row's name plus the size, and 51
        // has no row.
        Assert.Equal(
            ["img_icon_item_011_m.png", "img_costume_050_s.png", ""],
            [GetDressTextureName(tables, 0, CardType.M), GetDressTextureName(tables, 50, CardType.S), GetDressTextureName(tables, 51, CardType.S)]);
        // Item 301 is priced in item 5 and shows that item's icon, 302 has price type 4 and shows
        // gold, and 999 doesn't exist.
        Assert.Equal(["img_icon_key.png", "img_icon_item_003_s.png", ""], [GetShopItemTextureName(301), GetShopItemTextureName(302), GetShopItemTextureName(999)]);
    }

    private static ChestManagerBase Chest(int id, int kind, string? fname, int rarity) => new() { id = id, kind = kind, fname = fname, rarity = rarity };
}
