/*
 * Draws one card line, a frame with a signed count and an optional rarity label, and builds whole
 * lists of such lines. SetUp draws a line for a known rarity and SetupRandom one for a random
 * card. The static AddLines picks between them for each entry of a chest's contents, while
 * RankInfoDialogView creates its lines itself and calls SetUp directly.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.RankInfoDialog;

/// <summary>One line of guaranteed cards: the frame of a rarity (or of a random card) and the count.</summary>
public sealed class RankRequestContainer : Component
{
    [Required] public AssetLoader? mCardAssetLoader;
    [Required] public Text? mText;
    public Text? mRarityTxt;
    public Material[] mRarityMaterials = [];

    public void SetUp(int rarity, string text)
    {
        // The count and label are written only when the loader calls back, so they appear together
        // with the frame. The listener must be in place before Filename starts the load below.
        mCardAssetLoader!.addListener(() =>
        {
            mText!.Content = Quill.Util.CountText.Sign + text;
            if (mRarityTxt is not null)
            {
                mRarityTxt.Content = MultiLangText.GetText("Rarity" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // Rarities count from 1 and the array from 0, so rarity 3 takes element 2. A
                // rarity without a material keeps the label's present one.
                if (rarity >= 1 && rarity <= mRarityMaterials.Length)
                {
                    mRarityTxt.Material = mRarityMaterials[rarity - 1];
                }
            }
        });
        mCardAssetLoader.Filename = TextureUtil.GetCardRarityFlameIconTextureName(rarity, TextureUtil.CardType.M);
    }

    public void SetupRandom(string text)
    {
        mCardAssetLoader!.Filename = TextureUtil.GetCardRandomFlameIconTextureName(TextureUtil.CardType.M);
        mText!.Content = Quill.Util.CountText.Sign + text;
        if (mRarityTxt is not null)
        {
            mRarityTxt.Content = MultiLangText.GetText("RandomText");
        }
    }

    /// <summary>Adds one line per rarity with guaranteed cards, then the random line, under <paramref name="parent"/>.</summary>
    public static List<RankRequestContainer> AddLines(ChestFixedListData.ChestContentsData sum, string template, Transform parent)
    {
        var lines = new List<RankRequestContainer>();
        foreach (var (rarity, count) in ChestFixedListData.Lines(sum))
        {
            // An instance that cannot be made is skipped and not returned, so the list's count
            // tells callers how many lines really exist. Lines already under the parent are left
            // alone; a caller that reuses a parent must clear it first.
            if (Quill.Scenes.HomeCenter.ChestManager.Instantiate(template, parent)?.GetComponent<RankRequestContainer>() is not { } line)
            {
                continue;
            }
            var text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Rarity 0 marks the random cards, which have no rarity label of their own.
            if (rarity == 0)
            {
                line.SetupRandom(text);
            }
            else
            {
                line.SetUp(rarity, text);
            }
            lines.Add(line);
        }
        return lines;
    }
}
