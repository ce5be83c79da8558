using System.Globalization;
using System.Reflection;
using DAXFW.Common.Json;
using Quill.Engine;
using Quill.Engine.Storage;

namespace App;

/// <summary>
/// The player's local record, one preference key per field. Screens change <see cref="Param"/> and flag a save;
/// the whole record is written once at the end of a flagged frame, at once on pause, and when the component goes.
/// The defaults are the player's row of the "SaveData" table; the account id lives in the protected store.
/// </summary>
public sealed partial class AppSaveData : Component
{
    public const string NoData = "NODATA";
    public const string DefaultLoadingTips = "DEFAULT";
    public const string AccountIdKey = "account_id";

    // The field walk visits the fields in declaration order.
    private static readonly FieldInfo[] sFields = [.. typeof(Entity_SaveData.Param)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken)];

    private readonly Dictionary<string, object> mObjects = new(StringComparer.Ordinal);
    private Entity_SaveData.Param mParam = new();
    private bool mNeedSave;
    private Runtime? mRuntime;

    /// <summary>The live record; none before it wakes.</summary>
    public static AppSaveData? instance { get; private set; }

    /// <summary>The player-preferences store; the start-up sets it before the component wakes.</summary>
    public static Preferences? Store { get; set; }

    /// <summary>The protected store that keeps the account id; without one it stays in the preferences.</summary>
    public static ProtectedStore? Secrets { get; set; }

    public Entity_SaveData.Param Param => mParam;

    /// <summary>A save is flagged for the end of this frame.</summary>
    public bool NeedSave => mNeedSave;

    public static int VersionNumber(string version)
    {
        // a.b.c gives a*10000 + b*100 + c; a fourth or later part counts nothing.
        var parts = version.Split('.');
        var number = 0;
        int[] weights = [10000, 100, 1];
        for (var i = 0; i < weights.Length && i < parts.Length; i++)
        {
            number += int.Parse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture) * weights[i];
        }
        return number;
    }

    protected override void Awake()
    {
        instance = this;
        // The language rule corrects an unset or retired language in the store; let it do so before the record
        // is read, so the record and the store agree.
        Quill.MultiLangText.SaveData = Store;
        Quill.MultiLangText.GetLang();
        load(null);
        Upgrade();
        mRuntime = Runtime.Current;
        mRuntime.AddStep(FramePhase.EndOfFrame, EndOfFrame, int.MaxValue);
    }

    protected override void OnDestroy()
    {
        mRuntime?.RemoveStep(FramePhase.EndOfFrame, EndOfFrame);
        ExecSave();
        mNeedSave = false;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>With no record: makes a new current record from the store; with one: fills that record only.</summary>
    public void load(Entity_SaveData.Param? param)
    {
        var target = param ?? new Entity_SaveData.Param();
        if (param is null)
        {
            mParam = target;
            mObjects.Clear();
        }
        Walk((field, _, stored) => field.SetValue(target, stored));
    }

    /// <summary>True writes now; false flags a write for the end of the frame.</summary>
    public void save(bool immediately)
    {
        if (immediately)
        {
            ExecSave();
            mNeedSave = false;
        }
        else
        {
            mNeedSave = true;
        }
    }

    /// <summary>
    /// Back to the defaults, every key deleted. The app version is kept: it says which upgrade has run, and a
    /// reset record must not repeat it at the next start.
    /// </summary>
    public void clear()
    {
        var version = mParam.version;
        Walk((field, fallback, _) => field.SetValue(mParam, fallback));
        mParam.version = version;
        mObjects.Clear();
        save(false);
        var store = Store;
        foreach (var field in sFields.Where(f => f.Name != nameof(Entity_SaveData.Param.version)))
        {
            store?.DeleteKey(field.Name);
            if (field.Name == AccountIdKey)
            {
                Secrets?.Delete(AccountIdKey);
            }
        }
        Quill.Util.CardPrefsUtil.DeleteKeyAll();
        store?.Save();
    }

    /// <summary>Drops a flagged save that a write has just made unnecessary.</summary>
    public void ClearSaveFlag() => mNeedSave = false;

    public void ExecSave()
    {
        if (Store is not { } store)
        {
            return;
        }
        foreach (var field in sFields)
        {
            var value = field.GetValue(mParam);
            switch (value)
            {
                case int i:
                    store.SetInt(field.Name, i);
                    break;
                case float f:
                    store.SetFloat(field.Name, f);
                    break;
                default:
                    var text = (string?)value ?? "";
                    if (field.Name == AccountIdKey && Secrets is { } secrets)
                    {
                        if (secrets.Get(AccountIdKey) != text)
                        {
                            secrets.Set(AccountIdKey, text);
                        }
                        store.DeleteKey(AccountIdKey);
                    }
                    else
                    {
                        store.SetString(field.Name, text);
                    }
                    break;
            }
        }
        store.Save();
    }

    public void ResetGuildData()
    {
        CardRequestLastCheckTime = 0;
        ChatLastConfirmedTime = 0;
        ActivityLastConfirmedTime = 0;
    }

    /// <summary>
    /// The text of a file the game wrote with <see cref="saveFile"/>, else of the built-in text resource of that
    /// name; none when neither exists.
    /// </summary>
    public static string loadFile(string fname)
    {
        if (WrittenFile(fname) is { } path && File.Exists(path))
        {
            return File.ReadAllText(path);
        }
        return BuiltInTexts?.Invoke(fname) ?? "";
    }

    /// <summary>
    /// Writes a text file of the game's own (the button recorder's records), a new one or added to the end of
    /// the old; nothing is written without a folder for them.
    /// </summary>
    public static void saveFile(string fname, string text, bool append)
    {
        if (WrittenFile(fname) is not { } path)
        {
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var old = append && File.Exists(path) ? File.ReadAllText(path) : "";
        Quill.Engine.Storage.AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(old + text));
    }

    /// <summary>Where <see cref="saveFile"/> keeps its files; the start-up sets it to a folder of the profile.</summary>
    public static string? WrittenFilesFolder { get; set; }

    // A name is a file name in the folder, never a path that leads elsewhere.
    private static string? WrittenFile(string fname) =>
        WrittenFilesFolder is { } folder && Path.GetFileName(fname) is { Length: > 0 } name ? Path.Combine(folder, name + ".txt") : null;

    /// <summary>Reads built-in text resources by name; the start-up sets it.</summary>
    public static Func<string, string?>? BuiltInTexts { get; set; }

    public bool hasKey(string key) => Store?.HasKey(key) ?? false;

    public int getInt(string key) => Store?.GetInt(key) ?? 0;

    public float getFloat(string key) => Store?.GetFloat(key) ?? 0f;

    public string getString(string key) => Store?.GetString(key) ?? "";

    public void set(string key, string value) => Store?.SetString(key, value);

    public void set(string key, int value) => Store?.SetInt(key, value);

    public void set(string key, float value) => Store?.SetFloat(key, value);

    private void EndOfFrame()
    {
        if (mNeedSave)
        {
            mNeedSave = false;
            ExecSave();
        }
    }

    private void Upgrade()
    {
        var current = VersionNumber(Quill.Context.AppVersion);
        if (mParam.version <= 10200 && mParam.fps == 2)
        {
            mParam.fps = 1;
        }
        if (mParam.version <= 10299)
        {
            mParam.mission_progress = "";
        }
        mParam.version = current;
        save(false);
    }

    /// <summary>Hands each field with its default and its stored value (the default when the store lacks it).</summary>
    private static void Walk(Action<FieldInfo, object?, object?> action)
    {
        var defaults = Defaults();
        var store = Store;
        foreach (var field in sFields)
        {
            var fallback = field.GetValue(defaults);
            action(field, fallback, Stored(store, field, fallback));
        }
    }

    private static object? Stored(Preferences? store, FieldInfo field, object? fallback)
    {
        if (field.Name == AccountIdKey)
        {
            return StoredAccount(store, (string?)fallback ?? "");
        }
        if (store is null || !store.HasKey(field.Name))
        {
            return fallback;
        }
        return fallback switch
        {
            int i => store.GetInt(field.Name, i),
            float f => store.GetFloat(field.Name, f),
            _ => store.GetString(field.Name, (string?)fallback ?? ""),
        };
    }

    // A value still under the plain key moves to the protected store once.
    private static string StoredAccount(Preferences? store, string fallback)
    {
        if (Secrets is not { } secrets)
        {
            return store is not null && store.HasKey(AccountIdKey) ? store.GetString(AccountIdKey, fallback) : fallback;
        }
        if (store is not null && store.HasKey(AccountIdKey))
        {
            secrets.Set(AccountIdKey, store.GetString(AccountIdKey, fallback));
            store.DeleteKey(AccountIdKey);
        }
        return secrets.Get(AccountIdKey) ?? fallback;
    }

    private static Entity_SaveData.Param Defaults() =>
        AppExcel.GetXls<Entity_SaveData>("SaveData", false) is { list.Count: > Entity_SaveData.DefaultRow } table
            ? table.list[Entity_SaveData.DefaultRow]
            : throw new InvalidOperationException("The save-data table \"SaveData\" is not loaded or has no player's row.");

    // A JSON-valued field: the cached object, read from its text on first use; none or damaged text gives a new one.
    private T JsonObject<T>(string key, Func<string> text)
        where T : class, new()
    {
        if (mObjects.TryGetValue(key, out var cached))
        {
            return (T)cached;
        }
        var json = text();
        T value;
        if (json.Length == 0 || json == NoData)
        {
            value = new T();
        }
        else
        {
            try
            {
                value = Records.FromJson<T>(json);
            }
            catch (JsonReadException e)
            {
                // One unreadable record must not break the screen at every start; it starts again empty.
                Log.Warning($"The saved {key} could not be read ({e.Message}); it starts empty.");
                value = new T();
            }
        }
        mObjects[key] = value;
        return value;
    }

    // A save field that holds a record as JSON: its key among the cached records, and how it is read and written.
    private readonly record struct JsonField(string Key, Func<Entity_SaveData.Param, string> Read, Action<Entity_SaveData.Param, string> Write);

    private T JsonObject<T>(JsonField field)
        where T : class, new() => JsonObject<T>(field.Key, () => field.Read(mParam));

    private void SetJsonObject<T>(JsonField field, T value)
        where T : class => SetJsonObject(field.Key, value, text => field.Write(mParam, text));

    private void SetJsonObject<T>(string key, T value, Action<string> store)
        where T : class
    {
        mObjects[key] = value;
        store(Records.ToJson(value));
    }

    private static long ParseTime(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static string TimeText(long value) => value.ToString(CultureInfo.InvariantCulture);
}
