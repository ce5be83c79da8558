using System.Reflection;

/// <summary>The stamp of the build: when, which version, from which source revision and branch.</summary>
public static class BuildTime
{
    public static readonly string BUILD_TIME = Stamp("BuildTime");
    public static readonly string BUILD_VERSION = BundleVersion.GetBuildVersion();
    public static readonly string BUILD_REVISION = Stamp("BuildRevision");
    public static readonly string BUILD_BRANCH = Stamp("BuildBranch");

    // The build writes what it knows as assembly metadata; a build that was told nothing leaves it empty.
    private static string Stamp(string key) =>
        typeof(BuildTime).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";
}
