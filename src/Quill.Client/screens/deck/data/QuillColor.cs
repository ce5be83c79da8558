/*
 * Holds fixed colours and a lookup from deck type to colour, which UserDeckData uses to tint a
 * deck's header. Static fields initialise in the order they are written, so a colour built from
 * another one must stand below it.
 */
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill;

/// <summary>The game's named colours, among them the colour of each deck type.</summary>
public static class QuillColor
{
    public static readonly Color QUILL_YELLOW = new(255 / 255f, 210 / 255f, 0f, 1f);
    public static readonly Color QUILL_PINK = new(240 / 255f, 0f, 130 / 255f, 1f);
    public static readonly Color BATTLE_RULE_NORMAL = QUILL_YELLOW;
    public static readonly Color BATTLE_RULE_REGULATIONLV = QUILL_PINK;
    public static readonly Color DECK_COLOR_DEFAULT = new(0.62f, 0.43f, 0.11f, 1f);
    public static readonly Color DECK_COLOR_BEAT_DOWN = new(0.86f, 0.13f, 0.09f, 1f);
    public static readonly Color DECK_COLOR_CONTROL = new(0f, 0.38f, 0.69f, 1f);
    public static readonly Color DECK_COLOR_SIEGE = new(0f, 0.65f, 0.31f, 1f);
    public static readonly Color EVENT_RUSH_DEFAULT_COLOR = new(1f, 210 / 255f, 0f, 1f);
    public static readonly Color EVENT_RUSH_GOLD_COLOR = new(1f, 210 / 255f, 0f, 1f);
    public static readonly Color EVENT_RUSH_CP_COLOR = new(85 / 255f, 230 / 255f, 240 / 255f, 1f);

    /// <summary>
    /// Must stay below the DECK_COLOR fields: it reads them during static initialisation and would
    /// pick up unset colours if moved above them.
    /// </summary>
    private static readonly Dictionary<GameDef.DeckType, Color> mDeckColors = new()
    {
        [GameDef.DeckType.None] = DECK_COLOR_DEFAULT,
        [GameDef.DeckType.Beatdown] = DECK_COLOR_BEAT_DOWN,
        [GameDef.DeckType.Control] = DECK_COLOR_CONTROL,
        [GameDef.DeckType.Siege] = DECK_COLOR_SIEGE,
    };

    /// <summary>
    /// A type without an entry gets the same colour as None, so an unexpected deck type number cast
    /// to the enum does not make the lookup fail.
    /// </summary>
    public static Color GetDeckColor(GameDef.DeckType deckType) => mDeckColors.GetValueOrDefault(deckType, DECK_COLOR_DEFAULT);
}
