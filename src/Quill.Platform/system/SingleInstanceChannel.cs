using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Quill.Platform;

/// <summary>
/// One running game per profile. The first start listens on a local socket that only its user can open; a later
/// start with the same profile hands its link (or nothing) to the first and ends. A socket left by a game that
/// died is taken over.
/// </summary>
public sealed class SingleInstanceChannel : IDisposable
{
    /// <summary>The most that one start may hand over; a longer message is cut off and refused by the game.</summary>
    public const int MaxMessageBytes = 4096;

    private readonly Socket listener_;
    private readonly string path_;
    private readonly CancellationTokenSource stop_ = new();

    private SingleInstanceChannel(Socket listener, string path)
    {
        listener_ = listener;
        path_ = path;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A link handed over by a later start, on a worker thread; empty when it had none.</summary>
    public event Action<string>? Received;

    /// <summary>
    /// Becomes the running game of the profile whose files are in <paramref name="folder"/>, or hands
    /// <paramref name="link"/> to the one that is running and answers none.
    /// </summary>
    public static SingleInstanceChannel? Claim(string folder, string? link)
    {
        var path = SocketPath(folder);
        if (TryHandOver(path, link ?? ""))
        {
            return null;
        }

        // Nobody answers: what is there is left over from a game that ended without closing it.
        File.Delete(path);
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        listener.Listen(4);
        return new SingleInstanceChannel(listener, path);
    }

    public void Dispose()
    {
        stop_.Cancel();
        listener_.Dispose();
        File.Delete(path_);
        stop_.Dispose();
    }

    // Socket paths are short; a deep profile folder is named by a digest in the user's runtime folder instead.
    private static string SocketPath(string folder)
    {
        var inFolder = Path.Combine(folder, "instance.sock");
        if (Encoding.UTF8.GetByteCount(inFolder) < 100)
        {
            return inFolder;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder))))[..24];
        return Path.Combine(string.IsNullOrEmpty(runtime) ? Path.GetTempPath() : runtime, "quill-" + digest + ".sock");
    }

    private static bool TryHandOver(string path, string link)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
        }
        catch (SocketException)
        {
            return false;
        }
        socket.Send(Encoding.UTF8.GetBytes(link + "\n"));
        socket.Shutdown(SocketShutdown.Both);
        return true;
    }

    private async Task AcceptLoop()
    {
        while (!stop_.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener_.AcceptAsync(stop_.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            using (client)
            {
                if (await ReadLine(client) is { } line)
                {
                    Received?.Invoke(line);
                }
            }
        }
    }

    // One line of at most MaxMessageBytes, within a second; anything else is dropped.
    private async Task<string?> ReadLine(Socket client)
    {
        var buffer = new byte[MaxMessageBytes + 1];
        var length = 0;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop_.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(1));
        try
        {
            while (length < buffer.Length)
            {
                var read = await client.ReceiveAsync(buffer.AsMemory(length), timeout.Token);
                if (read == 0)
                {
                    break;
                }
                length += read;
                var end = Array.IndexOf(buffer, (byte)'\n', 0, length);
                if (end >= 0)
                {
                    return Encoding.UTF8.GetString(buffer, 0, end);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException)
        {
            return null;
        }
        return null;
    }
}
