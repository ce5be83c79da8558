using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Profile;

/// <summary>One row of the tower block: what is measured, its value and its icon.</summary>
public sealed class ProfileTowerStatusView : Component
{
    public Text? mTxt_category;
    public Text? mTxt_num;
    public Quill.Net.AssetLoader? mIconAssetLoader;

    public void Setup(string category, string num, string iconName)
    {
        if (mTxt_category is not null)
        {
            mTxt_category.Content = MultiLangText.GetText(category);
        }
        if (mTxt_num is not null)
        {
            mTxt_num.Content = num;
        }
        if (mIconAssetLoader is not null)
        {
            mIconAssetLoader.Filename = iconName;
        }
    }
}
