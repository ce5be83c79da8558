using Quill.Engine;
using BattleRule = QUILL.Server.Define.GameDef.BattleRule;

namespace Quill;

/// <summary>The colour and description text of a battle rule, as the room-match screens show them.</summary>
public static class BattleRuleExtentions
{
    // The rules' colours: a regulation battle in violet, a normal one in blue.
    private static readonly Color RegulationLevel = new(138 / 255f, 85 / 255f, 214 / 255f, 1f);
    private static readonly Color NormalLevel = new(61 / 255f, 143 / 255f, 224 / 255f, 1f);

    public static Color ToColor(this BattleRule rule) => rule switch
    {
        BattleRule.RegulationLevel => RegulationLevel,
        BattleRule.NormalLevel => NormalLevel,
        _ => Color.White,
    };

    public static string ToDescriptionKey(this BattleRule rule) => "MatchRule_" + ((int)rule).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Description";
}
