using System.Reflection;
using App;
using Quill.Engine.Assets;
using Quill.Engine.Storage;

namespace Quill.Journeys.Boot;

/// <summary>The whole game on the packed content, started from its boot scene with a profile of its own.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly string mFolder;

    public GameWorld(string title, string? folder = null, string profile = "journey")
    {
        mFolder = folder ?? Directory.CreateTempSubdirectory("quill-journey-game-").FullName;
        OwnsFolder = folder is null;
        Storage = StorageLocations.For(mFolder, profile);
        Journey = new Journey(title);
        var content = PackedContent.Open(Checkout.PackedContent);
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var templates = EngineContent.Builder(catalog, content.Assets);
        Journey.Runtime.Scenes.AddSource(new ContentScenes(templates, content.Assets));
        Preferences = Storage.OpenPreferences();
        Preferences.SaveOnQuit(Journey.Runtime);
        Residents = GameBoot.StartPacked(Journey.Runtime, templates, content, Storage, Preferences);
        Journey.InputLocked = () => Residents.Buttons.getLatestLayerData() is { } layer && layer.mLock;
    }

    public Journey Journey { get; }

    public StorageLocations Storage { get; }

    public Preferences Preferences { get; }

    public AppUiResidents Residents { get; }

    public bool OwnsFolder { get; }

    public string Folder => mFolder;

    public void Dispose()
    {
        Journey.Dispose();
        if (OwnsFolder)
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
