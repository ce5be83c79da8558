using App;
using Quill.Engine.Storage;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.App;

/// <summary>
/// The interface's residents with a save record on a profile of its own in a temporary folder. Reopen starts the
/// game again on the same files.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quill-save-" + Guid.NewGuid().ToString("N"));
    private readonly StorageLocations mPlaces;
    private readonly IEnumerable<(string Path, string Text)>? mExtra;

    /// <summary>A save record set up by <paramref name="before"/>, on the shipped content and any <paramref name="extra"/> files.</summary>
    public SaveWorld(Action<Preferences>? before = null, IEnumerable<(string Path, string Text)>? extra = null)
    {
        mExtra = extra;
        mPlaces = StorageLocations.For(mFolder, "test");
        Prefs = mPlaces.OpenPreferences();
        before?.Invoke(Prefs);
        Prefs.Save();
        Ui = Start();
    }

    public UiWorld Ui { get; private set; }

    public Preferences Prefs { get; private set; }

    public ProtectedStore Secrets { get; private set; } = null!;

    public AppSaveData Save => AppSaveData.instance!;

    public Entity_SaveData.Param Param => Save.Param;

    /// <summary>What a new process would read from the files.</summary>
    public Preferences OnDisk() => new(mPlaces.PreferencesPath);

    public void Step(int frames = 1) => Ui.Step(frames);

    /// <summary>Quits the game and starts it again on the same files.</summary>
    public void Reopen()
    {
        Ui.Dispose();
        Prefs = mPlaces.OpenPreferences();
        Ui = Start();
    }

    public void Dispose()
    {
        Ui.Dispose();
        AppSaveData.Store = null;
        AppSaveData.Secrets = null;
        MultiLangText.SaveData = null;
        Directory.Delete(mFolder, recursive: true);
    }

    private UiWorld Start()
    {
        Secrets = mPlaces.OpenProtectedStore();
        var ui = new UiWorld(mExtra);
        AppSaveData.Store = Prefs;
        AppSaveData.Secrets = Secrets;
        ui.Residents.Boot.AddComponent<AppSaveData>();
        return ui;
    }
}
