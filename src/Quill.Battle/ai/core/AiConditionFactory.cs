/*
 * Supplies the object that decides when a behaviour row's action may run. AiActionUnit and
 * AiActionSkill call SetCondition once, in their constructors, and keep the result for good. Their
 * eval returns the condition's score, or 0 without one, and their start and end are passed on to
 * it. The static table holds delegates rather than conditions, so actions and units never share a
 * condition through it.
 */
using HttpRequest.mst;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;

namespace Quill.Net;

/// <summary>
/// Builds the condition that a behaviour row names. The two "prepare" values and values without a class give none;
/// the characters' own conditions join the table with their characters.
/// </summary>
public static class AiConditionFactory
{
    /// <summary>
    /// The action is passed while its base constructor still runs. Its manager, unit and row are
    /// set, but mCondition and whatever derived constructor bodies assign are not, so a condition's
    /// constructor can store the action but should not call into it.
    /// </summary>
    private delegate AiCondition Maker(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action);

    /// <summary>
    /// Similar keys can differ in reach. InAttackRangeStateIsSpSkill searches the ultra skill's
    /// Range1 and falls back to atk_radius when that is 0, while InAttackTargetStateIsSpSkill uses
    /// atk_radius alone: with Range1 at 6 and atk_radius at 2 they search 6 and 2.
    /// AiActionUnitAttackBase also picks its motion from these same enum values, so a new start
    /// condition without a case there gets the plain Attack motion.
    /// </summary>
    private static readonly IReadOnlyDictionary<C, Maker> Table = new Dictionary<C, Maker>
    {
        [C.Default] = (m, u, r, a) => new AiConditionDefault(m, u, r, a),
        [C.Jump] = (m, u, r, a) => new AiConditionJump(m, u, r, a),
        [C.InAttackRange] = (m, u, r, a) => new AiConditionAttackBase(m, u, r, a),
        [C.NormalAttackStart] = (m, u, r, a) => new AiConditionNormalAttackStart(m, u, r, a),
        [C.NormalAttackStartLong] = (m, u, r, a) => new AiConditionNormalAttackStartLong(m, u, r, a),
        [C.NormalAttackLoop] = (m, u, r, a) => new AiConditionNormalAttackLoop(m, u, r, a),
        [C.InAttackRangeSkillMode] = (m, u, r, a) => new AiConditionSkillMode(m, u, r, a),
        [C.SkillModeAttackStart] = (m, u, r, a) => new AiConditionSkillModeAttackStart(m, u, r, a),
        [C.SkillModeAttackStartLong] = (m, u, r, a) => new AiConditionSkillModeAttackStartLong(m, u, r, a),
        [C.SkillModeAttackLoop] = (m, u, r, a) => new AiConditionSkillModeAttackLoop(m, u, r, a),
        [C.InAttackRangeSpSkillMode] = (m, u, r, a) => new AiConditionSpSkillMode(m, u, r, a),
        [C.SpSkillModeAttackStart] = (m, u, r, a) => new AiConditionSpSkillModeAttackStart(m, u, r, a),
        [C.SpSkillModeAttackStartLong] = (m, u, r, a) => new AiConditionSpSkillModeAttackStartLong(m, u, r, a),
        [C.SpSkillModeAttackLoop] = (m, u, r, a) => new AiConditionSpSkillModeAttackLoop(m, u, r, a),
        [C.InAttackRangeStateIsSkill] = (m, u, r, a) => new AiConditionSkillRange(m, u, r, a),
        [C.Skill] = (m, u, r, a) => new AiConditionSkill(m, u, r, a),
        [C.SkillResurrectChild] = (m, u, r, a) => new AiConditionSkillResurrectChild(m, u, r, a),
        [C.SkillNotSpSkillMode] = (m, u, r, a) => new AiConditionSkillNotSpSkillMode(m, u, r, a),
        [C.SpSkill] = (m, u, r, a) => new AiConditionUltraSkill(m, u, r, a),
        [C.CinderellaRushTime] = (m, u, r, a) => new AiConditionCinderellaMove(m, u, r, a),
        [C.Rush] = (m, u, r, a) => new AiConditionRush(m, u, r, a),
        [C.InActive] = (m, u, r, a) => new AiConditionInActive(m, u, r, a),
        [C.Died] = (m, u, r, a) => new AiConditionDied(m, u, r, a),
        [C.ParentDied] = (m, u, r, a) => new AiConditionParentDied(m, u, r, a),
        [C.Deployed] = (m, u, r, a) => new AiConditionDeployed(m, u, r, a),
        [C.InAttackRangeStateIsSpSkill] = (m, u, r, a) => new AiConditionSpSkillRange(m, u, r, a),
        [C.InAttackTargetStateIsSpSkill] = (m, u, r, a) => new AiConditionSpSkillTarget(m, u, r, a),
        [C.SkillReduceFromMaxHp] = (m, u, r, a) => new AiConditionSkillReduceFromMaxHp(m, u, r, a),
        [C.SpSkillStateByAttackRangeInTowerIsExists] = (m, u, r, a) => new AiConditionSpSkillStateByAttackRangeInTowerIsExists(m, u, r, a),
        [C.SkillStateByAttackRangeInTowerIsExists] = (m, u, r, a) => new AiConditionSkillStateByAttackRangeInTowerIsExists(m, u, r, a),
        [C.FindEnemyInParentAttackRange] = (m, u, r, a) => new AiConditionFindEnemyInParentAttackRange(m, u, r, a),
        [C.InAttackRangeInfernoTower] = (m, u, r, a) => new AiConditionAttackInfernoTower(m, u, r, a),
        [C.InAttackTargetStateIsSkill] = (m, u, r, a) => new AiConditionInAttackTargetStateIsSkill(m, u, r, a),
        [C.InAttackRangeMortar] = (m, u, r, a) => new AiConditionAttackMortar(m, u, r, a),
        [C.NormalAttackStartNotSpSkillMode] = (m, u, r, a) => new AiConditionNormalAttackStartNotSpSkillMode(m, u, r, a),
        [C.NormalAttackStartLongNotSpSkillMode] = (m, u, r, a) => new AiConditionNormalAttackStartLongNotSpSkillMode(m, u, r, a),
        [C.NormalAttackLoopNotSpSkillMode] = (m, u, r, a) => new AiConditionNormalAttackLoopNotSpSkillMode(m, u, r, a),
        [C.InForwardSameLineIsSpSkill] = (m, u, r, a) => new AiConditionInForwardSameLineIsSpSkill(m, u, r, a),
        [C.HeidiRushAttack] = (m, u, r, a) => new AiConditionHeidiRush(m, u, r, a),
        [C.HeidiYagiSkill] = (m, u, r, a) => new AiConditionHeidiYagiSkill(m, u, r, a),
        [C.HeidiSkill] = (m, u, r, a) => new AiConditionHeidiSkill(m, u, r, a),
        [C.HeidiSpSkill] = (m, u, r, a) => new AiConditionHeidiSpSkill(m, u, r, a),
        [C.HeidiSpRushAttack] = (m, u, r, a) => new AiConditionHeidiSpRush(m, u, r, a),
        [C.HeidiYagiRushTime] = (m, u, r, a) => new AiConditionHeidiYagiRush(m, u, r, a),
        [C.SkillForBear] = (m, u, r, a) => new AiConditionSkillForBear(m, u, r, a),
        [C.WolfSkill] = (m, u, r, a) => new AiConditionWolfSkill(m, u, r, a),
        [C.WolfSpSkill] = (m, u, r, a) => new AiConditionWolfSpSkill(m, u, r, a),
    };

    /// <summary>
    /// Null is a normal result, also for numbers the enum does not define. A main action built on
    /// AiActionUnit or AiActionSkill then scores 0 by default and is not chosen, but a parallel one
    /// is still stepped, since AiManager does not score those. This is more than a lookup: the
    /// constructor it runs may write to the unit, as AiConditionUltraSkill does, so a repeated call
    /// for the same row would replace the unit's SpecialSkillEval.
    /// </summary>
    public static AiCondition? SetCondition(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        => Table.TryGetValue((C)row.condition, out var make) ? make(manager, unit, row, action) : null;
}
