using Quill.Engine;

namespace Quill;

/// <summary>The badge of a product: sale, recommended, bonus or free; a free badge goes once the limit is reached.</summary>
public sealed class ShopBadge : Component
{
    public const string BADGE_TEXT = "Badge_";

    public MultiLangText? mMultiLangText;

    public void Setup(int badgeType, bool isPurchaseLimit)
    {
        var shown = badgeType switch
        {
            0 => false,
            4 => !isPurchaseLimit,
            _ => true,
        };
        GameObject.SetActive(shown);
        if (shown)
        {
            mMultiLangText?.setText(BADGE_TEXT + badgeType.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
