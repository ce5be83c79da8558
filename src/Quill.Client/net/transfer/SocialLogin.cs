namespace DAXFW.Facebook;

/// <summary>The social network's login kit as the account transfer uses it.</summary>
public interface ISocialLoginKit
{
    bool IsInitialized { get; }

    /// <summary>Initialises the kit; <paramref name="visibility"/> hears the game hidden (false) and shown again (true).</summary>
    void Init(Action completed, Action<bool> visibility);

    void ActivateApp();

    bool IsLoggedIn { get; }

    void LogInWithReadPermissions(Action completed);

    /// <summary>The user id of the current access token; none while nobody is logged in.</summary>
    string? UserId { get; }
}

/// <summary>Where the account transfer finds the kit and the game's time scale.</summary>
public static class SocialLogin
{
    /// <summary>The kit; the device services give theirs, and until then nobody can log in.</summary>
    public static ISocialLoginKit Kit { get; set; } = new NoKit();

    /// <summary>The engine's time scale, read and set around the kit's screens.</summary>
    public static float TimeScale
    {
        get => TimeScaleAccess.Get();
        set => TimeScaleAccess.Set(value);
    }

    public static (Func<float> Get, Action<float> Set) TimeScaleAccess { get; set; } =
        (() => Quill.Engine.Time.TimeScale, v => Quill.Engine.Time.TimeScale = v);

    private sealed class NoKit : ISocialLoginKit
    {
        public bool IsInitialized => true;

        public bool IsLoggedIn => false;

        public string? UserId => null;

        public void Init(Action completed, Action<bool> visibility) => completed();

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(Action completed) => completed();
    }
}
