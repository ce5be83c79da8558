using System.Collections.Concurrent;

namespace App;

/// <summary>
/// The registry of the spreadsheet tables shipped with the application or in the asset bundles: the localised
/// texts, the common dialogs, the tutorial and story scripts, the save-data defaults. A sheet is kept under the
/// key "book.sheet"; the sheet name of a row class is its type name without "Entity_". Main thread only.
/// </summary>
public sealed class AppExcel
{
    public const string IndexPath = "Excel/ExcelAsset/Excel.Excel";
    public const string SheetFolder = "Excel/ExcelAsset/";
    private const string BundleSuffix = ".asset";

    private static readonly ConcurrentDictionary<Type, string> mTypeToSheetCache = new();
    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<string, string>> mSheetToMapCache = new();

    private static AppExcel? mInstance;

    private readonly IExcelAssets mAssets;
    private readonly Dictionary<string, object?> mXls = new(StringComparer.Ordinal);

    // Sheets requested and not yet arrived, with everyone waiting for each.
    private readonly Dictionary<string, List<Action?>> mPending = new(StringComparer.Ordinal);
    private int mLoadCount;

    public AppExcel(IExcelAssets assets)
    {
        mAssets = assets;
    }

    /// <summary>The live registry, or null before one has woken.</summary>
    public static AppExcel? instance => mInstance;

    /// <summary>Makes this the live registry and loads every sheet of the index.</summary>
    public void Awake()
    {
        mInstance = this;
        Initialize();
    }

    /// <summary>
    /// Loads every sheet that the index lists: shipped sheets at once (a missing one is kept as null), bundle
    /// sheets as they arrive.
    /// </summary>
    public void Initialize()
    {
        if (mAssets.LoadBuiltIn(IndexPath) is not Entity_Excel index)
        {
            return;
        }
        foreach (var row in index.list)
        {
            var key = row.book_name + "." + row.sheet_name;
            if (row.asset_bundle < 1)
            {
                if (!mXls.ContainsKey(key) && !mPending.ContainsKey(key))
                {
                    mLoadCount++;
                    mXls[key] = mAssets.LoadBuiltIn(SheetFolder + key);
                }
            }
            else
            {
                Request(key, null);
            }
        }
    }

    /// <summary>
    /// Makes sure that the bundle sheet book.sheet is loaded (a null sheet means the book's own name), then calls
    /// <paramref name="loaded_act"/>: at once when it is there, else when it arrives. A second request for a sheet
    /// on its way joins the first.
    /// </summary>
    public void load(string book, string? sheet, Action? loaded_act)
    {
        var key = book + "." + (sheet ?? book);
        if (mXls.ContainsKey(key))
        {
            loaded_act?.Invoke();
            return;
        }
        Request(key, loaded_act);
    }

    /// <summary>Whether every requested sheet has arrived; true also when nothing was requested.</summary>
    public bool isReady() => mXls.Count == mLoadCount;

    /// <summary>Whether the sheet of that key is kept.</summary>
    public bool isReady(string key) => mXls.ContainsKey(key);

    /// <summary>Forgets every sheet and both name caches; a request still on its way is dropped when it arrives.</summary>
    public void Clear()
    {
        mXls.Clear();
        mPending.Clear();
        mTypeToSheetCache.Clear();
        mSheetToMapCache.Clear();
        mLoadCount = 0;
    }

    /// <summary>The sheet name of a row class: its type name with every "Entity_" removed.</summary>
    public static string GetTypeToSheet(Type type) =>
        mTypeToSheetCache.GetOrAdd(type, static t => t.Name.Replace("Entity_", "", StringComparison.Ordinal));

    /// <summary>The key of row class T in a book; an empty book is the book named like the sheet.</summary>
    public static string GetKey<T>(string? book)
    {
        var sheet = GetTypeToSheet(typeof(T));
        var byBook = mSheetToMapCache.GetOrAdd(sheet, static _ => new ConcurrentDictionary<string, string>(StringComparer.Ordinal));
        return byBook.GetOrAdd(book ?? "", b => (string.IsNullOrEmpty(b) ? sheet : b) + "." + sheet);
    }

    /// <summary>The sheet of row class T in a book, or null when it is not kept or was kept as missing.</summary>
    public T? getXls<T>(string? book)
        where T : class => mXls.TryGetValue(GetKey<T>(book), out var sheet) ? (T?)sheet : null;

    /// <summary>As <see cref="getXls{T}"/> on the live registry; null when there is none.</summary>
    public static T? GetXls<T>(string? book, bool offline = false)
        where T : class => mInstance?.getXls<T>(book);

    private void Request(string key, Action? loaded_act)
    {
        if (mXls.ContainsKey(key))
        {
            return;
        }
        if (mPending.TryGetValue(key, out var waiting))
        {
            waiting.Add(loaded_act);
            return;
        }
        waiting = [loaded_act];
        mPending.Add(key, waiting);
        mLoadCount++;
        mAssets.LoadBundle(key + BundleSuffix, asset => Arrive(key, waiting, asset));
    }

    private void Arrive(string key, List<Action?> waiting, object? asset)
    {
        // A request from before a clear belongs to no one any more.
        if (!mPending.TryGetValue(key, out var current) || !ReferenceEquals(current, waiting))
        {
            return;
        }
        mPending.Remove(key);
        mXls[key] = asset;
        foreach (var done in waiting)
        {
            done?.Invoke();
        }
    }
}
