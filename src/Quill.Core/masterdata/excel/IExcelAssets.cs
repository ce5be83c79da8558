namespace App;

/// <summary>Where the spreadsheet tables come from: the application's own resources and the asset-bundle queue.</summary>
public interface IExcelAssets
{
    /// <summary>The sheet asset shipped under the path, or null when there is none.</summary>
    object? LoadBuiltIn(string path);

    /// <summary>Queues a sheet asset of the bundles by name; <paramref name="arrived"/> receives it on the main thread.</summary>
    void LoadBundle(string name, Action<object?> arrived);
}
