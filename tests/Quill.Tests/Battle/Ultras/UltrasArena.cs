using HttpRequest.mst;
using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Ultras;

/// <summary>
/// A started battle over the skill tables whose units stand still unless a test gives one of them actions. A unit
/// given actions gets a real behaviour manager holding exactly those actions.
/// </summary>
public sealed class UltrasArena
{
    public readonly ServerCommon Host;
    private readonly Behaviours mBehaviours = new();

    public UltrasArena(MasterDataView? tables = null)
    {
        var deck = new[] { 1, 2, 9, 10, 12, 13, 1, 2 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup { Seed = 7, Type = BattleType.Release, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck }] };
        Host = new ServerCommon(tables ?? UltrasTables.Regular, setup, new SilentSink(), BattleObjects.Instance)
        {
            UnitBehaviours = mBehaviours,
        };
        Host.startBattle();
        for (int i = 0; i < 10000 && Host.TimeLimitSvObj?.IsStarted != true; i++)
        {
            Host.update();
        }
    }

    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.update();
        }
    }

    /// <summary>Ticks until the condition holds; fails the test after a minute of simulated time.</summary>
    public void TickUntil(Func<bool> condition)
    {
        for (int i = 0; i < 1800; i++)
        {
            if (condition())
            {
                return;
            }
            Host.update();
        }
        Assert.Fail("the condition never came true");
    }

    /// <summary>A unit of a card exactly at the point, ready to act.</summary>
    public UnitSv Unit(int pid, float x, float z, int card = UltrasTables.SoldierCard, UnitDeployBase? row = null, UnitSv? parent = null)
    {
        row ??= Host.Tables.mUnitDeployBaseDic[Host.Tables.mCardBaseDic[card].deploy_kind][0];
        var unit = UnitSv.Create(Host, pid, new Vector3s(x, 0f, z), row, card, 0, row.index, 1, parent,
            new DeployManager.EditParam { offsetPos = Vector3s.zero });
        unit.ResetState();
        return unit;
    }

    /// <summary>A unit whose behaviour is one skill action, made from a skill row of the given end time.</summary>
    public (UnitSv Unit, T Action) UnitWithSkill<T>(int pid, float x, float z, int card, float endTime, Func<AiManager, UnitSv, UnitAiBase, T> make)
        where T : AiAction
        => UnitWithAction(pid, x, z, card, new UnitAiBase
        {
            id = 1,
            unit_kind = card,
            condition = (int)QUILL.Server.Define.BattleDef.BattleUnitAiCondition.Skill,
            end_time = endTime,
            priority = 10,
        }, make);

    /// <summary>A unit whose behaviour is one attack action, made from an attack row of the given end time that sends out a deploy kind.</summary>
    public (UnitSv Unit, T Action) UnitWithAttack<T>(int pid, float x, float z, int card, float endTime, int deployKind, Func<AiManager, UnitSv, UnitAiBase, T> make)
        where T : AiAction
        => UnitWithAction(pid, x, z, card, new UnitAiBase
        {
            id = 1,
            unit_kind = card,
            condition = 0,
            priority = 1,
            wait = 0.1f,
            end_time = endTime,
            deploy_kind = deployKind,
        }, make);

    /// <summary>Makes the target the unit's own, as a target it found itself.</summary>
    public static void Aim(UnitSv unit, UnitBaseSv target)
    {
        unit.SetTempTargetObject(target);
        unit.FormalizeTemporaryTarget();
    }

    /// <summary>A unit whose behaviour is one action made from the given row.</summary>
    public (UnitSv Unit, T Action) UnitWithAction<T>(int pid, float x, float z, int card, UnitAiBase row, Func<AiManager, UnitSv, UnitAiBase, T> make,
        UnitDeployBase? deployRow = null, UnitSv? parent = null)
        where T : AiAction
    {
        T? action = null;
        mBehaviours.Next = unit =>
        {
            var manager = new AiManager();
            action = make(manager, unit, row);
            manager.addAction(action, false);
            return manager;
        };
        var unit = Unit(pid, x, z, card, deployRow, parent);
        return (unit, action!);
    }

    /// <summary>Asks for the unit's normal skill as the player's button does, and ticks until the request is taken, which starts the skill's action.</summary>
    public void InvokeSkill(UnitSv unit)
    {
        Tick();
        Host.RequestSkill(unit.Pid, unit);
        TickUntil(() => Host.SkillQueue.Count == 0);
    }

    /// <summary>Starts the ultra skill of the unit's card as an invoked request does, and plays the cinematic to its end.</summary>
    public UltraSkillSv StartUltra(UnitSv unit)
    {
        unit.StartSpSkill();
        var skill = UltraSkillSv.Create(Host, unit.Pid, unit, unit.mCardId)!;
        TickUntil(() => skill.CurrentSequence != UltraSkillSv.Sequence.Theater);
        return skill;
    }

    public List<T> All<T>(ObjectType type)
        where T : ObjectSv => Host.GetObjects(type).OfType<T>().Where(o => !o.mSyncData.isDestroy()).ToList();

    private sealed class Behaviours : IUnitBehaviourFactory
    {
        public Func<UnitSv, IUnitBehaviour>? Next;

        public IUnitBehaviour Create(UnitSv unit)
        {
            var make = Next;
            Next = null;
            return make?.Invoke(unit) ?? new Idle();
        }
    }

    private sealed class Idle : IUnitBehaviour
    {
        public void update()
        {
        }

        public void EndCurrentAction()
        {
        }
    }
}
