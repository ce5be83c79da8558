using HttpRequest.mst;

namespace Quill.Scenes;

/// <summary>A mission's texts in the player's language: Mission&lt;id&gt;_name, _flavor and _reward_text, else the row's own.</summary>
public static class MissionTexts
{
    public static string Name(MissionBase row) => ShopTexts.Of("Mission", row.id, "name", row.name);

    public static string Flavor(MissionBase row) => ShopTexts.Of("Mission", row.id, "flavor", row.flavor);

    public static string RewardText(MissionBase row) =>
        string.IsNullOrEmpty(row.reward_text) ? "" : ShopTexts.Of("Mission", row.id, "reward_text", row.reward_text);
}
