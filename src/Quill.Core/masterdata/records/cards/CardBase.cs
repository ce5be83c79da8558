namespace HttpRequest.mst;

/// <summary>A card that a player holds, upgrades and plays (table Card and its quest twin CardForQuest).</summary>
public sealed class CardBase
{
    /// <summary>Card id: the id by which decks, hands, prizes, the server and the battle name the card.</summary>
    public int id;
    /// <summary>Display name.</summary>
    public string? name;
    /// <summary>Second name line shown under the name on the chest-opening screen.</summary>
    public string? name_en;
    /// <summary>Card art is named from the card id.</summary>
    public string? fname;
    /// <summary>CardObjectType: 1 (Unit) for cards that put units on the field; every other value is treated as a magic card.</summary>
    public int obj_type;
    /// <summary>For a magic card the MagicObjectKind that keys the magic tables; for a unit card the unit kind of the card's character, by which cards are also looked up from a kind (a linear search for the first card whose kind matches).</summary>
    public int kind;
    /// <summary>CardRarity; keys the level-up cost rows and sets the lowest level of the card.</summary>
    public int rarity;
    /// <summary>Ink cost of playing the card.</summary>
    public int cost;
    /// <summary>PlaceType (Mine 0, AllUnit 1, AllMagic 2): the placement area that the card may use on the grid.</summary>
    public int free_place;
    /// <summary>1 for a character card (a cast) with normal and ultra skills; a played card whose value is 0 goes back to the end of the deck queue, a cast card does not.</summary>
    public int is_cast;
    /// <summary>Seconds of game time after the card is played before it can be played again; a hand slot that draws the card waits out the rest of it.</summary>
    public int deploy_cool_time;
    /// <summary>The deploy list that a unit card puts on the field; its first entry names the card's main unit kind.</summary>
    public int deploy_kind;
    /// <summary>AttackTarget; the CPU opponent aims a magic card with a non-zero value at the enemy unit with the least hit points.</summary>
    public int atk_target;
    /// <summary>CardAttribute: 3 (Build) cards are placed with the unit's footprint, 4 (Magic) cards make the own towers play their magic effect.</summary>
    public int card_attr;
    /// <summary>CardType: the card's role, shown as its role icon and help page and weighed by the CPU opponent.</summary>
    public int card_type;
    /// <summary>Weight of the card towards the beat-down deck style.</summary>
    public int role_beatdown;
    /// <summary>Weight towards the siege deck style.</summary>
    public int role_siege;
    /// <summary>Weight towards the control deck style.</summary>
    public int role_control;
    /// <summary>Arena rank from which the card can be found; the arena screens list the cards of each rank by it.</summary>
    public int unlock_rank;
    /// <summary>Flavour text.</summary>
    public string? flavor;
    /// <summary>Description shown in the card description view.</summary>
    public string? explain;
    /// <summary>Character's catchphrase, shown when the card is first obtained.</summary>
    public string? catchphrase;
    /// <summary>Name of the character's normal skill.</summary>
    public string? normal_skill_name;
    /// <summary>Normal-skill description for the deck screens.</summary>
    public string? normal_skill_flavor;
    /// <summary>Normal-skill description shown in battle.</summary>
    public string? normal_skill_flavor_battle;
    /// <summary>Name of the character's ultra skill.</summary>
    public string? special_skill_name;
    /// <summary>Ultra-skill description for the deck screens.</summary>
    public string? special_skill_flavor;
    /// <summary>Ultra-skill description shown in battle.</summary>
    public string? special_skill_flavor_battle;
    /// <summary>The story the character comes from, shown in the card description view.</summary>
    public string? original_story;
    public string? illustrator_name;
    /// <summary>Character voice credit, shown in the card description view.</summary>
    public string? character_voice;
    public long active_ts;
    /// <summary>1 when the card is in service; cards with 0 are left out of the arena unlock lists, the collection, the card preferences and card requests.</summary>
    public int active_flg;
}
