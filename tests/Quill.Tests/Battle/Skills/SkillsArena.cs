using Quill.Net;
using Quill.Tests.Battle.Units;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Skills;

/// <summary>
/// The units' small tables with a magic card of every kind (card id = kind) and a character whose ultra skill has a
/// 2 s timeline, on a started battle with the real unit objects. Magic parameters: Damage 100, DamageTower 40,
/// BuffType 10 (move +0.3), BulletType 1, and per kind TargetNum, DamageInterval, UnitAliveTime, Width, Height and
/// AttackTime. Deploy kind 20 puts two soldiers down.
/// </summary>
internal sealed class SkillsArena
{
    public const int CharacterCard = UnitsTables.CharacterCard;
    public const int ReleaseDeployKind = 20;

    /// <summary>A cast card of the seven dwarfs' kind, which has no ultra skill; it fields the character unit.</summary>
    public const int DwarfsCard = 40;

    // Damage, DamageTower, BuffType, BulletType, TargetNum, DamageInterval, UnitAliveTime, Width, Height, AttackTime.
    private static readonly int[] ParamTypes = [1, 2, 13, 14, 15, 16, 6, 17, 18, 19];

    public readonly UnitsArena Arena;

    /// <param name="start">False leaves the host unstarted, for a test that starts a battle or a replay itself.</param>
    public SkillsArena(Action<Dictionary<string, List<object>>>? edit = null, bool start = true, BattleType type = BattleType.Release)
    {
        Arena = new UnitsArena(UnitsTables.Build(false, t =>
        {
            AddMagic(t);
            edit?.Invoke(t);
        }), type: type);
        if (start)
        {
            Arena.Start();
        }
    }

    public ServerCommon Host => Arena.Host;

    public void Tick(int count = 1) => Arena.Tick(count);

    /// <summary>Ticks until the condition holds, at most the given count; the count used.</summary>
    public int TickUntil(Func<bool> condition, int limit = 3000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Arena.Tick();
        }
        throw new InvalidOperationException("the condition never held");
    }

    public UnitSv Unit(int pid, float x, float z, int card = UnitsTables.SoldierCard) => Arena.Unit(pid, new Vector3s(x, 0, z), card);

    /// <summary>A character ready for both its skills, with both charges full.</summary>
    public UnitSv ReadyCaster(int pid, int card = CharacterCard)
    {
        var unit = Unit(pid, 0, pid == 0 ? -3f : 3f, card);
        // Its behaviour would leave the deployed state on its first step; the fixture's behaviours do nothing.
        unit.ResetState();
        unit.SetSyncState(UnitSv.SyncState.InvokeSkill, true);
        unit.SetSyncState(UnitSv.SyncState.InvokeSpSkill, true);
        var player = Host.Players[pid]!;
        player.IsSkillCharged = true;
        player.IsSpSkillCharged = true;
        return unit;
    }

    public bool PlayerFlag(int pid, PlayerSv.Flag flag) => Flag.Check(Host.Players[pid]!.Data.mFlag, (int)flag);

    /// <summary>A magic of a kind, cast by a side at a target, flying from its king tower.</summary>
    public T Magic<T>(BattleDef.MagicObjectKind kind, int pid, float x, float z)
        where T : MagicSv =>
        (T)MagicSv.Create(Host, pid, Host.Tables.mCardBaseDic[(int)kind], 1, MagicSv.KingTowerPos(pid), new Vector3s(x, 0, z))!;

    private static void AddMagic(Dictionary<string, List<object>> t)
    {
        object Row(BattleDef.MagicObjectKind kind, float speed, float range, float time, int deployKind = 0) =>
            new { kind = (int)kind, speed, range, time, height = 3f, deploy_kind = deployKind, hit_effect_name = "" };
        object Levels(BattleDef.MagicObjectKind kind, float targetNum, float interval, float alive, float width, float height, float attackTime) =>
            new { kind = (int)kind, level = 1, val_list = new[] { 100f, 40f, 10f, 1f, targetNum, interval, alive, width, height, attackTime } };

        t["Magic"] =
        [
            Row(BattleDef.MagicObjectKind.ArrowRain, 10f, 1.5f, 0f),
            Row(BattleDef.MagicObjectKind.Fireball, 10f, 1f, 0f),
            Row(BattleDef.MagicObjectKind.Rocket, 5f, 1f, 0f),
            Row(BattleDef.MagicObjectKind.Poison, 0f, 2f, 5f),
            Row(BattleDef.MagicObjectKind.Zap, 0f, 1.5f, 1f),
            Row(BattleDef.MagicObjectKind.Lightning, 0f, 3f, 0.5f),
            Row(BattleDef.MagicObjectKind.BrickRoad, 2f, 4f, 6f),
            Row(BattleDef.MagicObjectKind.Airborne, 4f, 0f, 0f, ReleaseDeployKind),
            Row(BattleDef.MagicObjectKind.WitchMirror, 5f, 0f, 0f, ReleaseDeployKind),
        ];
        t["MagicParamType"] = [.. Enum.GetValues<BattleDef.MagicObjectKind>().Select(k => (object)new { kind = (int)k, type_list = ParamTypes })];
        t["MagicLevelUp"] =
        [
            Levels(BattleDef.MagicObjectKind.ArrowRain, 0, 0, 0, 0, 0, 0),
            Levels(BattleDef.MagicObjectKind.Fireball, 0, 0, 0, 0, 0, 0),
            Levels(BattleDef.MagicObjectKind.Rocket, 0, 0, 0, 0, 0, 0),
            Levels(BattleDef.MagicObjectKind.Poison, 0, 1f, 0, 0, 0, 0),
            Levels(BattleDef.MagicObjectKind.Zap, 0, 0, 0, 0, 0, 0.5f),
            Levels(BattleDef.MagicObjectKind.Lightning, 3, 0.5f, 0, 0, 0, 0.5f),
            Levels(BattleDef.MagicObjectKind.BrickRoad, 0, 0, 0, 1f, 1f, 0),
            Levels(BattleDef.MagicObjectKind.Airborne, 0, 0, 2f, 0, 0, 0),
            Levels(BattleDef.MagicObjectKind.WitchMirror, 0, 0, 0, 0, 0, 0),
        ];
        foreach (var kind in Enum.GetValues<BattleDef.MagicObjectKind>())
        {
            t["Card"].Add(new { id = (int)kind, obj_type = 4, kind = (int)kind, rarity = 1, cost = 3, free_place = 1, is_cast = 0, deploy_kind = 0 });
        }
        t["UnitDeploy"].Add(new { kind = ReleaseDeployKind, index = 1, unit_id = 0, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = ReleaseDeployKind, index = 2, unit_id = 0, offset_x = 0f, offset_z = 0f, time_offset = 0.5f, deploy_level = 0 });

        t["Card"].Add(new { id = DwarfsCard, obj_type = 1, kind = (int)BattleDef.UnitObjectKind.SevenDwarfs, rarity = 1, cost = 3, free_place = 0, is_cast = 1, deploy_kind = 14 });

        // The character's ultra skill: MotionTime 1 s and a timeline of 2 s.
        t["SpecialSkillParamType"][0] = new { kind = 9, type_list = new[] { 43, 1, 42 } };
        t["SpecialSkillLevelUp"][0] = new { kind = 9, level = 1, val_list = new[] { 0f, 1f, 2f } };
    }
}
