using Quill.Engine.Storage;

namespace DAXFW.Login;

/// <summary>Where the login manager keeps its values: the preferences, the protected store for credentials and the cache folder of the tables.</summary>
public sealed class LoginStorage(Preferences preferences, ProtectedStore? secrets, string temporaryCacheFolder)
{
    public Preferences Preferences { get; } = preferences;

    /// <summary>Encrypted storage for the account string and uuid; without one they are kept in the preferences.</summary>
    public ProtectedStore? Secrets { get; } = secrets;

    public string TemporaryCacheFolder { get; } = temporaryCacheFolder;

    /// <summary>A secret: from the protected store, or a value left in plain form in the preferences, which moves into the store.</summary>
    public string GetSecret(string key)
    {
        if (Secrets is null)
            return Preferences.GetString(key, "");
        if (Secrets.Get(key) is { } value)
            return value;
        if (!Preferences.HasKey(key))
            return "";
        var plain = Preferences.GetString(key, "");
        Secrets.Set(key, plain);
        Preferences.DeleteKey(key);
        Preferences.Save();
        return plain;
    }

    public void SetSecret(string key, string value)
    {
        if (Secrets is null)
        {
            Preferences.SetString(key, value);
            return;
        }
        Secrets.Set(key, value);
    }
}
