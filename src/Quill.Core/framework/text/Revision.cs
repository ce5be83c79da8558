using System.Reflection;

/// <summary>
/// The client's revision text, shown on the start screen and sent with crash reports. It is the
/// commit the build was made from, as the build stamps it into the game's version.
/// </summary>
public static class Revision
{
    private const string None = "0";

    private static string sCache = None;

    /// <summary>Where the stamped version comes from; the game's entry assembly unless a host says otherwise.</summary>
    public static Func<string?> Source { get; set; } = static () =>
        (Assembly.GetEntryAssembly() ?? typeof(Revision).Assembly)
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    /// <summary>The commit followed by a blank and the full version; "0" while there is none (asked again each call).</summary>
    public static string Get()
    {
        if (sCache != None)
        {
            return sCache;
        }

        var version = Source();
        var plus = version?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        if (version is null || plus < 0 || plus == version.Length - 1)
        {
            return None;
        }

        var commit = version[(plus + 1)..];
        sCache = commit[..Math.Min(12, commit.Length)] + " " + version;
        return sCache;
    }

    /// <summary>The text before the first blank.</summary>
    public static string GetNum()
    {
        var text = Get();
        var blank = text.IndexOf(' ', StringComparison.Ordinal);
        return blank < 0 ? text : text[..blank];
    }
}
