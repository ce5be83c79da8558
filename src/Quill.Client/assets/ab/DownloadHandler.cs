using ClrException = System.Exception;
namespace DAXFW.Ab;

/// <summary>
/// Streams a download into a cache file while it computes the CRC-32. The bytes go to a part file beside the
/// cache file, which takes its place only when the routine has found the whole download good: a download that
/// breaks off never leaves a file that could pass as the real one.
/// Its hooks are called one after another by the transfer; the routine reads it after the transfer has ended.
/// </summary>
public sealed class DownloadHandler
{
    public const int BUFFER_SIZE = 131072;
    public const string PartSuffix = ".part";

    public Action<string, ClrException>? onFailedWrite;
    public Action? onFinished;

    private FileStream? fs;
    private readonly string path;
    private int value;
    private int length;
    private uint hash = CRC32.MASK;
    private bool writeFailed;

    public DownloadHandler(string path) => this.path = path;

    public string Path => path;

    public string PartPath => path + PartSuffix;

    public uint Hash => hash;

    /// <summary>Bytes received so far.</summary>
    public int Received => Volatile.Read(ref value);

    /// <summary>The length that the host announced, 0 when it gave none.</summary>
    public int Length => Volatile.Read(ref length);

    /// <summary>A chunk could not be written: the file on disk is not the download.</summary>
    public bool WriteFailed => Volatile.Read(ref writeFailed);

    public bool ReceiveData(byte[]? chunk, int count)
    {
        if (chunk is null || count <= 0)
        {
            return false;
        }
        Interlocked.Add(ref value, count);
        if (writeFailed)
        {
            return true;
        }
        try
        {
            if (fs is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(PartPath)!);
                fs = new FileStream(PartPath, FileMode.Create, FileAccess.Write, FileShare.None);
            }
            fs.Write(chunk, 0, count);
            hash = CRC32.GetHash(chunk, count, hash);
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFileStream();
            Volatile.Write(ref writeFailed, true);
            onFailedWrite?.Invoke(path, e);
        }
        return true;
    }

    public void ReceiveContentLength(int n) => Volatile.Write(ref length, n);

    public float GetProgress() => Length == 0 ? 0f : (float)Received / Length;

    public void CompleteContent()
    {
        hash = CRC32.GetHashUint(hash);
        CloseFileStream();
        if (!writeFailed && Received == 0)
        {
            // An empty file is a file too: the cache holds it as the host gave it.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(PartPath)!);
            File.WriteAllBytes(PartPath, []);
        }
        onFinished?.Invoke();
    }

    public void CloseFileStream()
    {
        fs?.Dispose();
        fs = null;
    }

    /// <summary>Puts the finished download in the cache file's place.</summary>
    public void Commit() => File.Move(PartPath, path, overwrite: true);

    /// <summary>Drops what a failed or aborted download wrote.</summary>
    public void Discard()
    {
        CloseFileStream();
        try
        {
            File.Delete(PartPath);
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part file is never read; the next download of the entry writes over it.
        }
    }
}
