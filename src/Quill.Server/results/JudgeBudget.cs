using System.Runtime.CompilerServices;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Limits;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>
/// The runs of the judge that a player may ask for: each report of a battle or a quest that is judged costs about a
/// tenth of a second of a core, so a player has a few at once and one more every few seconds, far more than battles
/// that take minutes each ask for. Past it a report is answered "too many requests" and not judged.
/// </summary>
public static class JudgeBudget
{
    public const int Burst = 10;
    public const double PerSecond = 1.0 / 6;

    private static readonly ConditionalWeakTable<ServerContext, CallBudget> Budgets = [];

    /// <summary>Spends a run of the caller's budget, or refuses the call.</summary>
    public static void Spend(ApiCall call)
    {
        var budget = Budgets.GetValue(call.Server, s => new CallBudget(Burst, PerSecond, s.Time));
        if (!budget.TrySpend(call.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            throw ApiRefusal.Telling(ResCode.PVP_BATTLE_ERROR, RefusalWords.TooManyRequests);
    }
}
