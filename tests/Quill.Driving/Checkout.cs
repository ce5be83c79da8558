namespace Quill.Journeys;

/// <summary>Where the checkout and its built programs are, seen from the output folder of the program that drives the game.</summary>
public static class Checkout
{
    public static string Root { get; } = FindRoot();

    /// <summary>The build configuration the journeys were built in ("Release" or "Debug").</summary>
    public static string Configuration { get; } = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";

    /// <summary>The packed content beside the journeys, as the build leaves it.</summary>
    public static string PackedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static string DesktopProgram => Path.Combine(Root, "src", "Quill.Desktop", "bin", Configuration, "net10.0", "quill.dll");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("no checkout above the journeys");
    }
}
