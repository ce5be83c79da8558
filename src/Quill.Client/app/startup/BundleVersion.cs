using System.Reflection;

/// <summary>The installed package's identity.</summary>
public static class BundleVersion
{
    public const string Identifier = "quill.desktop";
    public const string Installer = "local";

    /// <summary>The application version: the client assembly's informational version without its build suffix.</summary>
    public static string GetBuildVersion()
    {
        var version = typeof(BundleVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(BundleVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOfAny(['+', '-']);
        return plus < 0 ? version : version[..plus];
    }

    public static string GetBundleIdentifier() => Identifier;

    /// <summary>The desktop game is installed from its own build, not from a store.</summary>
    public static string GetBundleName() => Installer;
}
