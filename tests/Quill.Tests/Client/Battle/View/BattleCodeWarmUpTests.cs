using System.Runtime.CompilerServices;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

public class BattleCodeWarmUpTests
{
    // Each is called for the first time by its own test, after the warm-up has or has not reached it: directly, and
    // as an override through its base, as the engine calls a component's steps.
    private static class Warmed
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Shot(int a, int b) => (a * 31) + (b ^ 7);
    }

    private class Step
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public virtual int Take(int a) => a;
    }

    private sealed class WarmedStep : Step
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override int Take(int a) => (a * 3) + 1;
    }

    private static class Cold
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Shot(int a, int b) => (a * 37) + (b ^ 5);
    }

    private enum Mark
    {
        Ink,
        Quill,
    }

    private enum ColdMark
    {
        Ink,
        Quill,
    }

    // What a battle's code also holds: a generic method over classes, a type's initialiser, and a dictionary keyed by
    // an enum, whose code belongs to that enum alone and is reached through its comparer's interface.
    private static class WarmedKinds
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T Pick<T>(T? first, T second)
            where T : class => first ?? second;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Count(Mark mark)
        {
            var counts = new Dictionary<Mark, int> { [Mark.Ink] = 1, [Mark.Quill] = 2 };
            return counts.TryGetValue(mark, out var n) ? n : 0;
        }
    }

    private static class WarmedTable
    {
        public static readonly int[] Rows;

        static WarmedTable()
        {
            Rows = new int[4];
            for (var i = 0; i < Rows.Length; i++)
            {
                Rows[i] = i * i;
            }
        }
    }

    private static class ColdKinds
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Count(ColdMark mark)
        {
            var counts = new Dictionary<ColdMark, int> { [ColdMark.Ink] = 1, [ColdMark.Quill] = 2 };
            return counts.TryGetValue(mark, out var n) ? n : 0;
        }
    }

    private static long Compiled() => System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

    [Fact]
    public void A_warmed_method_and_override_compile_nothing_when_first_called_and_a_cold_one_does()
    {
        BattleCodeWarmUp.Run([typeof(Warmed), typeof(WarmedStep)]);
        Step step = new WarmedStep();

        var before = Compiled();
        var warm = Warmed.Shot(3, 4) + step.Take(2);
        var warmCompiled = Compiled() - before;
        before = Compiled();
        var cold = Cold.Shot(3, 4);
        var coldCompiled = Compiled() - before;

        Assert.Equal(0, warmCompiled);
        // The measure sees a first call's compile: without the warm-up the same call pays for it.
        Assert.True(coldCompiled >= 1, "the cold method compiled nothing");
        Assert.Equal((3 * 31) + (4 ^ 7) + 7, warm);
        Assert.Equal((3 * 37) + (4 ^ 5), cold);
    }

    [Fact]
    public void A_shared_generic_a_type_initialiser_and_an_enum_keyed_dictionary_compile_nothing_when_first_used()
    {
        Type[] warmed = [typeof(WarmedKinds), typeof(WarmedTable)];
        BattleCodeWarmUp.Run(warmed);
        var instantiated = BattleCodeWarmUp.RunValueInstantiations(warmed);

        var before = Compiled();
        var picked = WarmedKinds.Pick(null, "quill");
        var counted = WarmedKinds.Count(Mark.Quill);
        var row = WarmedTable.Rows[3];
        var warmCompiled = Compiled() - before;
        before = Compiled();
        var cold = ColdKinds.Count(ColdMark.Quill);
        var coldCompiled = Compiled() - before;

        Assert.Equal(0, warmCompiled);
        // The same dictionary over an enum of its own, unwarmed, compiles its lookups and its comparer in its first call.
        Assert.True(coldCompiled >= 3, $"the cold dictionary compiled only {coldCompiled}");
        Assert.True(instantiated.Methods > 10, $"only {instantiated.Methods} instantiations warmed");
        Assert.Equal(("quill", 2, 9, 2), (picked, counted, row, cold));
    }

    [Fact]
    public void The_whole_battle_code_warms_without_a_fault_and_leaves_the_menus_out()
    {
        var types = BattleCodeWarmUp.Code().ToList();

        var result = BattleCodeWarmUp.Run(types);
        var instantiated = BattleCodeWarmUp.RunValueInstantiations(types);
        Quill.Net.RecordLayout.Ready();

        Assert.Contains(typeof(BulletBaseSv), types);
        Assert.Contains(typeof(Bullet), types);
        Assert.Contains(typeof(Quill.Engine.Particles.ParticleSystem), types);
        Assert.DoesNotContain(types, t => t.Namespace?.StartsWith("Quill.Scenes.Home", StringComparison.Ordinal) == true);
        Assert.True(result.Methods > 5000, $"only {result.Methods} methods warmed");
        Assert.True(instantiated.Methods > 1000, $"only {instantiated.Methods} instantiations over value types warmed");
    }
}
