using App;


namespace Quill.Scenes.Downloading;

/// <summary>
/// The download lists that start-up and the arena hand to the download screens. An arena rank whose content
/// needs nothing of its own has no list, so only the lists that the build ships are named.
/// </summary>
public static class DownloadLists
{
    public const string RankPrefix = "DownloadFilesForRank";
    public const string TutorialAll = "DownloadFilesForTutorialAll";

    public static string ForRank(int rank) => RankPrefix + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the entry sequence downloads: every rank's list from the highest down to 1, then the tutorial's.</summary>
    public static string[] ForEntry(int highestRank) =>
        Shipped(Enumerable.Range(1, Math.Max(1, highestRank)).Reverse().Select(ForRank).Append(TutorialAll));

    /// <summary>What the background downloader fetches during the tutorial.</summary>
    public static string[] ForTutorial() => Shipped([TutorialAll, ForRank(1)]);

    /// <summary>What the background downloader fetches when an arena rank is unlocked.</summary>
    public static string[] ForUnlockedRank(int rank) => Shipped([ForRank(rank)]);

    /// <summary>The folder of the content in which the lists are kept, one NAME.txt each.</summary>
    public const string Folder = "screens/download/lists/";

    /// <summary>The lists as a built-in text source over the game's own content.</summary>
    public static Func<string, string?> FromLibrary(Quill.Engine.Assets.ContentLibrary library) =>
        name => library.RawFiles.TryGetValue(Folder + name + ".txt", out var bytes) ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    private static string[] Shipped(IEnumerable<string> names) => names.Where(n => AppAb.BuiltInText(n) is not null).ToArray();
}
