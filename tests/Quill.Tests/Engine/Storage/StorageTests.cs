/*
 * Checks the preferences, the protected store and the folders that StorageLocations gives to each
 * profile. The tests work on real files under mRoot, and open a store a second time to prove that
 * values came from disk and not from memory. StorageLocations.For has to come first, since it
 * settles the profile and the paths that the stores use.
 */
using Quill.Engine.Storage;

namespace Quill.Tests.Engine.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// A fresh folder name for each test instance, so tests do not see one another's files. Dispose
    /// removes it, and tolerates a test that never created it.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quill-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mRoot))
        {
            Directory.Delete(mRoot, recursive: true);
        }
    }

    [Fact]
    public void Preferences_round_trip_and_write_only_when_changed()
    {
        var places = StorageLocations.For(mRoot, "alice");
        var prefs = places.OpenPreferences();
        prefs.SetInt("bgm_vol", 7);
        prefs.SetFloat("scale", 0.5f);
        prefs.SetString("name", "Ünïcode 名前");
        prefs.Save();
        // Setting the value already held leaves nothing to save, so the second Save does not write
        // and the count stays at 1.
        prefs.SetInt("bgm_vol", 7);
        prefs.Save();
        Assert.Equal(1, prefs.WriteCount);

        var again = places.OpenPreferences();
        Assert.Equal((7, 0.5f, "Ünïcode 名前"), (again.GetInt("bgm_vol"), again.GetFloat("scale"), again.GetString("name")));
        Assert.Equal(3, again.GetInt("missing", 3));
        // No temporary file may be left beside the preferences after a save.
        Assert.Empty(Directory.GetFiles(places.DataFolder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_store_starts_empty()
    {
        var places = StorageLocations.For(mRoot, null);
        // Must be written before OpenPreferences, which reads the file, moves the unreadable one
        // aside under a damaged name and carries on without keys.
        File.WriteAllText(places.PreferencesPath, "{ not json");
        var prefs = places.OpenPreferences();
        Assert.Empty(prefs.Keys);
        Assert.Single(Directory.GetFiles(places.DataFolder, "preferences.json.damaged-*"));
    }

    [Fact]
    public void The_protected_store_is_encrypted_bound_to_its_profile_and_readable_again()
    {
        var alice = StorageLocations.For(mRoot, "alice");
        var store = alice.OpenProtectedStore();
        store.Set("account_id", "secret-account-123");
        Assert.DoesNotContain("secret-account-123", File.ReadAllText(alice.ProtectedStorePath));
        // No save call is needed: Set has already written the value by the time a second store
        // opens the file.
        Assert.Equal("secret-account-123", alice.OpenProtectedStore().Get("account_id"));

        // Copied into another profile, the file does not open.
        var bob = StorageLocations.For(mRoot, "bob");
        File.Copy(alice.ProtectedStorePath, bob.ProtectedStorePath);
        // A file that belongs to another profile reads as having no value, rather than throwing.
        Assert.Null(bob.OpenProtectedStore().Get("account_id"));
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the key file must be
        // readable and writable by its owner alone.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(alice.UserKeyPath));
        }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Profile_names_cannot_leave_the_data_folder(string name)
    {
        // An empty name is not an error but selects the default profile, so this case returns
        // before the check for an exception.
        if (name.Length == 0)
        {
            Assert.Equal(StorageLocations.DefaultProfile, StorageLocations.For(mRoot, name).Profile);
            return;
        }
        Assert.Throws<ArgumentException>(() => StorageLocations.For(mRoot, name));
    }

    [Fact]
    public void Data_and_cache_are_separate_per_profile()
    {
        var a = StorageLocations.For(mRoot, "a");
        var b = StorageLocations.For(mRoot, "b");
        Assert.NotEqual(a.DataFolder, b.DataFolder);
        File.WriteAllText(Path.Combine(a.CacheFolder, "x"), "1");
        File.WriteAllText(Path.Combine(a.DataFolder, "y"), "1");
        a.ClearCache();
        Assert.False(File.Exists(Path.Combine(a.CacheFolder, "x")));
        Assert.True(File.Exists(Path.Combine(a.DataFolder, "y")));
        // Clearing removes the cached file but leaves the temporary cache folder in place for
        // later use.
        Assert.True(Directory.Exists(a.TemporaryCacheFolder));
    }
}
