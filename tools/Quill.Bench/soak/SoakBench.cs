using System.Globalization;
using Quill.Journeys.Soak;

namespace Quill.Bench.Soak;

/// <summary>Plays the whole game at random for a long stretch of game time and prints what went wrong.</summary>
public static class SoakBench
{
    public static int Run(int seed, double gameSeconds, int failOneIn)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var play = SoakPlay.Run(seed, gameSeconds, 1.0 / failOneIn, Console.Error);
        static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine("seed " + I(seed));
        Console.WriteLine("game_s " + F(play.GameSeconds));
        Console.WriteLine("wall_s " + F(wall.Elapsed.TotalSeconds));
        Console.WriteLine("actions " + I(play.Actions));
        Console.WriteLine("battles " + I(play.Battles));
        Console.WriteLine("home_visits " + I(play.HomeVisits));
        Console.WriteLine("injected_failures " + I(play.Faults.Count));
        Console.WriteLine("explained_errors " + I(play.ExplainedErrors));
        Console.WriteLine("errors " + I(play.Errors));
        Console.WriteLine("stuck " + I(play.Stuck));
        // The heap figure is read from the first visit home at rest after the first battle, whose loading is paid
        // once, to the last; the growth from the second visit, which may come before any battle, stays beside it.
        Console.WriteLine("heap_baseline_visit " + I(play.HeapBaselineVisit));
        Console.WriteLine("heap_readings " + I(play.HeapReadingsAfterFirstBattle));
        Console.WriteLine("heap_growth_after_first_battle_mb " + F(play.HeapGrowthAfterFirstBattleMb));
        Console.WriteLine("heap_readings_from_second_visit " + I(play.HeapReadings));
        Console.WriteLine("heap_growth_from_second_visit_mb " + F(play.HeapGrowthFromSecondVisitMb));
        // The first battle of a run decodes its content afresh, and so does every later one once home has let it go.
        var loads = play.BattleLoadSeconds;
        if (loads.Count > 0)
        {
            Console.WriteLine("battle_load_first_s " + F(loads[0]));
        }
        if (loads.Count > 1)
        {
            var later = loads.Skip(1).Order().ToList();
            Console.WriteLine("battle_load_later_median_s " + F(later[later.Count / 2]));
        }
        return 0;
    }
}
