/*
 * Starts a server to collect its registered endpoints, then compares the field names each
 * handler's code reads with those its request type declares. Roots keeps the three API roots when
 * the server mounts it, and FieldReads finds the names from the handler's code, with no request
 * sent. Another test searches the server's source for field names in quotes, and a last one tries
 * the finder on a sample handler with indirect reads.
 */
using System.Net;
using System.Text.RegularExpressions;
using DAXFW.Http;
using HttpRequest.guild;
using Microsoft.Extensions.Time.Testing;
using Quill.Server;
using Quill.Server.Api;

namespace Quill.Tests.Server.Api;

/// <summary>Every handler reads only the fields that its request record sends.</summary>
public sealed partial class RequestFieldTests : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-fields-" + Guid.NewGuid().ToString("n"));
    private readonly Roots roots = new();
    private QuillServer server = null!;

    /// <summary>
    /// Port 0 lets the system pick a free port. Roots is mounted during the start, so its list is
    /// filled once this completes.
    /// </summary>
    public async Task InitializeAsync() =>
        server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, 0), Features = [roots] }, new FakeTimeProvider());

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_handler_reads_only_fields_of_its_request()
    {
        var registered = roots.All.SelectMany(r => r.Registered).ToList();
        var strays = registered
            .SelectMany(r => FieldReads.Of(r.Code).Except(r.Endpoint.Fields.Select(f => f.Name)).Select(name => $"{r.Endpoint.Path} reads \"{name}\", which {r.Endpoint.RequestType.Name} does not send"))
            .Order(StringComparer.Ordinal)
            .ToList();

        // Guards against an empty or shrunken list, with which the check below would pass without
        // proving anything.
        Assert.True(registered.Count > 100, $"only {registered.Count} endpoints were found");
        Assert.Empty(strays);
    }

    // A field named by nameof of its record's member stops compiling when the member is renamed; a name in quotes
    // would only fail above, and only for a handler that is mounted.
    [Fact]
    public void Handlers_name_fields_by_their_record_members()
    {
        var quoted = ServerSource.Files()
            .SelectMany(f => QuotedRead().Matches(f.Text).Select(m => $"{f.Path}: {m.Value}"))
            .ToList();

        Assert.Empty(quoted);
        // Tries the pattern itself on one line it must catch and one it must leave, since a broken
        // pattern would also find nothing.
        Assert.Matches(QuotedRead(), "call.Int(\"donate_num\")");
        Assert.DoesNotMatch(QuotedRead(), "call.Int(nameof(CardDonateRequest.donate_num))");
    }

    [Fact]
    public void Reads_are_found_through_helpers_interfaces_lambdas_and_async_bodies()
    {
        var donate = roots.All.SelectMany(r => r.Registered).Single(r => r.Endpoint.RequestType == typeof(CardDonateRequest));

        Assert.Superset(new HashSet<string> { "req_user_public_id", "card_req_id", "donate_num" }, (HashSet<string>)[.. FieldReads.Of(donate.Code)]);
        Assert.Equal(["awaited", "in_lambda", "renamed_num", "through_helper", "through_part"], FieldReads.Of(Stray).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Handed to FieldReads as a delegate and not called. Each read takes a different route, and
    /// its field is named after that route.
    /// </summary>
    private static Response Stray(ApiCall call)
    {
        _ = call.Int("renamed_num") + Helper(call, "through_helper");
        Func<long> later = () => call.Long("in_lambda");
        _ = later() + Later(call).Result;
        IPart part = new Part();
        part.Fill(call);
        return new CardDonateResponse();
    }

    private interface IPart
    {
        void Fill(ApiCall call);
    }

    private sealed class Part : IPart
    {
        public void Fill(ApiCall call) => call.Has("through_part");
    }

    /// <summary>
    /// The name arrives as an argument, so the finder has to connect it with the literal at the
    /// call.
    /// </summary>
    private static int Helper(ApiCall call, string name) => call.Int(name);

    private static async Task<int> Later(ApiCall call)
    {
        await Task.Yield();
        return call.Text("awaited").Length;
    }

    [GeneratedRegex(@"\bcall\.(?:Int|Long|Longs|Text|Has)\(\s*""")]
    private static partial Regex QuotedRead();

    private sealed class Roots : IServerFeature
    {
        public ApiRoot[] All { get; private set; } = [];

        public void Mount(ServerMount mount) => All = [mount.Entry, mount.Game, mount.Chat];
    }
}
