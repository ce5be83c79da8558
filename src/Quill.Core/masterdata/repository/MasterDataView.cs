using System.Collections.Concurrent;

namespace Quill.Util;

/// <summary>
/// An immutable view of the master tables, regular or quest, as they stood when the view was made: what a battle
/// simulation reads instead of the process-wide repository. In a quest view the thirteen battle tables that have a
/// quest twin (cards, towers, units, unit AI, magic, bullets, buffs, deploy lists and the buff, magic, skill,
/// ultra-skill and unit level values) are the twins; every other table is the same in both. Maps enumerate in the
/// order in which their keys first arrived. Nothing changes a view, so any number of battles on any threads may
/// share one; values derived from it (the buff definitions, for one) are kept in its <see cref="Cache{T}"/>.
/// </summary>
public sealed class MasterDataView : MasterTables
{
    private readonly ConcurrentDictionary<Type, object> mCaches = new();

    internal MasterDataView(MasterIndexes indexes, bool quest)
        : base(indexes) => IsQuest = quest;

    /// <summary>True for the view of quest battles.</summary>
    public bool IsQuest { get; }

    private protected override bool Quest => IsQuest;

    /// <summary>
    /// The one <typeparamref name="T"/> of this view, made on first use. A cache keeps what it derives from this
    /// view's rows and must itself be safe to use from several threads.
    /// </summary>
    public T Cache<T>()
        where T : class, new() => (T)mCaches.GetOrAdd(typeof(T), static _ => new T());
}
