/*
 * Supplies the smallest content folder the card tests need: one card file and its texts, as the
 * path and text pairs that CardTables.FromTexts takes. Tests edit the card by replacing exact
 * substrings, so its spacing, key order and line breaks matter as much as its values.
 */
namespace Quill.Tests.Content.Cards;

/// <summary>A one-card content folder that passes every card rule; tests break one line of it at a time.</summary>
internal static class CardFixture
{
    /// <summary>
    /// The entries hang together: card 3 deploys unit 9, whose skill names deploy list 31 and so
    /// unit 41; its ultra skill and unit 41 use bullet 65, which carries buff 51. Changing one id
    /// means changing its references too.
    /// </summary>
    public const string Card = """
        card: { id: 3, obj_type: Unit, kind: 9, rarity: R, cost: 3, free_place: Mine, is_cast: 1, deploy_kind: 3, card_attr: Cast }
        deploys:
          3:
            - { unit: 9 }
          31:
            - { unit: 41, index: 2 }
        units:
          9:
            bullet_kind: 1
            speed: 0.8
            attr: [FlightType, AttackFlightType]
            levels: { Hp: [1000, 0.1], Atk: 120, TowerAtk: 120, PassiveBuffType: 51 }
            skill: { BuffType: 51, DeployUnitID: 31 }
            ultra: { MotionTime: 1.5, TimelineDuration: 2.5, BulletType1: 65 }
            ai:
              - { condition: Deployed, kind: WaitForWhile, priority: Deploy, end_time: 1.0 }
              - { condition: Died, kind: Died, priority: Death, attr: Destroy }
              - { condition: Skill, kind: AkazukinSkill, priority: Skill, end_time: 1.5 }
              - { condition: Default, kind: Move, priority: Move }
          41:
            bullet_kind: 65
            speed: 1.5
            very_fast: true
            levels: { Hp: 300, Atk: 40, TowerAtk: 40 }
            ai:
              - { condition: Deployed, kind: WaitForWhile, priority: Deploy, end_time: 1.0 }
              - { condition: Died, kind: Died, priority: Death, attr: Destroy }
              - { condition: Default, kind: Move, priority: Move }
        bullets:
          1: { type: Normal, speed: 10.0 }
          65: { type: Normal, speed: 12.0, buff_id: 51 }
        buffs:
          51: { invoke_type: NormalSkill, effective_time: 4.0, effects: { AttackUp: [0.2, 0.05], MoveSpeedUp: 0.1 } }
        """;

    public const string Texts = """
        Card3_name: { en: Red Riding Hood, ja: 赤ずきん, zh_hant: 小紅帽 }
        """;

    /// <summary>
    /// Issues report this path as their file, and tests compare against it.
    /// </summary>
    public const string Path = "cards/003-red-hood/card.yaml";

    /// <summary>
    /// Pass an edited card to test a fault; the texts stay the same.
    /// </summary>
    public static (string, string)[] Files(string card = Card) =>
        [(Path, card), ("cards/003-red-hood/card.texts.yaml", Texts)];
}
