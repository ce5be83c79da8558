/*
 * Checks the file through which a running server makes its port known in its data folder: written
 * at start, removed at stop, and read back only when it holds a usable port.
 */
using System.Net;
using Quill.Server;
using Quill.Server.Hosting;

namespace Quill.Tests.Server.Hosting;

public sealed class ListeningFileTests
{
    [Fact]
    public async Task A_server_on_any_port_writes_it_into_its_folder_while_it_runs_and_takes_it_away_when_it_stops()
    {
        using var folder = new TempFolder("quill-listening-");
        // Port 0 lets the system choose a free one, so the real number is known only from the
        // server's address.
        var server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder.Path, Listen = new IPEndPoint(IPAddress.Loopback, 0) });
        var port = new Uri("https://" + server.Address).Port;
        Assert.Equal(port, ListeningFile.PortIn(folder.Path));
        await server.DisposeAsync();
        Assert.Null(ListeningFile.PortIn(folder.Path));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("47600\n", 47600)]
    [InlineData("0", null)]
    [InlineData("70000", null)]
    [InlineData("-1", null)]
    [InlineData("port", null)]
    public void Only_a_port_is_read_back(string? written, int? read)
    {
        using var folder = new TempFolder("quill-listening-");
        // Null stands for no file at all, which reads as no port, just like 0, -1, 70000 (above
        // 65535) or a word.
        if (written is not null)
            File.WriteAllText(Path.Combine(folder.Path, ListeningFile.FileName), written);
        Assert.Equal(read, ListeningFile.PortIn(folder.Path));
    }

    [Fact]
    public void A_stopping_server_leaves_the_port_of_a_newer_one_alone()
    {
        using var folder = new TempFolder("quill-listening-");
        ListeningFile.Write(folder.Path, 40001);
        // Clear names the port it gives up; 40000 is not the 40001 on file, so the file stays.
        ListeningFile.Clear(folder.Path, 40000);
        Assert.Equal(40001, ListeningFile.PortIn(folder.Path));
    }
}
