/*
 * Turns the behaviour rows of a unit into the actions that its AiManager runs. Create makes the
 * manager and passes it with the rows to SetAi, which finds each row's kind in a static table,
 * lets the entry's delegate construct the action and files it as main or parallel. The manager
 * scores main actions and starts the winner, while parallel ones are only stepped. The factory
 * itself keeps no state per unit. Construction already reaches further than the manager, because
 * AiActionUnit and AiActionSkill build their condition through AiConditionFactory in their
 * constructors.
 */
using HttpRequest.mst;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;

namespace Quill.Net;

/// <summary>
/// Builds a unit's behaviour: a fresh manager with one action per behaviour row of the unit's current unit data, in
/// table order. A row is parallel only where its kind allows it and the row asks for it; rows whose kind has no
/// class here build nothing and do not shift the others. The characters' own actions join the table with them.
/// </summary>
public sealed class AiActionFactory : IUnitBehaviourFactory
{
    /// <summary>
    /// Static fields initialise in textual order, so this instance exists before Table is filled.
    /// That works because construction reads nothing from Table; a constructor that did would find
    /// it null.
    /// </summary>
    public static readonly AiActionFactory Instance = new();

    private delegate AiAction Maker(AiManager manager, UnitSv unit, UnitAiBase row);

    /// <summary>
    /// MayBeParallel is only a permission. A permitted kind with is_parallel 1 becomes parallel and
    /// with 0 main; an unpermitted kind becomes main with either value.
    /// </summary>
    private readonly record struct Entry(Maker Make, bool MayBeParallel);

    private static Entry Row(Maker make) => new(make, true);

    /// <summary>
    /// For kinds that must go through scoring: AiManager calls eval and start on main actions only,
    /// and a parallel action just gets update. An AiActionSkill, for one, takes the manager's lock
    /// and opens its cut-in in start, so stepping alone would skip both.
    /// </summary>
    private static Entry Main(Maker make) => new(make, false);

    /// <summary>
    /// Entries are looked up by kind, so their order here has no effect; ties between actions
    /// follow the order of the unit's rows. The index syntax lets a repeated key silently replace
    /// the earlier entry instead of throwing. Key and class names do not always match, as with
    /// UniqAttackRush and AiActionUniqSkillRushAttack, so search by key.
    /// </summary>
    private static readonly IReadOnlyDictionary<K, Entry> Table = new Dictionary<K, Entry>
    {
        [K.Move] = Row((m, u, r) => new AiActionUnitMove(m, u, r)),
        [K.CinderellaMove] = Main((m, u, r) => new AiActionCinderellaMove(m, u, r)),
        [K.MomotarouMove] = Row((m, u, r) => new AiActionMomotarouMove(m, u, r)),
        [K.Jump] = Row((m, u, r) => new AiActionUnitJump(m, u, r)),
        [K.NormalAttack] = Row((m, u, r) => new AiActionUnitAttack(m, u, r)),
        [K.NormalMultiAttack] = Row((m, u, r) => new AiActionUnitNormalMultiAttack(m, u, r)),
        [K.SkillModeSingleAttack] = Row((m, u, r) => new AiActionSkillModeSingleAttack(m, u, r)),
        [K.SpSkillModeSingleAttack] = Row((m, u, r) => new AiActionSpSkillModeSingleAttack(m, u, r)),
        [K.SpSkillModeMultiAttack] = Row((m, u, r) => new AiActionSpSkillModeMultiAttack(m, u, r)),
        [K.SacrificeAttack] = Row((m, u, r) => new AiActionUnitSacrificeAttack(m, u, r)),
        [K.DoubleHitAttack] = Row((m, u, r) => new AiActionUnitDoubleHitAttack(m, u, r)),
        [K.AppearAttack] = Row((m, u, r) => new AiActionUnitAppearAttack(m, u, r)),
        [K.SuicideAttack] = Row((m, u, r) => new AiActionUnitSuicideAttack(m, u, r)),
        [K.LockTarget] = Row((m, u, r) => new AiActionUnitTargetLock(m, u, r)),
        [K.LockParentTarget] = Row((m, u, r) => new AiActionUnitLockParentTarget(m, u, r)),
        [K.Rush] = Row((m, u, r) => new AiActionUnitRushAttack(m, u, r)),
        [K.UniqAttackRush] = Row((m, u, r) => new AiActionUniqSkillRushAttack(m, u, r)),
        [K.InActive] = Row((m, u, r) => new AiActionUnitInActive(m, u, r)),
        [K.DeployUnit] = Row((m, u, r) => new AiActionUnitDeployUnit(m, u, r)),
        [K.DeployUnitConstantly] = Row((m, u, r) => new AiActionUnitDeployUnitConstantly(m, u, r)),
        [K.Duration] = Row((m, u, r) => new AiActionUnitDuration(m, u, r)),
        [K.Died] = Row((m, u, r) => new AiActionUnitDied(m, u, r)),
        [K.WaitForWhile] = Row((m, u, r) => new AiActionUnitWaitForWhile(m, u, r)),
        [K.GrowAttack] = Row((m, u, r) => new AiActionUnitGrowAttack(m, u, r)),
        [K.Idle] = Row((m, u, r) => new AiActionUnitIdle(m, u, r)),
        [K.DeployUnitAttack] = Row((m, u, r) => new AiActionUnitDeployAttack(m, u, r)),
        [K.SkillModeDeployUnitAttack] = Row((m, u, r) => new AiActionSkillModeDeployAttack(m, u, r)),
        [K.RushMove] = Row((m, u, r) => new AiActionRushMove(m, u, r)),
        [K.Sample] = Main((m, u, r) => new AiActionUnitSample(m, u, r)),
        [K.MomotarouSkill] = Main((m, u, r) => new AiActionMomotarouSkill(m, u, r)),
        [K.AkazukinSkill] = Main((m, u, r) => new AiActionAkazukinSkill(m, u, r)),
        [K.NakedKingSkill] = Main((m, u, r) => new AiActionNakedKingSkill(m, u, r)),
        [K.KintarouSkill] = Main((m, u, r) => new AiActionKintarouSkill(m, u, r)),
        [K.AladdinSkill] = Main((m, u, r) => new AiActionAladdinSkill(m, u, r)),
        [K.WitchPumpkinSkill] = Main((m, u, r) => new AiActionWitchPumpkinSkill(m, u, r)),
        [K.OtohimeSkill] = Main((m, u, r) => new AiActionOtohimeSkill(m, u, r)),
        [K.RingMajinSkill] = Main((m, u, r) => new AiActionRingMajinSkill(m, u, r)),
        [K.MonkeyKingSkill] = Main((m, u, r) => new AiActionMonkeyKingSkill(m, u, r)),
        [K.OrphansKarenSkill] = Main((m, u, r) => new AiActionOrphansKarenSkill(m, u, r)),
        [K.WitchMirrorSkill] = Main((m, u, r) => new AiActionWitchMirrorSkill(m, u, r)),
        [K.HouichiSkill] = Main((m, u, r) => new AiActionHouichiSkill(m, u, r)),
        [K.WolfBoySkill] = Main((m, u, r) => new AiActionWolfBoySkill(m, u, r)),
        [K.CinderellaSkill] = Main((m, u, r) => new AiActionCinderellaSkill(m, u, r)),
        [K.UrashimaSkill] = Main((m, u, r) => new AiActionUrashimaSkill(m, u, r)),
        [K.MatchSellSkill] = Main((m, u, r) => new AiActionMatchSellSkill(m, u, r)),
        [K.KlaraSkill] = Main((m, u, r) => new AiActionKlaraSkill(m, u, r)),
        [K.ThornsPrincessAttack] = Main((m, u, r) => new AiActionThornsPrincessAttack(m, u, r)),
        [K.ThornsPrincessSkill] = Main((m, u, r) => new AiActionThornsPrincessSkill(m, u, r)),
        [K.ThumbelinaSkill] = Main((m, u, r) => new AiActionThumbelinaSkill(m, u, r)),
        [K.SindibaadSkill] = Main((m, u, r) => new AiActionSindbaadSkill(m, u, r)),
        [K.ThumbelinaAttack] = Row((m, u, r) => new AiActionThumbelinaAttack(m, u, r)),
        [K.BearSkill] = Main((m, u, r) => new AiActionBearSkill(m, u, r)),
        [K.ShiningPrincessSkill] = Main((m, u, r) => new AiActionShiningPrincessSkill(m, u, r)),
        [K.DiedWolfBoy] = Main((m, u, r) => new AiActionUnitDiedWolfBoy(m, u, r)),
        [K.GiantOnibiDied] = Main((m, u, r) => new AiActionUnitDiedGiantOnibi(m, u, r)),
        [K.SuicideRingMajinAttack] = Row((m, u, r) => new AiActionRingMajinAttack(m, u, r)),
        [K.RingMajinDied] = Main((m, u, r) => new AiActionRingMajinDied(m, u, r)),
        [K.RapunzelSkill] = Main((m, u, r) => new AiActionRapunzelSkill(m, u, r)),
        [K.RapunzelSkillModeAttack] = Main((m, u, r) => new AiActionRapunzelSkillModeAttack(m, u, r)),
        [K.SnowWhiteSkill] = Main((m, u, r) => new AiActionSnowWhiteSkill(m, u, r)),
        [K.DepolySevenDwarfs] = Row((m, u, r) => new AiActionUnitDepolySevenDwarfs(m, u, r)),
        [K.SevenDwarfsMove] = Row((m, u, r) => new AiActionSevenDwarfsMove(m, u, r)),
        [K.MonkeyKingAttack] = Main((m, u, r) => new AiActionMonkeyKingAttack(m, u, r)),
        [K.MonkeyKingSubAttack] = Main((m, u, r) => new AiActionMonkeyKingSubAttack(m, u, r)),
        [K.DeployHeidiYagi] = Row((m, u, r) => new AiActionUnitDeployHeidi(m, u, r)),
        [K.NormalAttackHeidiYagi] = Row((m, u, r) => new AiActionHeidiYagiAttack(m, u, r)),
        [K.DiedHeidiYagi] = Row((m, u, r) => new AiActionUnitDiedHeidi(m, u, r)),
        [K.HeidiYagiSkill] = Row((m, u, r) => new AiActionHeidiYagiSkill(m, u, r)),
        [K.HeidiRushAttack] = Row((m, u, r) => new AiActionHeidiRushAttack(m, u, r)),
        [K.HeidiSkill] = Row((m, u, r) => new AiActionHeidiSkill(m, u, r)),
        [K.HeidiSpRushAttack] = Row((m, u, r) => new AiActionHeidiSpRushAttack(m, u, r)),
        [K.SubMonkeyKingLockParentTarget] = Main((m, u, r) => new AiActionUnitSubMonkeyKingLockParentTarget(m, u, r)),
    };

    /// <summary>
    /// Does not touch a manager the unit may already have: an action still running there is not
    /// ended by this call. AiManager.EndCurrentAction exists for that step.
    /// </summary>
    public IUnitBehaviour Create(UnitSv unit)
    {
        var manager = new AiManager();
        // Null rows count as an empty list. The manager then has no actions, and its update does
        // nothing.
        SetAi(manager, unit, unit.BattleUnitData.Ai ?? []);
        return manager;
    }

    /// <summary>
    /// Appends to the manager without clearing it. A second call on the same manager adds its
    /// actions behind the existing ones, where new main actions lose ties to older ones.
    /// </summary>
    public static void SetAi(AiManager manager, UnitSv unit, IReadOnlyList<UnitAiBase> rows)
    {
        foreach (var row in rows)
        {
            // The cast accepts numbers the enum does not define; they simply miss the table, so an
            // unknown kind causes no exception here.
            if (!Table.TryGetValue((K)row.kind, out var entry))
            {
                continue;
            }
            // Constructing can change the unit at once. An AiConditionUltraSkill clears the
            // InvokeSpSkill bit and sets unit.SpecialSkillEval, so with several such rows the last
            // one built holds it. Some range conditions also read their skill range or atk_radius
            // now and keep it, so the unit's data must be in place first.
            var action = entry.Make(manager, unit, row);
            // Only the exact value 1 asks for parallel. Adding in row order matters for main
            // actions: if two rows both score 5, the first added wins, since a later one needs a
            // strictly higher score.
            manager.addAction(action, entry.MayBeParallel && row.is_parallel == 1);
        }
    }
}
