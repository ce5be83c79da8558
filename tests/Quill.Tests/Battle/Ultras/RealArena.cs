using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Battle.Ultras;

/// <summary>A started battle on the game's own cards whose units behave as their cards say.</summary>
public sealed class RealArena
{
    public readonly ServerCommon Host;

    public RealArena()
    {
        var deck = new[] { 19, 24, 100, 101, 103, 104, 105, 106 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup { Seed = 7, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck }] };
        Host = new ServerCommon(PackedTables.Regular, setup, new SilentSink(), BattleObjects.Instance);
        Host.startBattle();
        TickUntil(() => Host.TimeLimitSvObj?.IsStarted == true);
    }

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.update();
        }
    }

    public void TickUntil(Func<bool> condition, float seconds = 60f)
    {
        for (var i = 0; i < seconds * 30; i++)
        {
            if (condition())
            {
                return;
            }
            Host.update();
        }
        Assert.Fail("the condition never came true");
    }

    /// <summary>The first unit of a card's deploy list exactly at the point, past its deploy wait.</summary>
    public UnitSv Unit(int pid, float x, float z, int card)
    {
        var row = Host.Tables.mUnitDeployBaseDic[Host.Tables.mCardBaseDic[card].deploy_kind][0];
        var unit = UnitSv.Create(Host, pid, new Vector3s(x, 0f, z), row, card, 0, row.index, 1, null,
            new DeployManager.EditParam { offsetPos = Vector3s.zero });
        unit.ResetState();
        return unit;
    }

    /// <summary>Starts the ultra skill of the unit's card as an invoked request does, and plays the cinematic to its end.</summary>
    public UltraSkillSv StartUltra(UnitSv unit)
    {
        unit.StartSpSkill();
        var skill = UltraSkillSv.Create(Host, unit.Pid, unit, unit.mCardId)!;
        TickUntil(() => skill.CurrentSequence != UltraSkillSv.Sequence.Theater);
        return skill;
    }
}
