using System.Reflection;
using App;
using DAXFW.Common.NativePlugin;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Storage;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>Puts the game together: its storage, the window, the packed content and the first scene.</summary>
public static class DesktopGame
{
    /// <summary>The scene a developer opens with --scene to look at the engine's showcase.</summary>
    public const string ShowcaseScene = "Showcase";

    /// <summary>
    /// Plays until the window closes; a reason it cannot is one line on <paramref name="error"/> and exit 1.
    /// Without <paramref name="scene"/> the game starts from its boot scene; with one, that content scene opens alone.
    /// <paramref name="serverReady"/> waits for the server that is being chosen meanwhile and tells why there is none.
    /// </summary>
    public static int Play(string? dataFolder, string? profile, string? link, TextWriter error, string? scene = null, Func<string?>? serverReady = null)
    {
        if (!TryOpenStorage(dataFolder, profile, out var storage, out var problem)
            || !TryOpenContent(out var content, out problem))
        {
            error.WriteLine($"quill: {problem}");
            return 1;
        }
        if (link is not null && !LaunchLinkPlugin.IsAcceptable(link))
        {
            error.WriteLine($"quill: \"{link}\" is not a link of the game");
            return 2;
        }
        using var instance = SingleInstanceChannel.Claim(storage.DataFolder, link);
        if (instance is null)
        {
            error.WriteLine(link is null
                ? $"quill: the game is already running as profile \"{storage.Profile}\""
                : $"quill: the link was handed to the game that is running as profile \"{storage.Profile}\"");
            return link is null ? 1 : 0;
        }
        var runtime = new Runtime();
        // The game's component types are those its content may name; the catalog admits nothing else.
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        if (scene is not null && !new ContentScenes(EngineContent.Builder(catalog, content.Assets), content.Assets).Has(scene))
        {
            error.WriteLine($"quill: the content has no scene \"{scene}\"");
            return 1;
        }
        using var host = RaylibHost.Open(runtime, "Quill", 1334, 750, out problem);
        if (host is null)
        {
            error.WriteLine($"quill: {problem}");
            return 1;
        }
        AppUtil.ScreenSettings = new WindowScreenSettings(host.Renderer);
        var preferences = storage.OpenPreferences();
        preferences.SaveOnQuit(runtime);
        DeviceServices.Connect(storage, preferences, instance, link);
        var templates = EngineContent.Builder(catalog, content.Assets);
        runtime.Scenes.AddSource(new ContentScenes(templates, content.Assets));
        // A build index names a scene of the content, in the order of their names.
        runtime.Scenes.BuildList = [.. content.Assets.Bundles.SelectMany(b => b.GetAllScenePaths()).Distinct().Order(StringComparer.Ordinal)];
        if (scene is null)
        {
            StartMilestones.Watch(runtime);
            GameBoot.StartPacked(runtime, templates, content, storage, preferences);

            // Battles started from home make their objects from the same content.
            Quill.Net.WatchedBattle.Prepare(runtime, templates, content.Assets);
        }
        else
        {
            // A scene opened alone plays the content's films and sound files as the game does.
            DAXFW.Kivo.Sound.SoundFiles.Current = new DAXFW.Kivo.Sound.PackedSoundFolder(content.Folder);
            runtime.Scenes.LoadNow(scene);
            if (scene == ShowcaseScene)
            {
                ShowcaseWiring.Connect(runtime, content.Texts, preferences);
            }
        }
        // The boot scene's first frame asks the server for its addresses.
        if (serverReady?.Invoke() is { } serverProblem)
        {
            error.WriteLine($"quill: {serverProblem}");
            return 1;
        }
        host.Run();
        return 0;
    }

    /// <summary>Whether the data folder and profile can keep the game's files; asked before a server starts in them.</summary>
    public static bool CanKeepFiles(string? dataFolder, string? profile, out string problem) => TryOpenStorage(dataFolder, profile, out _, out problem);

    private static bool TryOpenStorage(string? dataFolder, string? profile, out StorageLocations storage, out string problem)
    {
        storage = null!;
        problem = "";
        if (profile is not null && !StorageLocations.IsValidProfileName(profile))
        {
            problem = $"\"{profile}\" is not a profile name: use letters, digits, '-' and '_'";
            return false;
        }
        try
        {
            storage = StorageLocations.For(dataFolder, profile);
            // A folder that cannot be written is found now, not when the first save is lost.
            AtomicFile.WriteAllText(Path.Combine(storage.DataFolder, ".writable"), "");
            File.Delete(Path.Combine(storage.DataFolder, ".writable"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot keep files in {dataFolder ?? "the user's data folder"}: {e.Message}";
            return false;
        }
    }

    private static bool TryOpenContent(out PackedContent content, out string problem)
    {
        content = null!;
        problem = "";
        try
        {
            content = PackedContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problem = $"the game's content is missing or damaged ({e.Message}); build it again";
            return false;
        }
    }
}
