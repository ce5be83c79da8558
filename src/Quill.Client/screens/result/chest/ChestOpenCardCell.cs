using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.ChestOpen;

/// <summary>A drawn card in the obtained items: its picture, "×count" and the new badge.</summary>
public sealed class ChestOpenCardCell : Component
{
    public AssetLoader? mIcon;
    public Text? mName;
    public Text? mCount;
    public GameObject? mNewBadge;

    public void Set(int baseId, int count, bool isNew)
    {
        if (mIcon is not null)
        {
            mIcon.Filename = TextureUtil.GetCardTextureName(baseId, TextureUtil.CardType.M);
        }
        if (mName is not null)
        {
            mName.Content = BaseDataRepository.CurrentView.mCardBaseDic.Find(baseId) is { } card ? CardTexts.Name(card) : "";
        }
        if (mCount is not null)
        {
            mCount.Content = "×" + count.ToString(CultureInfo.InvariantCulture);
        }
        mNewBadge?.SetActive(isNew);
    }
}
