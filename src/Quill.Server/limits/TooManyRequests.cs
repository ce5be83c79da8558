using System.Net;
using Microsoft.AspNetCore.Http;

namespace Quill.Server.Limits;

/// <summary>
/// The answer to a caller past its budget: HTTP 429 with the seconds to wait in Retry-After. A call that needs no
/// session is budgeted by the address it comes from; one address stands for everyone behind it.
/// </summary>
public static class TooManyRequests
{
    public const string Message = "too many requests";

    /// <summary>The key of the caller's address: an IPv4 address as such, even when it came mapped into IPv6.</summary>
    public static string AddressOf(HttpContext context) => AddressOf(context.Connection.RemoteIpAddress);

    public static string AddressOf(IPAddress? address) =>
        address is null ? "unknown" : (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();

    /// <summary>Spends a call of the caller's address; false, with the answer written, when it has none left.</summary>
    public static async Task<bool> Admit(HttpContext context, CallBudget budget)
    {
        var address = AddressOf(context);
        if (budget.TrySpend(address))
        {
            return true;
        }
        await Answer(context, budget.SecondsUntilNext(address)).ConfigureAwait(false);
        return false;
    }

    public static Task Answer(HttpContext context, int retryAfterSeconds)
    {
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.Headers.RetryAfter = Math.Max(1, retryAfterSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(Message);
    }
}
