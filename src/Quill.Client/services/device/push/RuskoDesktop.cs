using System.Collections.Concurrent;
using System.Globalization;
using DAXFW.Common.Json;

namespace Orvo.RuskoLudo;

/// <summary>
/// The desktop's push client. The game's server is the push service: it hands out device tokens, registers a
/// device for an account, and keeps that account's notices until the device polls for them. Local notices are
/// kept here and shown when they are due. Both work on a clock of their own, because a minimised game runs no
/// frames; a notice while the game is in the foreground is not shown, as on a phone.
/// </summary>
public sealed class RuskoDesktop : Rusko, IDisposable
{
    public const string TokenRoute = "push/token";
    public const string RegisterRoute = "push/register";
    public const string PollRoute = "push/poll";

    /// <summary>Seconds between two polls of the server.</summary>
    public const double PollSeconds = 30;

    private readonly object gate_ = new();
    private readonly List<(int Id, string Message, DateTime DueUtc)> local_ = [];
    private readonly ConcurrentQueue<Action<RuskoHandler>> toMainThread_ = new();
    private readonly Timer timer_;
    private string? registeredToken_;
    private DateTime nextPollUtc_;
    private int polling_;
    private volatile bool hide_;

    public RuskoDesktop()
    {
        // The clock runs for the life of the client, so it takes nothing of the caller's context along: that would
        // keep the game that first asked for the client, all its scenes included, for as long.
        using (ExecutionContext.SuppressFlow())
        {
            timer_ = new Timer(_ => Tick(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>How the client reaches the game server; without one it has no token and no remote notices.</summary>
    public static IPushTransport? Transport { get; set; }

    /// <summary>Where notices show: the desktop's notifier, or the log.</summary>
    public static Quill.Engine.INotifier Notifier { get; set; } = new Quill.LogNotifier();

    /// <summary>The title of every notice.</summary>
    public static string Title { get; set; } = "Quill";

    /// <summary>The wall clock in universal time.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public override bool hideNotification
    {
        get => hide_;
        set => hide_ = value;
    }

    public override void RequestDeviceToken()
    {
        if (Transport is not { } transport)
        {
            return;
        }
        _ = Ask(transport, TokenRoute, [], reply =>
        {
            var token = Object(reply)?.Find("device_token")?.GetString();
            toMainThread_.Enqueue(string.IsNullOrEmpty(token)
                ? h => h.OnDeviceTokenReceiveError(reply ?? "")
                : h => h.OnDeviceTokenReceived(token));
        });
    }

    public override void DeviceRegist(string deviceToken, string appId, string secretKey, string guid, string tiberId)
    {
        if (Transport is not { } transport)
        {
            return;
        }
        KeyValuePair<string, string>[] form =
        [
            new("device_token", deviceToken), new("app_id", appId), new("secret_key", secretKey), new("guid", guid), new("tiber_id", tiberId),
        ];
        _ = Ask(transport, RegisterRoute, form, reply =>
        {
            if (Object(reply)?.Find("result")?.GetString() == "ok")
            {
                lock (gate_)
                {
                    registeredToken_ = deviceToken;
                    nextPollUtc_ = UtcNow();
                }
            }
            toMainThread_.Enqueue(h => h.OnDeviceTokenRegistered(reply ?? ""));
        });
    }

    public override void DeviceUnregist()
    {
        lock (gate_)
        {
            registeredToken_ = null;
        }
    }

    public override void RegisterLocalPush(int pushId, string message, DateTime pushTime, string? sound, int badge)
    {
        lock (gate_)
        {
            local_.Add((pushId, message, pushTime.ToUniversalTime()));
        }
    }

    public override void UnregisterLocalPush(int pushId)
    {
        lock (gate_)
        {
            local_.RemoveAll(n => n.Id == pushId);
        }
    }

    /// <summary>Hands the answers that arrived to the handler; on the main thread, between frames.</summary>
    public void Deliver(RuskoHandler handler)
    {
        while (toMainThread_.TryDequeue(out var call))
        {
            call(handler);
        }
    }

    /// <summary>One pass of the client's clock: due local notices, and a poll when one is due.</summary>
    public void Tick()
    {
        var now = UtcNow();
        List<string> due;
        string? token = null;
        lock (gate_)
        {
            due = [.. local_.Where(n => n.DueUtc <= now).Select(n => n.Message)];
            local_.RemoveAll(n => n.DueUtc <= now);
            if (registeredToken_ is not null && now >= nextPollUtc_)
            {
                token = registeredToken_;
                nextPollUtc_ = now.AddSeconds(PollSeconds);
            }
        }
        foreach (var message in due)
        {
            Show(message);
        }
        if (token is not null && Transport is { } transport && Interlocked.Exchange(ref polling_, 1) == 0)
        {
            _ = Ask(transport, PollRoute, [new("device_token", token)], reply =>
            {
                Received(reply);
                Interlocked.Exchange(ref polling_, 0);
            });
        }
    }

    public void Dispose() => timer_.Dispose();

    private void Received(string? reply)
    {
        if (Object(reply)?.Find("messages") is not { JsonType: DAXFW.Common.Json.Type.Array } messages)
        {
            return;
        }
        foreach (var item in messages.List)
        {
            if (item.JsonType != DAXFW.Common.Json.Type.Dictionary || item.Find("message")?.GetString() is not { Length: > 0 } message)
            {
                continue;
            }
            var json = "{\"message\": " + Quote(message) + "}";
            toMainThread_.Enqueue(h => h.OnRemoteNotificationReceived(json));
            Show(message);
        }
    }

    private void Show(string message)
    {
        if (!hide_)
        {
            Notifier.Notify(Title, message);
        }
    }

    private static async Task Ask(IPushTransport transport, string route, IReadOnlyList<KeyValuePair<string, string>> form, Action<string?> done)
    {
        string? reply;
        try
        {
            reply = await transport.PostAsync(route, form).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            reply = null;
        }
        done(reply);
    }

    private static Data? Object(string? text) =>
        text is not null && Data.CreateFromJsonText(text) is { JsonType: DAXFW.Common.Json.Type.Dictionary } node ? node : null;

    private static string Quote(string text)
    {
        var s = new System.Text.StringBuilder("\"");
        foreach (var c in text)
        {
            s.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                < ' ' => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return s.Append('"').ToString();
    }
}
