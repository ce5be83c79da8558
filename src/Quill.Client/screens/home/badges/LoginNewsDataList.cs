/*
 * Keeps a queue of news pages as a sorted array, which is what gets saved, plus an index by id for
 * merging. Save merges a server list through UpdateData and stores the result; GetNews then peeks
 * at the first entry and RemoveFirstNewsData drops it and stores again. Array and index share the
 * same entry objects, so both must change together.
 */
using App;

namespace Quill.Util;

/// <summary>One login news page still to be shown.</summary>
public sealed class LoginNewsData
{
    public int id;
    public string url = "";
    public int priority;
    public long end_ts;
}

/// <summary>
/// The login news still to be shown, lowest priority first, kept in the save data as {"login_news_list":[...]}.
/// An entry leaves when it is shown or has expired; one the server stops listing stays.
/// </summary>
public sealed class LoginNewsDataList
{
    public LoginNewsData[] login_news_list = [];

    private Dictionary<int, LoginNewsData>? mLoginNewsDic;

    /// <summary>
    /// Built on first use, so login_news_list must be filled before that; entries put into the
    /// array afterwards from outside would be missing here.
    /// </summary>
    private Dictionary<int, LoginNewsData> Index => mLoginNewsDic ??= BuildIndex();

    public void Save(HttpRequest.home.LoginNewsData[]? datalist)
    {
        UpdateData(datalist);
        Store();
    }

    /// <summary>
    /// Changes memory only; Save also stores. A null list adds nothing but still drops expired
    /// entries.
    /// </summary>
    public void UpdateData(HttpRequest.home.LoginNewsData[]? datalist)
    {
        var list = login_news_list.ToList();
        foreach (var incoming in datalist ?? [])
        {
            if (Index.TryGetValue(incoming.id, out var present))
            {
                // Editing the shared object updates the queue too; an id repeated in one incoming
                // list also ends up here, and its last values win.
                present.url = incoming.url ?? "";
                present.priority = incoming.priority;
                present.end_ts = incoming.end_ts;
                continue;
            }
            var added = new LoginNewsData { id = incoming.id, url = incoming.url ?? "", priority = incoming.priority, end_ts = incoming.end_ts };
            list.Add(added);
            Index[added.id] = added;
        }
        // The inner ToList takes a snapshot, because removing from a list while enumerating it
        // throws.
        foreach (var expired in list.Where(n => TimeUtil.IsTimeOver(n.end_ts)).ToList())
        {
            list.Remove(expired);
            // If saved entries share an id, the index holds the last one; the reference check
            // keeps it when another is removed.
            if (Index.TryGetValue(expired.id, out var indexed) && ReferenceEquals(indexed, expired))
            {
                Index.Remove(expired.id);
            }
        }
        // The sort is stable, so entries of equal priority keep their order.
        login_news_list = [.. list.OrderBy(n => n.priority)];
    }

    public LoginNewsData? GetNews() => login_news_list.Length > 0 ? login_news_list[0] : null;

    public void RemoveFirstNewsData()
    {
        if (login_news_list.Length > 0)
        {
            var first = login_news_list[0];
            login_news_list = login_news_list[1..];
            if (Index.TryGetValue(first.id, out var indexed) && ReferenceEquals(indexed, first))
            {
                // With the id forgotten, a later server list that still names this page queues it
                // again.
                Index.Remove(first.id);
            }
        }
        Store();
    }

    private void Store()
    {
        if (AppSaveData.instance is { } save)
        {
            save.LoginNewsList = this;
            save.save(false);
        }
    }

    private Dictionary<int, LoginNewsData> BuildIndex()
    {
        var index = new Dictionary<int, LoginNewsData>();
        foreach (var entry in login_news_list)
        {
            index[entry.id] = entry;
        }
        return index;
    }
}
