/*
 * Drives AppExcel, the registry of spreadsheet assets, against in-memory assets whose bundle loads
 * finish when the test says so. Awake reads the index, takes shipped sheets at once and requests
 * the bundled ones; isReady then tells whether requests are still outstanding. Tests fire the
 * queued callbacks by hand, in a chosen order, to check the states in between. Sheets are filed
 * under a "book.sheet" key derived from the row class.
 */
using App;

namespace Quill.Tests.Core.MasterData;

// The live registry is process-wide, so these tests run one at a time.
[Collection(nameof(AppExcelTests))]
[CollectionDefinition(nameof(AppExcelTests), DisableParallelization = true)]
public class AppExcelTests
{
    public sealed class Entity_SaveData
    {
        public List<string> list = [];
    }

    public sealed class Entity_DramaSerif
    {
        public List<string> list = [];
    }

    /// <summary>
    /// Answers shipped assets immediately, with null for an unknown path, and only records bundle
    /// requests. Nothing arrives until a test calls Arrived on a queued entry.
    /// </summary>
    private sealed class FakeAssets : IExcelAssets
    {
        public readonly Dictionary<string, object> BuiltIn = [];
        public readonly List<(string Name, Action<object?> Arrived)> Queued = [];

        public object? LoadBuiltIn(string path) => BuiltIn.GetValueOrDefault(path);

        public void LoadBundle(string name, Action<object?> arrived) => Queued.Add((name, arrived));
    }

    /// <summary>
    /// Builds the index that Awake looks up. A Bundle of 0 marks a sheet shipped with the program
    /// and 1 a sheet that must be requested from a bundle.
    /// </summary>
    private static FakeAssets WithIndex(params (string Book, string Sheet, int Bundle)[] rows)
    {
        var assets = new FakeAssets();
        var index = new Entity_Excel();
        index.list.AddRange(rows.Select(r => new Entity_Excel.Param { book_name = r.Book, sheet_name = r.Sheet, asset_bundle = r.Bundle }));
        assets.BuiltIn[AppExcel.IndexPath] = index;
        return assets;
    }

    [Fact]
    public void KeysAreBookAndSheetOfTheRowClass()
    {
        // The sheet name is the class name without its Entity_ prefix. An empty book name falls
        // back to the sheet name, which gives SaveData.SaveData.
        Assert.Equal("SaveData.SaveData", AppExcel.GetKey<Entity_SaveData>(""));
        Assert.Equal("st001.DramaSerif", AppExcel.GetKey<Entity_DramaSerif>("st001"));
        Assert.Equal("Excel", AppExcel.GetTypeToSheet(typeof(Entity_Excel)));
    }

    [Fact]
    public void TheRegistryIsReadyWhenEveryBundleSheetHasArrived()
    {
        var assets = WithIndex(("SaveData", "SaveData", 0), ("MultiLangText", "MultiLangText", 1), ("CmnDialog", "CmnDialog", 1));
        var save = new Entity_SaveData();
        assets.BuiltIn["Excel/ExcelAsset/SaveData.SaveData"] = save;
        var excel = new AppExcel(assets);
        excel.Awake();

        // The static lookup goes through the live registry, so it finds the sheet only after Awake
        // on this instance.
        Assert.Same(save, AppExcel.GetXls<Entity_SaveData>(""));
        Assert.Equal(["MultiLangText.MultiLangText.asset", "CmnDialog.CmnDialog.asset"], assets.Queued.Select(q => q.Name));
        assets.Queued[0].Arrived(new object());
        Assert.False(excel.isReady());
        // A null arrival still settles the request: the registry becomes ready and so does this
        // key, so ready does not mean that a sheet is present.
        assets.Queued[1].Arrived(null);
        Assert.True(excel.isReady());
        Assert.True(excel.isReady("CmnDialog.CmnDialog"));

        excel.Clear();
        // Ready again because nothing is outstanding, though the sheets are gone.
        Assert.True(excel.isReady());
        Assert.Null(excel.getXls<Entity_SaveData>(""));
    }

    [Fact]
    public void ASecondLoadOfASheetOnItsWayJoinsTheFirst()
    {
        var assets = WithIndex();
        var excel = new AppExcel(assets);
        excel.Awake();
        var calls = new List<string>();

        excel.load("st001", "DramaSerif", () => calls.Add("first"));
        excel.load("st001", "DramaSerif", () => calls.Add("second"));
        // The second load adds its callback to the request under way instead of asking again. Both
        // callbacks run on arrival, in the order they were added.
        Assert.Single(assets.Queued);
        Assert.False(excel.isReady());

        var sheet = new Entity_DramaSerif();
        assets.Queued[0].Arrived(sheet);
        Assert.Equal(["first", "second"], calls);
        Assert.True(excel.isReady());
        Assert.Same(sheet, excel.getXls<Entity_DramaSerif>("st001"));

        // The sheet is already held, so the callback runs before load returns and no new request
        // is queued.
        excel.load("st001", "DramaSerif", () => calls.Add("third"));
        Assert.Equal("third", calls[^1]);
        Assert.Single(assets.Queued);
    }

    [Fact]
    public void ABookWithoutSheetLoadsItsOwnSheetAndAMissingShippedSheetIsKeptAsNull()
    {
        // The index names a shipped sheet that the assets do not hold. It is kept as null and its
        // key counts as ready, so it does not block the registry.
        var assets = WithIndex(("Tutorial", "Tutorial", 0));
        var excel = new AppExcel(assets);
        excel.Awake();
        excel.load("abc", null, null);

        Assert.Equal("abc.abc.asset", assets.Queued.Single().Name);
        Assert.True(excel.isReady("Tutorial.Tutorial"));
        assets.Queued[0].Arrived(new object());
        Assert.True(excel.isReady("abc.abc"));
        Assert.True(excel.isReady());
    }

    [Fact]
    public void ASheetThatArrivesAfterAClearIsDropped()
    {
        var assets = WithIndex(("MultiLangText", "MultiLangText", 1));
        var excel = new AppExcel(assets);
        excel.Awake();
        excel.Clear();
        // The request was made before Clear, so its late answer must not put the sheet back. The
        // key stays unready, while the registry as a whole is ready because it awaits nothing.
        assets.Queued[0].Arrived(new object());

        Assert.False(excel.isReady("MultiLangText.MultiLangText"));
        Assert.True(excel.isReady());
    }
}
