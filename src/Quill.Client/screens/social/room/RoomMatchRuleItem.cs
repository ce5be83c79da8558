using Quill.Common;
using QUILL.Server.Define;

namespace Quill.Scenes.RoomMatch;

/// <summary>One battle rule as both rule choosers offer it: its label, its description and its colour.</summary>
public sealed class RoomMatchRuleItem : ToggleButton.Item
{
    public GameDef.BattleRule Rule { get; init; }

    public string Description { get; init; } = "";

    /// <summary>The rules in the order they are offered; both choosers start on the second, the regulation rule.</summary>
    public static RoomMatchRuleItem[] All() =>
    [
        Of(GameDef.BattleRule.NormalLevel, QuillColor.BATTLE_RULE_NORMAL),
        Of(GameDef.BattleRule.RegulationLevel, QuillColor.BATTLE_RULE_REGULATIONLV),
    ];

    public const int DefaultIndex = 1;

    private static RoomMatchRuleItem Of(GameDef.BattleRule rule, Quill.Engine.Color color)
    {
        var id = "MatchRule_" + ((int)rule).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new RoomMatchRuleItem { Rule = rule, Text = MultiLangText.GetText(id), Description = MultiLangText.GetText(id + "_Description"), Color = color };
    }
}
