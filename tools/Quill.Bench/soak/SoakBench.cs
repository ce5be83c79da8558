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
        Console.WriteLine("heap_growth_mb " + F(play.HeapGrowthMb));
        Console.WriteLine("heap_growth_after_first_battle_mb " + F(play.HeapGrowthAfterFirstBattleMb));
        return 0;
    }
}
