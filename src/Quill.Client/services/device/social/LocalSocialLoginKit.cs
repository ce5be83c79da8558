using System.Security.Cryptography;
using Quill.Engine.Storage;

namespace DAXFW.Facebook;

/// <summary>
/// The desktop's social login: the person signed in to this computer. Their user id is a 256-bit random secret
/// made on the first login and kept encrypted under the user's own key, shared by every profile of this data
/// folder, so that an account linked in one profile can be taken over in another. No name is ever chosen or
/// shown, and nothing leaves the machine.
/// </summary>
public sealed class LocalSocialLoginKit : ISocialLoginKit
{
    public const string StoreFile = "social-login.bin";
    private const string Scope = "social-login";
    private const string UserIdKey = "user_id";

    private readonly ProtectedStore store_;
    private bool initialized_;

    public LocalSocialLoginKit(StorageLocations places) =>
        store_ = new ProtectedStore(Path.Combine(places.Root, StoreFile), places.UserKeyPath, Scope);

    public bool IsInitialized => initialized_;

    public bool IsLoggedIn => store_.Get(UserIdKey) is { Length: > 0 };

    public string? UserId => store_.Get(UserIdKey);

    public void Init(Action completed, Action<bool> visibility)
    {
        initialized_ = true;
        completed();
    }

    public void ActivateApp()
    {
    }

    /// <summary>Signs in at once: on the first login the secret id is made and kept.</summary>
    public void LogInWithReadPermissions(Action completed)
    {
        if (!IsLoggedIn)
        {
            store_.Set(UserIdKey, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
        }
        completed();
    }
}
