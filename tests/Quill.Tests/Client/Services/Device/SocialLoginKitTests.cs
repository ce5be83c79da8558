/*
 * Checks that the local social login makes a 64-character user id at the first login, and that a
 * second profile under the same root reads and keeps it. Each test works in its own temporary
 * folder, which Dispose deletes with whatever the kit wrote there.
 */
using DAXFW.Facebook;
using Quill.Engine.Storage;

namespace Quill.Tests.Client.Services.Device;

public sealed class SocialLoginKitTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("quill-social").FullName;

    public void Dispose() => Directory.Delete(mRoot, true);

    [Fact]
    public void TheFirstLoginMakesALongSecretIdThatEveryProfileOfTheFolderSharesAndNoFileShows()
    {
        var first = new LocalSocialLoginKit(StorageLocations.For(mRoot, "alice"));
        Assert.False(first.IsLoggedIn);
        var done = 0;
        first.Init(() => done++, _ => { });
        first.LogInWithReadPermissions(() => done++);
        Assert.Equal(2, done);
        Assert.True(first.IsLoggedIn);
        var id = first.UserId!;
        Assert.Equal(64, id.Length);

        var other = new LocalSocialLoginKit(StorageLocations.For(mRoot, "bob"));
        Assert.Equal(id, other.UserId);
        other.LogInWithReadPermissions(() => { });
        Assert.Equal(id, other.UserId);

        // The scan covers the whole root, so a plain-text copy in either profile's folder or a
        // shared file fails.
        foreach (var file in Directory.EnumerateFiles(mRoot, "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain(id, File.ReadAllText(file), StringComparison.Ordinal);
        }
    }
}
