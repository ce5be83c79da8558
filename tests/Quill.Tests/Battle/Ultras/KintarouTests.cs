/*
 * Runs Kintarou's normal skill from its invocation, which pauses the battle at once, to the end of
 * its action, by when he must carry the buff, be back in state None and have released the pause.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class KintarouTests
{
    [Fact]
    public void NormalSkillTakesItsBuffBeforeItEnds()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, KintarouCard, 0.5f, (m, u, r) => new AiActionKintarouSkill(m, u, r));
        arena.InvokeSkill(caster);
        Assert.True(arena.Host.IsPausedGame);

        arena.TickUntil(() => action.isEnd);

        Assert.True(caster.mBuffManager.ContainsBuffId(AttackUpLong));
        Assert.False(arena.Host.IsPausedGame);
        Assert.Equal(UnitSv.UnitState.None, caster.State);
    }
}
