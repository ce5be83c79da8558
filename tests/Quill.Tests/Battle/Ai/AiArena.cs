using System.Text.Json;
using Quill.Net;
using Quill.Tests.Battle.Units;
using Quill.Util;
using QUILL.Server.Define;
using P = QUILL.Server.Define.BattleDef.UnitLevelUpParamType;

namespace Quill.Tests.Battle.Ai;

/// <summary>
/// A battle host over the small unit tables whose units follow their behaviour rows. The soldier (kind 0) gets the
/// rows and level parameters a test asks for; the other kinds keep one fallback row each.
/// </summary>
public sealed class AiArena
{
    public const int Soldier = 0;

    /// <summary>The soldier's level parameters unless a test says otherwise.</summary>
    public static readonly IReadOnlyDictionary<P, float> DefaultParams = new Dictionary<P, float>
    {
        [P.Hp] = 1000f,
        [P.Atk] = 100f,
        [P.JumpDistance] = 2f,
        [P.JumpTime] = 1f,
        [P.RushMoveSpeed] = 2f,
        [P.RushPrepareTime] = 1f,
        [P.ContinuousAttackInterval] = 0.2f,
        [P.ContinuousAttackNum] = 1f,
        [P.DurationTime] = 0f,
        [P.WaitTime] = 0f,
        [P.SortieUnitLevel] = 1f,
        [P.MinAtk] = 10f,
        [P.MidAtk] = 50f,
        [P.TowerAtk] = 100f,
        [P.HpReduction] = 0f,
        [P.MultiAttackRange] = 0f,
    };

    /// <summary>The unit kind of the small tables' character, and the id of its skill row.</summary>
    public const int CharacterKind = 9;
    public const int SkillRow = 92;

    public readonly ServerCommon Host;

    public AiArena(IEnumerable<object>? soldierRows = null, IReadOnlyDictionary<P, float>? soldierParams = null,
        Action<Dictionary<string, List<object>>>? edit = null, BattleSetup? setup = null)
    {
        var values = new Dictionary<P, float>(DefaultParams);
        foreach (var (key, value) in soldierParams ?? new Dictionary<P, float>())
        {
            values[key] = value;
        }
        Tables = UnitsTables.Build(false, t =>
        {
            var rows = soldierRows?.ToList() ?? [Row(100, BattleDef.BattleUnitAiCondition.Default, BattleDef.BattleUnitAiKind.WaitForWhile, 1)];
            t["UnitAi"].RemoveAt(0);
            t["UnitAi"].InsertRange(0, rows);
            t["UnitParamType"][0] = new { kind = Soldier, type_list = values.Keys.Select(k => (int)k).ToArray() };
            t["UnitLevelUp"][0] = new { kind = Soldier, level = 1, val_list = values.Values.ToArray() };
            edit?.Invoke(t);
        });
        var deck = new[] { 1, 2, 3, 4, 5, 1, 2, 3 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        Host = new ServerCommon(Tables, setup ?? new BattleSetup { Seed = 7, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck }] },
            new SilentSink(), BattleObjects.Instance);
    }

    public MasterDataView Tables { get; }

    /// <summary>A behaviour row of the soldier.</summary>
    public static object Row(int id, BattleDef.BattleUnitAiCondition condition, BattleDef.BattleUnitAiKind kind, int priority, float wait = 0f,
        float endTime = 0f, int tag = 0, int repeat = 0, int parallel = 0, int onRunning = 0, int deployKind = 0, int attr = 0, int unitKind = Soldier)
        => new
        {
            id,
            unit_kind = unitKind,
            condition = (int)condition,
            repeat_tag_id = tag,
            repeat_count = repeat,
            kind = (int)kind,
            wait,
            end_time = endTime,
            priority,
            is_parallel = parallel,
            active_on_running = onRunning,
            deploy_kind = deployKind,
            attr,
        };

    /// <summary>The character (kind 9) leaves its Deployed state after half a second and then waits for its skill.</summary>
    public static void SkilledCharacter(Dictionary<string, List<object>> t)
    {
        t["UnitAi"].RemoveAll(row => JsonSerializer.Serialize(row).Contains("\"unit_kind\":9", StringComparison.Ordinal));
        t["UnitAi"].Add(Row(91, BattleDef.BattleUnitAiCondition.Deployed, BattleDef.BattleUnitAiKind.WaitForWhile, 11, endTime: 0.5f, unitKind: CharacterKind));
        t["UnitAi"].Add(Row(SkillRow, BattleDef.BattleUnitAiCondition.Skill, BattleDef.BattleUnitAiKind.WaitForWhile, 7, unitKind: CharacterKind));
        t["UnitAi"].Add(Row(93, BattleDef.BattleUnitAiCondition.Default, BattleDef.BattleUnitAiKind.Idle, 1, unitKind: CharacterKind));
    }

    public AiArena Start()
    {
        Host.startBattle();
        while (Host.TimeLimitSvObj?.IsStarted != true)
        {
            Host.update();
        }
        return this;
    }

    /// <summary>The ticks given through <see cref="Tick"/>.</summary>
    public int Ticks { get; private set; }

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.update();
            Ticks++;
        }
    }

    /// <summary>A unit of a card at exactly the point given, out of its Deployed state unless asked.</summary>
    public UnitSv Unit(int pid, Vector3s pos, int card = UnitsTables.SoldierCard, bool deployed = false, UnitSv? parent = null)
    {
        var row = Tables.mUnitDeployBaseDic[Tables.mCardBaseDic[card].deploy_kind][0];
        var unit = UnitSv.Create(Host, pid, pos, row, card, 0, row.index, 1, parent, new DeployManager.EditParam { offsetPos = Vector3s.zero });
        if (!deployed)
        {
            unit.ResetState();
        }
        return unit;
    }

    public static AiManager Ai(UnitSv unit) => (AiManager)unit.AI;

    public List<T> All<T>(ObjectType type)
        where T : ObjectSv => Host.GetObjects(type).OfType<T>().ToList();
}
