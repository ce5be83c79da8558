/*
 * Checks how designer-made assets turn indexes, names and amounts into display values when the
 * data does not quite fit. Titles refer to colours by name, and SetData runs once the fields are
 * filled, before the title lookups. An index out of range gets a neutral value such as 0 or black,
 * but a name with no colour throws on lookup. The resource effect asset instead picks an entry by
 * amount range and falls back to its last one.
 */
using static Quill.SO_CustomBannerTitleData;

namespace Quill.Tests.Core.MasterData;

public class DesignerAssetTests
{
    /// <summary>
    /// The outline's red channel repeats the variation, so a single number identifies the entry in
    /// either lookup.
    /// </summary>
    private static BannerTitleColorParam Color(string name, float variation) =>
        new() { mColorName = name, mColorVariation = variation, mOutLineColor = new ColorRgba(variation, 0, 0) };

    /// <summary>
    /// Holds deliberate flaws: "gold" is listed twice, and "missing" and "none" name no colour.
    /// SetData accepts them all; the trouble shows when such a name is looked up.
    /// </summary>
    private static SO_CustomBannerTitleData Titles()
    {
        var titles = new SO_CustomBannerTitleData
        {
            mColorData = new SO_CustomBannerTitleColorData { mBannerTitleColorParams = [Color("gold", 0.25f), Color("ink", 0.5f), Color("gold", 0.75f)] },
            mNormalColorName = "ink",
            mRareColorName = "gold",
            mSuperRareColorName = "gold",
            mLegendColorName = "missing",
            mBannerTitleData =
            [
                new BannerTitleParam { mFirstColorName = "gold", mSecondColorName = "ink", mExtraColorName = "none", mReverseLangData = new() { mIsEnglish = true, mIsFrench = false } },
            ],
        };
        titles.SetData();
        return titles;
    }

    [Fact]
    public void ColourEntriesFallBackToTheFirstOrToBlack()
    {
        var colors = new SO_CustomBannerTitleColorData { mBannerTitleColorParams = [Color("a", 1), Color("b", 2)] };

        // Both -1 and 2 lie outside the two entries and fall back to the first one. With no
        // entries at all, a default entry is made up.
        Assert.Equal("a", colors.GetColorParam(-1).mColorName);
        Assert.Equal("a", colors.GetColorParam(2).mColorName);
        Assert.Equal("b", colors.GetColorParam(1).mColorName);
        var empty = new SO_CustomBannerTitleColorData().GetColorParam(0);
        Assert.Equal(("color", 0f, ColorRgba.Black), (empty.mColorName, empty.mColorVariation, empty.mOutLineColor));
        Assert.True(colors.Validate());
        // Two entries named "gold" make the validation fail.
        Assert.False(Titles().mColorData.Validate());
    }

    [Fact]
    public void TitleLinesTakeTheirNamedColoursAndTheLastOfADuplicateName()
    {
        var titles = Titles();

        // "gold" has the variations 0.25 and 0.75, and the later entry wins.
        Assert.Equal(0.75f, titles.GetVariation(0, LineNum.First));
        Assert.Equal(new ColorRgba(0.5f, 0, 0), titles.GetOutLineColor(0, LineNum.Second));
        Assert.Equal(0f, titles.GetVariation(1, LineNum.First));
        // A line number that matches none of the three lines gives 0, as a title index out of
        // range does. The Extra line does exist, but its colour name is unknown, so it throws.
        Assert.Equal(0f, titles.GetVariation(0, (LineNum)3));
        Assert.Equal(ColorRgba.Black, titles.GetOutLineColor(-1, LineNum.First));
        Assert.Throws<KeyNotFoundException>(() => titles.GetVariation(0, LineNum.Extra));
        // Rarity 1 uses the normal colour, "ink". Rarity 5 has no colour setting and gives 0,
        // while rarity 4 points to "missing" and throws.
        Assert.Equal(0.5f, titles.GetVariationVerRarity(1));
        Assert.Equal(0f, titles.GetVariationVerRarity(5));
        Assert.Throws<KeyNotFoundException>(() => titles.GetVariationVerRarity(4));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void ALayoutReversesByTheDisplayLanguage(int language, bool expected)
    {
        Assert.Equal(expected, Titles().GetReverse(0, language));
        // There is no title 3, so the answer is false in each language, even those in which title
        // 0 is reversed.
        Assert.False(Titles().GetReverse(3, language));
    }

    /// <summary>
    /// The upper bound is inclusive: 99 still belongs to the 10 to 99 entry. An amount outside
    /// every range takes the last entry, so 0 gets the largest effect, not the smallest.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(5000, 2)]
    [InlineData(0, 2)]
    public void TheSpriteCountIsTheFirstEntryCoveringTheAmountElseTheLast(int amount, int entry)
    {
        var effect = new SO_GetResourceEffectData
        {
            mParams = [new() { mMin = 1, mMax = 9, mEffectNum = 3 }, new() { mMin = 10, mMax = 99, mEffectNum = 6 }, new() { mMin = 100, mMax = 999, mEffectNum = 12 }],
        };

        Assert.Same(effect.mParams[entry], effect.GetDataParam(amount));
        // With no entries there is no last one to fall back to, so the call throws.
        Assert.Throws<InvalidOperationException>(() => new SO_GetResourceEffectData().GetDataParam(1));
    }
}
