using System.Globalization;
using Quill.Server.Accounts;
using Quill.Server.Api;

namespace Quill.Server.Limits;

/// <summary>
/// A budget of one kind of call for each account, whichever session or address it calls from: past it the call is
/// refused with the given result code and "too many requests", and changes nothing.
/// </summary>
public sealed class PlayerBudget(int burst, double perSecond, TimeProvider time, int refusalCode)
{
    private readonly CallBudget budget = new(burst, perSecond, time);

    /// <summary>Spends one call of the caller's account, or refuses the call.</summary>
    public void Spend(ApiCall call)
    {
        if (!budget.TrySpend(call.UserId.ToString(CultureInfo.InvariantCulture)))
            throw ApiRefusal.Telling(refusalCode, RefusalWords.TooManyRequests);
    }
}
