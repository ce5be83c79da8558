/*
 * Runs the built game's server as a child process, has eight accounts post to one guild's chat in
 * parallel, kills the process and starts another on the same data folder. The posting tasks share
 * a bag of acknowledged texts, which is then compared with the rows read straight from the
 * database file. The order matters: accounts are registered before the guild is written, the
 * killed process has exited before the second starts, and the posting tasks have ended before the
 * bag is read. Disposal stops the processes still running and then removes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HttpRequest.chat;
using Quill.Server.Guilds;
using Quill.Server.Storage;
using Quill.Tests.Server.Social;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Storage;

/// <summary>
/// The built game's server in a process of its own, killed outright while its players post in their guild's chat at
/// once, some posts sent twice as a transport retry sends them: started again on its folder, it has every post that
/// it acknowledged, each once, and nothing else twice.
/// </summary>
public sealed partial class KilledServerTests : IDisposable
{
    private const int Posters = 8;
    /// <summary>
    /// A floor, not an exact count: posting goes on while the test waits, so the bag can hold more
    /// than 60 texts when the kill lands.
    /// </summary>
    private const int AcknowledgedBeforeKill = 60;

    private readonly string data = Directory.CreateTempSubdirectory("quill-killed-").FullName;
    /// <summary>
    /// Filled by StartServer in starting order, so index 0 is the server that gets killed; Dispose
    /// goes through the whole list.
    /// </summary>
    private readonly List<Process> servers = [];

    [Fact]
    public async Task A_server_killed_mid_run_comes_back_with_every_acknowledged_post_and_none_twice()
    {
        var (address, fingerprint) = await StartServer();
        var players = new List<WireAccount>();
        for (var i = 0; i < Posters; i++)
        {
            var player = WireAccount.At(address, fingerprint, "p" + i.ToString(CultureInfo.InvariantCulture));
            await player.RegisterAndLogIn();
            players.Add(player);
        }
        // Needs the registrations above, because it finds the players' user ids in the accounts
        // table.
        FoundGuild(players);
        foreach (var player in players)
            await player.OpenChat();

        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        var posting = players.Select(p => Task.Run(() => Post(p, acknowledged))).ToArray();
        // Bounds the wait, so a server that acknowledges too little fails the assertion below with
        // its count instead of hanging the test.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (acknowledged.Count < AcknowledgedBeforeKill && DateTime.UtcNow < deadline)
            await Task.Delay(5);
        Assert.True(acknowledged.Count >= AcknowledgedBeforeKill, $"only {acknowledged.Count} posts were acknowledged");
        // Killed as kill -9 kills: no handler of the process runs.
        servers[0].Kill(entireProcessTree: true);
        // The old process must be gone before another one opens the same folder.
        await servers[0].WaitForExitAsync();
        // Replies that arrived just before the kill are still being recorded; after this the bag
        // no longer changes and can be compared.
        await Task.WhenAll(posting);

        var (again, _) = await StartServer();
        // The player does not register again: the account made before the kill is pointed at the
        // new address with the first fingerprint, so the poll also needs that account to have
        // outlived the restart.
        var poll = await players[0].MovedTo(again, fingerprint).Send<ChatRequest>(ChatFields("", 0));
        Assert.Equal(0, poll.Code);
        using var db = new Database(DatabaseFile(), readers: 1);
        Assert.Equal("ok", db.Scalar("PRAGMA integrity_check"));
        var stored = new Dictionary<string, long>();
        // A text holds the player's name and a line number, so no two lines share one; a count of
        // 2 means that both copies of a resent line were stored. Other message types are left out.
        using (var command = db.Command("SELECT msg, COUNT(*) FROM chat_messages WHERE msg_type = $t GROUP BY msg", ("$t", (int)GameDef.ChatMessageType.UserMessage)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                stored[reader.GetString(0)] = reader.GetInt64(1);
        }
        // Checked in one direction: a stored text missing from the bag is allowed, since the kill
        // can fall between the write and its reply.
        Assert.All(acknowledged, text => Assert.True(stored.ContainsKey(text), $"the acknowledged post {text} is lost"));
        Assert.All(stored, pair => Assert.True(pair.Value == 1, $"{pair.Key} is stored {pair.Value} times"));
    }

    // Each player posts lines of its own until the server is gone; every third line is sent twice with one counter.
    private static async Task Post(WireAccount player, System.Collections.Concurrent.ConcurrentBag<string> acknowledged)
    {
        for (var i = 0; ; i++)
        {
            var text = $"{player.Name} line {i}";
            // Taken once per line and handed to both copies, which is what makes the second a
            // retry and not a new post.
            var tm = player.NextTm();
            try
            {
                var copies = await Task.WhenAll(Enumerable.Range(0, i % 3 == 0 ? 2 : 1).Select(_ => player.Send<ChatRequest>(ChatFields(text, 9_000_000_000_000), tm)));
                if (copies.Any(c => c.Code == 0))
                    acknowledged.Add(text);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                // The lost connection is the loop's way out. Another kind of exception would fault
                // the task and fail the test where the tasks are awaited.
                return;
            }
        }
    }

    private static (string, string)[] ChatFields(string text, long since) =>
        [("category", "guild"), ("channel", "1"), ("message", text), ("msg_type", ((int)GameDef.ChatMessageType.UserMessage).ToString(CultureInfo.InvariantCulture)),
            ("req_time", since.ToString(CultureInfo.InvariantCulture))];

    // The first player founds a guild and the others join it, written beside the running server.
    private void FoundGuild(List<WireAccount> players)
    {
        // A second connection to the file that the server process has open, closed again before
        // posting begins.
        using var db = new Database(DatabaseFile(), readers: 1);
        long UserOf(WireAccount player) => (long)db.Scalar("SELECT user_id FROM accounts WHERE account = $a", ("$a", player.Account))!;
        var guild = GuildStore.Create(db, UserOf(players[0]), "Keepers", "", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, 0);
        foreach (var player in players.Skip(1))
            GuildStore.Join(db, UserOf(player), guild.Id, GameDef.GuildPostType.Member, 0);
    }

    /// <summary>
    /// Single throws unless exactly one file matches, so this works only once a server has created
    /// its database.
    /// </summary>
    private string DatabaseFile() => Directory.GetFiles(data, Quill.Server.QuillServer.DatabaseFile, SearchOption.AllDirectories).Single();

    // The built game's "serve" on a port that was free a moment before; its address and certificate once it says it serves.
    private async Task<(string Address, string Fingerprint)> StartServer()
    {
        var program = DesktopProgram();
        Assert.True(File.Exists(program), $"the game is not built at {program}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { program, "serve", "--data", data, "--listen", "127.0.0.1:" + FreePort().ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        // Listed before the wait for its output, so Dispose also stops a server that never reports
        // serving.
        servers.Add(server);
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        // A null line means that the process closed its output, normally by exiting; the loop then
        // ends and the error stream goes into the exception. After 120 seconds the token cancels
        // the read instead.
        while (await server.StandardOutput.ReadLineAsync(wait.Token) is { } line)
        {
            if (ServingLine().Match(line) is { Success: true } serving)
                return (serving.Groups[1].Value, serving.Groups[2].Value);
        }
        throw new InvalidOperationException($"the server did not start: {await server.StandardError.ReadToEndAsync(wait.Token)}");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a port, which can be read once the listener has started.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [GeneratedRegex(@"^serving on (\S+); join with: .*--trust (\S+)")]
    private static partial Regex ServingLine();

    // The game built beside these tests, in the same configuration.
    private static string DesktopProgram()
    {
        // The tests run from a folder such as bin/Debug/net10.0, so the parent's name is the
        // configuration, here Debug.
        var bin = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = bin.Parent!.Name;
        var root = bin;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quill.slnx")))
            root = root.Parent;
        return Path.Combine(root?.FullName ?? "", "src", "Quill.Desktop", "bin", configuration, "net10.0", "quill.dll");
    }

    public void Dispose()
    {
        // A server already killed by the test has exited and is skipped. The others are waited
        // for, as a live process could still hold files in the folder deleted below.
        foreach (var server in servers.Where(s => !s.HasExited))
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
        servers.ForEach(s => s.Dispose());
        Directory.Delete(data, recursive: true);
    }
}
