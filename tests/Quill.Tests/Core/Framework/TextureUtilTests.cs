using Quill.Util;
using static Quill.Util.TextureUtil;

namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public class TextureUtilTests
{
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
        { GetBattleChestIconTextureName(1000500, "", 2), "img_icon_shopitem_chest_1000500_m.png" },
        { GetBattleChestIconTextureName(1000500, "img_chest_gold", 2), "img_chest_gold.png" },
        { GetChestIconTextureName(7, 4, null, 2), "img_icon_shopitem_chest_002_m.png" },
        { GetChestIconTextureName(7, 1, null, 2), "img_icon_chest_002_m.png" },
        { GetChestIconTextureName(7, 3, "img_sale", 2), "img_sale.png" },
        { GetCrownChestIconTextureName(), "img_icon_chest_009_m.png" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void NamesFollowTheirRules(string actual, string expected) => Assert.Equal(expected, actual);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void RaritiesOutsideTheFourHaveNoFrame(int rarity) =>
        Assert.Equal("", GetCardRarityFlameIconTextureName(rarity, CardType.S));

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
}
