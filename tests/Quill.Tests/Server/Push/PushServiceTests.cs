/*
 * Tests the push service twice over: by direct calls under a fake clock, then through HTTP with
 * the desktop client as the caller. A token is issued, registered with the app's keys and an
 * account name, and then polled for the notices sent to that account's number. xUnit builds the
 * class anew for each test, so tokens and queues do not carry over. The HTTP test also swaps
 * static members of the client and its handler, and must put them back before it ends.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Time.Testing;
using Orvo.RuskoLudo;
using Quill.Engine;
using Quill.Server.Push;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Server.Push;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it meets the
/// static members that the HTTP test swaps.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PushServiceTests
{
    private const string AppId = "quill.desktop";
    private const string Secret = "Qp5kW6lV0yZ2pF7oK4dS7qK0zM1rJ9gJ5qM0tU3t";
    /// <summary>
    /// Stands still until a test advances it, so a token's age is exact and needs no real waiting.
    /// </summary>
    private readonly FakeTimeProvider mClock = new(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
    private readonly PushService mService;

    /// <summary>
    /// The lookup turns an account name into the number that Notify takes; its null for other names
    /// is what makes "account-9" an unknown account below.
    /// </summary>
    public PushServiceTests() =>
        mService = new PushService(AppId, Secret, guid => guid == "account-7" ? 7 : guid == "account-8" ? 8 : null, mClock);

    [Fact]
    public void OnlyATokenRegisteredWithTheAppsKeysForAKnownAccountReceivesThatAccountsNotices()
    {
        var token = mService.IssueToken();
        Assert.Equal(64, token.Length);
        Assert.NotEqual(token, mService.IssueToken());

        // Each refused call differs from the accepted one further down in a single argument: the
        // secret, the account or the token. After them the token is still unregistered, which Poll
        // answers with null.
        Assert.Equal(PushService.Registration.WrongApp, mService.Register(token, AppId, "guess", "account-7"));
        Assert.Equal(PushService.Registration.UnknownAccount, mService.Register(token, AppId, Secret, "account-9"));
        Assert.Equal(PushService.Registration.UnknownToken, mService.Register("made-up", AppId, Secret, "account-7"));
        Assert.Null(mService.Poll(token));

        Assert.Equal(PushService.Registration.Registered, mService.Register(token, AppId, Secret, "account-7"));
        mService.Notify(8, "for someone else");
        mService.Notify(7, "your chest is ready");
        // Polling empties the queue: the second poll gives an empty array, not null, because the
        // token stays registered.
        Assert.Equal(["your chest is ready"], mService.Poll(token)!);
        Assert.Empty(mService.Poll(token)!);
    }

    [Fact]
    public void AQueueKeepsTheNewestNoticesAndAnUnregisteredTokenLapsesAfterADay()
    {
        var token = mService.IssueToken();
        mService.Register(token, AppId, Secret, "account-7");
        // Sends n0 up to n(MaxQueued + 4), five more than fit. The five oldest, n0 to n4, are
        // dropped, so the queue starts at n5.
        for (var i = 0; i < PushService.MaxQueued + 5; i++)
        {
            mService.Notify(7, "n" + i);
        }
        var messages = mService.Poll(token)!;
        Assert.Equal(PushService.MaxQueued, messages.Length);
        Assert.Equal("n5", messages[0]);

        var idle = mService.IssueToken();
        // Both tokens are now a day and a half old, and one more is issued before the check. Only
        // the unregistered one is gone; the registered one still polls as non-null.
        mClock.Advance(TimeSpan.FromDays(1.5));
        mService.IssueToken();
        Assert.Equal(PushService.Registration.UnknownToken, mService.Register(idle, AppId, Secret, "account-7"));
        Assert.NotNull(mService.Poll(token));
    }

    [Fact]
    public async Task TheDesktopClientGetsATokenRegistersAndShowsAPolledNoticeOnlyInTheBackground()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real address can be read only after the
        // app has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var app = builder.Build();
        mService.Map(app);
        await app.StartAsync();
        var address = new Uri(app.Services.GetServiceOrThrow<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

        using var http = new HttpClient();
        var notifier = new Notices();
        RuskoDesktop.Transport = new HttpPushTransport(http, () => address);
        RuskoDesktop.Notifier = notifier;
        using var host = new HeadlessHost();
        using var client = new RuskoDesktop();
        try
        {
            var handler = new GameObject("handler").AddComponent<RuskoHandler>();
            string? token = null;
            string? registered = null;
            string? remote = null;
            // The delegates copy what arrives into locals, where null means not yet; the waits
            // below test just that.
            RuskoHandler.deviceTokenReceivedDelegate = t => token = t;
            RuskoHandler.deviceTokenRegisteredDelegate = r => registered = r;
            RuskoHandler.remoteNotificationReceivedDelegate = j => remote = j;

            client.RequestDeviceToken();
            // The answer reaches the handler only through Deliver, so it is called repeatedly
            // until the token is there; registering needs that token.
            Until(() => client.Deliver(handler), () => token is not null);
            client.DeviceRegist(token!, AppId, Secret, "account-7", "");
            Until(() => client.Deliver(handler), () => registered is not null);
            Assert.Contains("ok", registered, StringComparison.Ordinal);

            // While this is set, a polled notice still reaches the handler's delegate but must not
            // reach the notifier.
            client.hideNotification = true;
            mService.Notify(7, "seen in the game");
            Until(() => { client.Tick(); client.Deliver(handler); }, () => remote is not null);
            Assert.Empty(notifier.Shown);

            client.hideNotification = false;
            // Cleared first, or the next wait would end at once on the earlier notice.
            remote = null;
            // Puts the client's clock a second past its poll interval, so its next poll is due
            // without a real wait. The service's fake clock is separate and does not move.
            RuskoDesktop.UtcNow = () => DateTime.UtcNow.AddSeconds(RuskoDesktop.PollSeconds + 1);
            mService.Notify(7, "a friend wants a card");
            Until(() => { client.Tick(); client.Deliver(handler); }, () => remote is not null);
            Assert.Equal(["a friend wants a card"], notifier.Shown);
        }
        finally
        {
            // Static members outlive the test, so they are reset even when an assertion fails.
            RuskoDesktop.Transport = null;
            RuskoDesktop.Notifier = new Quill.LogNotifier();
            RuskoDesktop.UtcNow = () => DateTime.UtcNow;
            RuskoHandler.deviceTokenReceivedDelegate = null;
            RuskoHandler.deviceTokenRegisteredDelegate = null;
            RuskoHandler.remoteNotificationReceivedDelegate = null;
            await app.StopAsync();
        }
    }

    // Waits on the network: the condition is asked again and again, for at most twenty seconds.
    private static void Until(Action step, Func<bool> done)
    {
        // Real time, since the fake clock would never reach a deadline. The condition is asked
        // before each step, so nothing runs if it already holds.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the push service did not answer");
            Thread.Sleep(10);
            step();
        }
    }

    private sealed class Notices : INotifier
    {
        public List<string> Shown { get; } = [];

        public void Notify(string title, string message)
        {
            lock (Shown)
            {
                Shown.Add(message);
            }
        }
    }
}

internal static class ServiceProviderExtensions
{
    /// <summary>
    /// GetService gives null for an unregistered type; here that becomes an exception naming the
    /// type.
    /// </summary>
    public static T GetServiceOrThrow<T>(this IServiceProvider services) =>
        (T)(services.GetService(typeof(T)) ?? throw new InvalidOperationException($"no {typeof(T).Name}"));
}
