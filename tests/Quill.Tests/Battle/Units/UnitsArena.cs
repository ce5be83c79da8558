using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Units;

/// <summary>
/// A battle host over the small tables with the real unit objects, and unit behaviours that only count their steps.
/// Until <see cref="Start"/> the field is empty and the clocks stand; a started battle has its six towers.
/// </summary>
public sealed class UnitsArena
{
    public readonly ServerCommon Host;
    public readonly RecordingBehaviours Behaviours = new();

    public UnitsArena(MasterDataView? tables = null, IBattleScript? script = null, BattleType type = BattleType.Release)
    {
        var deck = new[] { 1, 2, 3, 4, 5, 1, 2, 3 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup { Seed = 7, Type = type, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck }] };
        Host = new ServerCommon(tables ?? UnitsTables.Regular, setup, new SilentSink(), BattleObjects.Instance, script)
        {
            UnitBehaviours = Behaviours,
        };
    }

    public MasterDataView Tables => Host.Tables;

    /// <summary>Starts the battle and ticks until the game clock runs.</summary>
    public UnitsArena Start()
    {
        Host.startBattle();
        while (Host.TimeLimitSvObj?.IsStarted != true)
        {
            Host.update();
        }
        return this;
    }

    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.update();
        }
    }

    /// <summary>A unit of a card at exactly the point given.</summary>
    public UnitSv Unit(int pid, Vector3s pos, int card = UnitsTables.SoldierCard, DeployManager.EditParam? edit = null)
    {
        var row = Tables.mUnitDeployBaseDic[Tables.mCardBaseDic[card].deploy_kind][0];
        return UnitSv.Create(Host, pid, pos, row, card, 0, row.index, 1, null, edit ?? new DeployManager.EditParam { offsetPos = Vector3s.zero });
    }

    /// <summary>A side's towers in set-up order: the side tower at negative x, the king tower, the side tower at positive x.</summary>
    public TowerSv[] Towers(int pid) => [.. All<TowerSv>(ObjectType.Tower).Where(t => t.Data.mPid == pid)];

    public List<T> All<T>(ObjectType type)
        where T : ObjectSv => Host.GetObjects(type).OfType<T>().ToList();

    /// <summary>Counts the steps each unit's behaviour is given.</summary>
    public sealed class RecordingBehaviours : IUnitBehaviourFactory
    {
        public readonly Dictionary<UnitSv, Steps> Of = [];

        public IUnitBehaviour Create(UnitSv unit)
        {
            var steps = new Steps();
            Of[unit] = steps;
            return steps;
        }

        public sealed class Steps : IUnitBehaviour
        {
            public int Updates;
            public int Ends;

            public void update() => Updates++;

            public void EndCurrentAction() => Ends++;
        }
    }
}
