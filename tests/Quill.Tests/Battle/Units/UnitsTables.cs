using Quill.Util;
using static Quill.Tests.Battle.BattleTableRows;

namespace Quill.Tests.Battle.Units;

/// <summary>
/// A small set of master tables for the unit tests, taken in through the repository as the server delivers them.
/// Unit kinds: 0 a ground soldier, 34 a flyer, 14 a building, 9 a character with skills, 1 a trapper whose skill sets
/// traps, 27 a genie whose death leaves a lingering blast. Buff ids: 1 attack +0.2, 2 attack +0.5 for 3 s, 3 stun, 4 shield 50, 5 taunt, 6 knock-back, 7 damage over
/// time, 8 attack −0.3, 9 bind, 10 move +0.3, 11 shield 100, 12 shield 30, 13 untargetable, 14 resist stun, 15 heal,
/// 16 stun at value 0.5, 17 mass 50, 18 skill mode, 19 move −0.5, 20 an effect shown with an attack-up, 21 and 22
/// shields of 49.5 and 50.5.
/// </summary>
public static class UnitsTables
{
    public const int SoldierCard = 1;
    public const int FlyerCard = 2;
    public const int BuildingCard = 3;
    public const int CharacterCard = 4;
    public const int TrapperCard = 5;
    public const int GenieCard = 6;

    public static readonly MasterDataView Regular = Build(quest: false);

    public static MasterDataView Build(bool quest, Action<Dictionary<string, List<object>>>? edit = null)
    {
        var tables = Tables();
        edit?.Invoke(tables);
        return View(tables, quest);
    }

    private static Dictionary<string, List<object>> Tables()
    {
        var t = Start(towerAttackRadius: 3f);
        t["Card"].AddRange(
        [
            Card(SoldierCard, 0, 11),
            Card(FlyerCard, 34, 12),
            Card(BuildingCard, 14, 13),
            Card(CharacterCard, 9, 14, isCast: 1),
            Card(TrapperCard, 1, 15, isCast: 1),
            Card(GenieCard, 27, 17),
        ]);
        t["UnitDeploy"].AddRange(
        [
            Deploy(11, 1, 0, offsetX: 1f, offsetZ: -2f),
            Deploy(12, 1, 34),
            Deploy(13, 1, 14),
            Deploy(14, 1, 9),
            Deploy(15, 1, 1),
            Deploy(16, 1, 34),
            Deploy(17, 1, 27),
        ]);
        t["Unit"].AddRange(
        [
            Unit(0, attr: 0, radius: 0.5f, mass: 1f, gridSize: 2),
            Unit(34, attr: 2 | 4, radius: 0.4f, mass: 1f, gridSize: 2),
            Unit(14, attr: 32, radius: 0.9f, mass: 100f, gridSize: 2),
            Unit(9, attr: 0, radius: 0.5f, mass: 2f, gridSize: 2),
            Unit(1, attr: 4, radius: 0.5f, mass: 1f, gridSize: 2),
            Unit(27, attr: 0, radius: 0.5f, mass: 1f, gridSize: 2),
        ]);
        t["UnitAi"].AddRange([UnitAi(0), UnitAi(34), UnitAi(14), UnitAi(9), UnitAi(1), UnitAi(27)]);
        // Hp, Atk, IgnoreRange, PassiveBuffType, DiedAtk, MinAtk, TowerAtk.
        // The genie adds DurationTime and WaitTime.
        t["UnitParamType"].AddRange([Types(0), Types(34), Types(14), Types(9), Types(1), ParamTypes(27, 1, 2, 13, 14)]);
        t["UnitLevelUp"].AddRange(
        [
            Levels(0, 1000f, 100f, 0f, 0f, 0f, 0f, 0f),
            Levels(34, 500f, 50f, 0f, 0f, 0f, 0f, 0f),
            Levels(14, 1500f, 0f, 0f, 0f, 0f, 0f, 0f),
            Levels(9, 1200f, 120f, 0f, 0f, 0f, 0f, 0f),
            Levels(1, 800f, 80f, 0f, 0f, 0f, 0f, 0f),
            Levels(27, 900f, 90f, 1f, 0.3f),
        ]);
        // SearchRange, WaitTime, Movement, Accumulate1 to 3, Rate1 to 3.
        t["SkillParamType"].AddRange([ParamTypes(9, 8, 12, 21), ParamTypes(1, 8, 12, 24, 25, 26, 27, 28, 29)]);
        t["SkillLevelUp"].AddRange([Levels(9, 3f, 5f, 1f), Levels(1, 3f, 10f, 100f, 300f, 600f, 1f, 2f, 4f)]);
        t["SpecialSkillParamType"].AddRange([ParamTypes(9, 43), ParamTypes(1, 43)]);
        t["SpecialSkillLevelUp"].AddRange([Levels(9, 0f), Levels(1, 0f)]);
        t["Bullet"].AddRange(
        [
            Bullet(1, type: 1, speed: 10f),
            Bullet(2, type: 2, speed: 10f, shootRange: 0.2f, distance: 5f),
            Bullet(3, type: 3, time: 0.5f),
            Bullet(4, type: 4, time: 0.2f),
            Bullet(5, type: 5),
            Bullet(7, type: 7, speed: 10f, shootRange: 0.1f, hitRange: 1f),
            Bullet(8, type: 8),
            Bullet(9, type: 9, speed: 10f, time: 0.5f),
            Bullet(11, type: 1, speed: 10f, hitRange: 1f, buff: 8),
            Bullet(12, type: 1, speed: 10f, buff: 3),
            Bullet(13, type: 1, time: 0.3f, speed: 10f),
            Bullet(6, type: 6, time: 0.5f, hitRange: 1f),
            Bullet(10, type: 10),
            Bullet(99, type: 42),
        ]);
        AddBuff(t, 1, 0f, [(4, 0.2f)]);
        AddBuff(t, 2, 3f, [(4, 0.5f)]);
        AddBuff(t, 3, 2f, [(14, 1f)]);
        AddBuff(t, 4, 0f, [(11, 50f)]);
        AddBuff(t, 5, 5f, [(2, 1f)]);
        AddBuff(t, 6, 0.5f, [(1, 2f)]);
        AddBuff(t, 7, 10f, [(10, 30f)], interval: 1f);
        AddBuff(t, 8, 0f, [(5, 0.3f)]);
        AddBuff(t, 9, 0f, [(25, 1f)]);
        AddBuff(t, 10, 0f, [(8, 0.3f)]);
        AddBuff(t, 11, 0f, [(11, 100f)]);
        AddBuff(t, 12, 0f, [(11, 30f)]);
        AddBuff(t, 13, 1f, [(30, 1f)]);
        AddBuff(t, 14, 0f, [(21, 1f)]);
        AddBuff(t, 15, 0f, [(31, 40f)], interval: 1f);
        AddBuff(t, 16, 0f, [(14, 0.5f)]);
        AddBuff(t, 17, 0f, [(27, 50f)]);
        AddBuff(t, 18, 0f, [(12, 1f)]);
        AddBuff(t, 19, 0f, [(9, 0.5f)]);
        AddBuff(t, 20, 0f, [(4, 0.1f), (6, 0.1f)], effect: 6);
        AddBuff(t, 21, 0f, [(11, 49.5f)]);
        AddBuff(t, 22, 0f, [(11, 50.5f)]);
        return t;
    }

    private static object Types(int kind) => ParamTypes(kind, 1, 2, 22, 23, 20, 24, 27);

    private static object Bullet(int kind, int type, float speed = 1f, float shootRange = 0f, float distance = 0f, float time = 0f,
        float hitRange = 0f, int buff = -1) => new
        {
            kind,
            type,
            shoot_range = shootRange,
            speed,
            distance,
            time,
            hit_range = hitRange,
            buff_id = buff,
        };
}
