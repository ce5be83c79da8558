using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quill.Server.Limits;

namespace Quill.Server.Push;

/// <summary>
/// The game's push service. A device asks for a token, registers it for the account it plays with (the app's
/// id and secret and a known account are checked), and polls for the notices that the server has queued for
/// that account. Tokens that were never registered lapse after a day; each device keeps at most
/// <see cref="MaxQueued"/> notices, the newest.
/// </summary>
public sealed class PushService
{
    public const int MaxQueued = 50;
    public const int MaxDevices = 10_000;
    public const int MaxMessageLength = 512;
    public const long MaxFormBytes = 8192;

    private static readonly TimeSpan UnregisteredLifetime = TimeSpan.FromDays(1);

    private readonly object gate_ = new();
    private readonly Dictionary<string, Device> devices_ = new(StringComparer.Ordinal);
    private readonly string appId_;
    private readonly byte[] secretKey_;
    private readonly Func<string, long?> accountOf_;
    private readonly TimeProvider time_;

    /// <param name="appId">The app id that devices must give.</param>
    /// <param name="secretKey">The app's secret that devices must give.</param>
    /// <param name="accountOf">The user of an account id, or none for an account the server does not know.</param>
    /// <param name="time">The server's clock.</param>
    public PushService(string appId, string secretKey, Func<string, long?> accountOf, TimeProvider time)
    {
        appId_ = appId;
        secretKey_ = Encoding.UTF8.GetBytes(secretKey);
        accountOf_ = accountOf;
        time_ = time;
    }

    private sealed class Device(DateTimeOffset issued)
    {
        public DateTimeOffset Issued { get; } = issued;

        public long? UserId { get; set; }

        public Queue<string> Waiting { get; } = new();
    }

    public enum Registration
    {
        Registered = 0,
        UnknownToken = 1,
        WrongApp = 2,
        UnknownAccount = 3,
    }

    /// <summary>
    /// Puts the three routes under <paramref name="prefix"/>: token, register and poll, each a POST of a form. They
    /// need no session, so with a <paramref name="budget"/> each call is spent from its address's budget, and past it
    /// answered "too many requests".
    /// </summary>
    public void Map(IEndpointRouteBuilder routes, CallBudget? budget = null, string prefix = "/push")
    {
        routes.MapPost(prefix + "/token", async (HttpContext context) =>
        {
            if (budget is not null && !await TooManyRequests.Admit(context, budget))
            {
                return Results.Empty;
            }
            return Json(new Dictionary<string, object> { ["device_token"] = IssueToken() });
        });
        routes.MapPost(prefix + "/register", async (HttpContext context) =>
        {
            if (budget is not null && !await TooManyRequests.Admit(context, budget))
            {
                return Results.Empty;
            }
            if (await Form(context) is not { } form)
            {
                return Refused(StatusCodes.Status400BadRequest);
            }
            var result = Register(form["device_token"].ToString(), form["app_id"].ToString(), form["secret_key"].ToString(), form["guid"].ToString());
            return result == Registration.Registered
                ? Json(new Dictionary<string, object> { ["result"] = "ok" })
                : Refused(result == Registration.UnknownToken ? StatusCodes.Status404NotFound : StatusCodes.Status403Forbidden);
        });
        routes.MapPost(prefix + "/poll", async (HttpContext context) =>
        {
            if (budget is not null && !await TooManyRequests.Admit(context, budget))
            {
                return Results.Empty;
            }
            if (await Form(context) is not { } form || Poll(form["device_token"].ToString()) is not { } messages)
            {
                return Refused(StatusCodes.Status404NotFound);
            }
            return Json(new Dictionary<string, object> { ["messages"] = messages.Select(m => new Dictionary<string, string> { ["message"] = m }).ToArray() });
        });
    }

    /// <summary>A new device token: 256 random bits as hexadecimal text.</summary>
    public string IssueToken()
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        lock (gate_)
        {
            Lapse();
            if (devices_.Count >= MaxDevices)
            {
                // The oldest device that never registered makes room; failing that, the oldest of all.
                var oldest = devices_.OrderBy(d => d.Value.UserId.HasValue).ThenBy(d => d.Value.Issued).First().Key;
                devices_.Remove(oldest);
            }
            devices_[token] = new Device(time_.GetUtcNow());
        }
        return token;
    }

    public Registration Register(string token, string appId, string secretKey, string guid)
    {
        if (appId != appId_ || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(secretKey), secretKey_))
        {
            return Registration.WrongApp;
        }
        if (guid.Length == 0 || accountOf_(guid) is not { } userId)
        {
            return Registration.UnknownAccount;
        }
        lock (gate_)
        {
            if (!devices_.TryGetValue(token, out var device))
            {
                return Registration.UnknownToken;
            }
            if (device.UserId != userId)
            {
                device.Waiting.Clear();
            }
            device.UserId = userId;
        }
        return Registration.Registered;
    }

    /// <summary>Takes the device's waiting notices, oldest first; none for a token that is not registered.</summary>
    public string[]? Poll(string token)
    {
        lock (gate_)
        {
            if (!devices_.TryGetValue(token, out var device) || device.UserId is null)
            {
                return null;
            }
            var messages = device.Waiting.ToArray();
            device.Waiting.Clear();
            return messages;
        }
    }

    /// <summary>Queues a notice for every device of the user.</summary>
    public void Notify(long userId, string message)
    {
        if (message.Length > MaxMessageLength)
        {
            message = message[..MaxMessageLength];
        }
        lock (gate_)
        {
            foreach (var device in devices_.Values.Where(d => d.UserId == userId))
            {
                device.Waiting.Enqueue(message);
                while (device.Waiting.Count > MaxQueued)
                {
                    device.Waiting.Dequeue();
                }
            }
        }
    }

    private void Lapse()
    {
        var cutoff = time_.GetUtcNow() - UnregisteredLifetime;
        foreach (var token in devices_.Where(d => d.Value.UserId is null && d.Value.Issued < cutoff).Select(d => d.Key).ToList())
        {
            devices_.Remove(token);
        }
    }

    private static async Task<IFormCollection?> Form(HttpContext context)
    {
        if (!context.Request.HasFormContentType || context.Request.ContentLength is not { } length || length > MaxFormBytes)
        {
            return null;
        }
        return await context.Request.ReadFormAsync(context.RequestAborted);
    }

    private static IResult Json(object value) => Results.Text(JsonSerializer.Serialize(value), "application/json", Encoding.UTF8);

    private static IResult Refused(int status) => Results.Text("{\"result\":\"refused\"}", "application/json", Encoding.UTF8, status);
}
