namespace Quill;

/// <summary>The title colours of the shop's custom banners and of the login bonus series.</summary>
public sealed class SO_CustomBannerTitleColorData
{
    private const string DuplicateNameMessage = "{0}番目と{1}番目で同じ名前が設定されています。\n変更してください！！";

    /// <summary>The name of the gradation picture that title materials sample.</summary>
    public string? mTextureColorGradation;

    public List<BannerTitleColorParam> mBannerTitleColorParams = [];

    public string? TextureColorGradation => mTextureColorGradation;

    public IReadOnlyList<BannerTitleColorParam> BannerTitleColorParams => mBannerTitleColorParams;

    /// <summary>The entry at the index; the first when the index is outside the list; a black "color" when the list is empty.</summary>
    public BannerTitleColorParam GetColorParam(int index)
    {
        if (mBannerTitleColorParams.Count == 0)
        {
            return new BannerTitleColorParam { mColorName = "color", mColorVariation = 0, mOutLineColor = ColorRgba.Black };
        }
        return index >= 0 && index < mBannerTitleColorParams.Count ? mBannerTitleColorParams[index] : mBannerTitleColorParams[0];
    }

    /// <summary>
    /// The check of the authoring tools: logs the first two entries, counted from 1, that share a name, and
    /// says whether every name is unique.
    /// </summary>
    public bool Validate()
    {
        for (var i = 0; i < mBannerTitleColorParams.Count; i++)
        {
            for (var j = i + 1; j < mBannerTitleColorParams.Count; j++)
            {
                if (mBannerTitleColorParams[i].mColorName == mBannerTitleColorParams[j].mColorName)
                {
                    Debug.LogError(string.Format(DuplicateNameMessage, i + 1, j + 1));
                    return false;
                }
            }
        }
        return true;
    }
}
