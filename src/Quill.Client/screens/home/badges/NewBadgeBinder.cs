using Quill.Common;
using Quill.Engine;

namespace Quill.Util;

/// <summary>
/// The registry of badge widgets: each is bound under a key with the setter that gives it its content, and a
/// publish of a key runs again every setter bound under a key that shares a bit with it. A composite key holds
/// the bits of the keys it groups and one bit of its own.
/// </summary>
public sealed class NewBadgeBinder
{
    [Flags]
    public enum BindKey
    {
        All = -1,
        Social = 2080374815,
        Guild = 30,
        Chat = 4,
        CardReq = 8,
        BattleReq = 16,
        Deck = 96,
        Card = 64,
        News = 8064,
        NewsUpdate = 256,
        NewsAttention = 512,
        NewsEvent = 1024,
        NewsFailure = 2048,
        NewsInformation = 4096,
        Other = 57344,
        OtherNews = 16384,
        OtherPresent = 32768,
        Mission = 2031616,
        MissionBeginner = 131072,
        MissionNormal = 262144,
        MissionEvent = 524288,
        MissionVip = 1048576,
        ShopGuide = 31457280,
        ShopRecommend = 4194304,
        ShopBook = 8388608,
        ShopJewelGold = 16777216,
        PlayerExpLevelUp = 33554432,
        Friend = 2080374784,
        FriendList = 134217728,
        FriendAdding = 268435456,
        FriendApproval = 536870912,
        FriendBattleRequest = 1073741824,
    }

    public readonly record struct Binder(NewBadge Badge, Action<NewBadge> Setter);

    // Keys in the order of their first registration, each with its binders in registration order.
    private readonly List<(BindKey Key, List<Binder> Binders)> mBinders = [];

    public void Bind(BindKey key, Binder binder)
    {
        var entry = mBinders.FindIndex(b => b.Key == key);
        if (entry < 0)
        {
            mBinders.Add((key, [binder]));
        }
        else
        {
            mBinders[entry].Binders.Add(binder);
        }
    }

    /// <summary>Runs every setter bound under a key that shares a bit with <paramref name="bindKey"/>, the last bound first.</summary>
    public void Publish(BindKey bindKey)
    {
        foreach (var (key, binders) in mBinders.ToArray())
        {
            if ((key & bindKey) == 0)
            {
                continue;
            }
            foreach (var binder in Enumerable.Reverse(binders.ToArray()))
            {
                if (!binder.Badge.IsAlive())
                {
                    binders.Remove(binder);
                    continue;
                }
                binder.Setter(binder.Badge);
            }
        }
    }

    /// <summary>The first live widget bound under the first key that shares a bit with <paramref name="bindKey"/> and has one.</summary>
    public NewBadge? GetNewBadge(BindKey bindKey)
    {
        foreach (var (key, binders) in mBinders)
        {
            if ((key & bindKey) != 0 && binders.FirstOrDefault(b => b.Badge.IsAlive()) is { Badge: { } badge })
            {
                return badge;
            }
        }
        return null;
    }

    public void Clear() => mBinders.Clear();
}
