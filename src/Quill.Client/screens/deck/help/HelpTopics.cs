using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>Which help row, roles, deck type, colours and pictures the deck-type and role help show.</summary>
public static class HelpTopics
{
    /// <summary>A deck type's help row, its two roles in order, its colour and its picture index (-1 keeps the picture).</summary>
    public static (int HelpId, GameDef.CardType[] Roles, Color? Color, int Picture) DeckType(GameDef.DeckType type) => type switch
    {
        GameDef.DeckType.Beatdown => ((int)GameDef.SimpleHelpType.DeckTypeBeatDown, [GameDef.CardType.Tank, GameDef.CardType.Beatdown], QuillColor.DECK_COLOR_BEAT_DOWN, 0),
        GameDef.DeckType.Control => ((int)GameDef.SimpleHelpType.DeckTypeControl, [GameDef.CardType.Defender, GameDef.CardType.Control], QuillColor.DECK_COLOR_CONTROL, 2),
        GameDef.DeckType.Siege => ((int)GameDef.SimpleHelpType.DeckTypeSiege, [GameDef.CardType.Siege, GameDef.CardType.Guard], QuillColor.DECK_COLOR_SIEGE, 1),
        _ => (0, [GameDef.CardType.None, GameDef.CardType.None], null, -1),
    };

    /// <summary>A card role's help row; roles without help (swarm, spell, building) look up row 0.</summary>
    public static int RoleHelpId(GameDef.CardType role) => role switch
    {
        GameDef.CardType.Tank => (int)GameDef.SimpleHelpType.RoleTypeTank,
        GameDef.CardType.Beatdown => (int)GameDef.SimpleHelpType.RoleTypeShortRange,
        GameDef.CardType.Guard => (int)GameDef.SimpleHelpType.RoleTypeGuard,
        GameDef.CardType.Siege => (int)GameDef.SimpleHelpType.RoleTypeQuick,
        GameDef.CardType.Defender => (int)GameDef.SimpleHelpType.RoleTypeLightTank,
        GameDef.CardType.Control => (int)GameDef.SimpleHelpType.RoleTypeLongRange,
        GameDef.CardType.Almighty => (int)GameDef.SimpleHelpType.RoleTypeAlmighty,
        GameDef.CardType.Support => (int)GameDef.SimpleHelpType.RoleTypeSupport,
        _ => 0,
    };

    /// <summary>True for the roles that have a help row of their own.</summary>
    public static bool HasRoleHelp(GameDef.CardType role) => RoleHelpId(role) != 0;

    /// <summary>
    /// The deck type a role's help row belongs to, the text naming it and its colour; a null text leaves the label
    /// as it was, and <c>HideText</c> hides the "part of" caption for roles that fit every deck.
    /// </summary>
    public static (GameDef.DeckType Type, string? Text, Color? Color, bool HideText) RoleDeck(int helpId) => helpId switch
    {
        6 or 7 => (GameDef.DeckType.Beatdown, "DeckTypeSpace1", QuillColor.DECK_COLOR_BEAT_DOWN, false),
        8 or 11 => (GameDef.DeckType.Control, "DeckTypeSpace2", QuillColor.DECK_COLOR_CONTROL, false),
        9 or 10 => (GameDef.DeckType.Siege, "DeckTypeSpace3", QuillColor.DECK_COLOR_SIEGE, false),
        12 or 13 => (GameDef.DeckType.None, "DeckType0", new Color(1, 1, 1, 1), true),
        _ => (GameDef.DeckType.None, null, null, false),
    };

    /// <summary>The active cards of a role, lowest unlock rank first, ties by id.</summary>
    public static List<int> RoleCards(IEnumerable<HttpRequest.mst.CardBase> cards, GameDef.CardType role) =>
        [.. cards.Where(c => c.card_type == (int)role && c.active_flg != 0).OrderBy(c => c.unlock_rank).ThenBy(c => c.id).Select(c => c.id)];
}
