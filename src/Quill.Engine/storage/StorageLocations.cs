namespace Quill.Engine.Storage;

/// <summary>
/// Where a profile keeps its files: a data folder that lasts and a cache folder that may be cleared. With no
/// root given, the user's data folder is used (XDG on Linux).
/// </summary>
public sealed class StorageLocations
{
    public const string DefaultProfile = "default";

    private StorageLocations(string root, string profile, string userKeyPath)
    {
        Root = root;
        Profile = profile;
        var profileFolder = Path.Combine(root, "profiles", profile);
        DataFolder = Path.Combine(profileFolder, "data");
        CacheFolder = Path.Combine(profileFolder, "cache");
        TemporaryCacheFolder = Path.Combine(CacheFolder, "tmp");
        UserKeyPath = userKeyPath;
    }

    public string Root { get; }

    public string Profile { get; }

    /// <summary>Files that last: saves, preferences, downloaded content the player keeps.</summary>
    public string DataFolder { get; }

    /// <summary>Files that can be fetched again.</summary>
    public string CacheFolder { get; }

    public string TemporaryCacheFolder { get; }

    /// <summary>The user's own key for protected stores, shared by the profiles of this user.</summary>
    public string UserKeyPath { get; }

    public string PreferencesPath => Path.Combine(DataFolder, "preferences.json");

    public string ProtectedStorePath => Path.Combine(DataFolder, "protected.bin");

    public static StorageLocations For(string? root, string? profile)
    {
        var name = string.IsNullOrEmpty(profile) ? DefaultProfile : profile;
        if (!IsValidProfileName(name))
        {
            throw new ArgumentException($"A profile name is letters, digits, '-' and '_' only: \"{name}\".", nameof(profile));
        }
        var baseFolder = root is null ? DefaultRoot() : Path.GetFullPath(root);
        var locations = new StorageLocations(baseFolder, name, Path.Combine(baseFolder, "user.key"));
        Directory.CreateDirectory(locations.DataFolder);
        Directory.CreateDirectory(locations.TemporaryCacheFolder);
        return locations;
    }

    public static bool IsValidProfileName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public Preferences OpenPreferences() => new(PreferencesPath);

    public ProtectedStore OpenProtectedStore() => new(ProtectedStorePath, UserKeyPath, Profile);

    /// <summary>Empties the cache folder, leaving the data folder alone.</summary>
    public void ClearCache()
    {
        if (Directory.Exists(CacheFolder))
        {
            Directory.Delete(CacheFolder, recursive: true);
        }
        Directory.CreateDirectory(TemporaryCacheFolder);
    }

    private static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var data = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(data, "Quill");
    }
}
