namespace Quill.Tests.Server;

/// <summary>The server's source files beside these tests, by their path under the server's folder.</summary>
internal static class ServerSource
{
    public static IReadOnlyList<(string Path, string Text)> Files()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quill.slnx")))
            root = root.Parent;
        var server = Path.Combine(root?.FullName ?? throw new InvalidOperationException("the solution's folder is not above the tests"), "src", "Quill.Server");
        return [.. Directory.EnumerateFiles(server, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(server, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(server, f))))];
    }

    /// <summary>The feature a file belongs to: its folder.</summary>
    public static string FeatureOf(string path) => path.Contains('/') ? path[..path.IndexOf('/')] : "";
}
