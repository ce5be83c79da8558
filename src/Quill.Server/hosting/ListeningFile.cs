using System.Globalization;

namespace Quill.Server.Hosting;

/// <summary>
/// The port that a data folder's server listens on while it runs, kept in the folder, so that a second game on the
/// same folder joins that server wherever it found a free port, rather than running a second one on the same files.
/// </summary>
public static class ListeningFile
{
    public const string FileName = "listening";

    public static void Write(string folder, int port) =>
        File.WriteAllText(Path.Combine(folder, FileName), port.ToString(CultureInfo.InvariantCulture));

    /// <summary>The port written last; none when no server wrote one or the file holds no port.</summary>
    public static int? PortIn(string folder)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535 ? port : null;
    }

    /// <summary>Removes the file when it still names this port; a server started since on the folder keeps its own.</summary>
    public static void Clear(string folder, int port)
    {
        if (PortIn(folder) == port)
        {
            File.Delete(Path.Combine(folder, FileName));
        }
    }
}
