using QUILL.Server.Define;

namespace Quill.Content.Cards;

/// <summary>
/// The named values that card files may write in place of numbers: for each field of a row, the enumeration whose
/// member names it accepts.
/// </summary>
public static class CardNames
{
    public static readonly IReadOnlyDictionary<string, Type> CardFields = new Dictionary<string, Type>
    {
        ["obj_type"] = typeof(BattleDef.CardObjectType),
        ["rarity"] = typeof(GameDef.CardRarity),
        ["free_place"] = typeof(GameDef.PlaceType),
        ["atk_target"] = typeof(GameDef.AttackTarget),
        ["card_attr"] = typeof(GameDef.CardAttribute),
        ["card_type"] = typeof(GameDef.CardType),
    };

    public static readonly IReadOnlyDictionary<string, Type> AiFields = new Dictionary<string, Type>
    {
        ["condition"] = typeof(BattleDef.BattleUnitAiCondition),
        ["kind"] = typeof(BattleDef.BattleUnitAiKind),
        ["priority"] = typeof(BattleDef.BattleUnitAiPriority),
        ["attr"] = typeof(BattleDef.BattleUnitAiAttr),
    };

    public static readonly IReadOnlyDictionary<string, Type> UnitFields = new Dictionary<string, Type>
    {
        ["attr"] = typeof(BattleDef.BattleUnitAttr),
    };

    public static readonly IReadOnlyDictionary<string, Type> BulletFields = new Dictionary<string, Type>
    {
        ["type"] = typeof(BattleDef.BulletType),
    };

    public static readonly IReadOnlyDictionary<string, Type> BuffFields = new Dictionary<string, Type>
    {
        ["invoke_type"] = typeof(BattleDef.InvokeType),
    };

    public static readonly IReadOnlyDictionary<string, Type> None = new Dictionary<string, Type>();

    /// <summary>The value of a member name, or of a number written as text; null when it is neither.</summary>
    public static int? Resolve(Type enumeration, string text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }
        return Enum.TryParse(enumeration, text, ignoreCase: false, out var value) && Enum.IsDefined(enumeration, value!)
            ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)
            : null;
    }
}
