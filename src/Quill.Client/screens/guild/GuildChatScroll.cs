using System.Numerics;
using Quill.Chat;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>
/// The scrolling list of the guild's chat tab or of its activity tab: the newest hundred entries that pass the
/// tab's filter, one item each, kept up to date as polls bring new, changed and deleted entries. It follows the
/// bottom while the player is there and stays where it is while the player reads older lines.
/// </summary>
public sealed class GuildChatScroll : AutoScrollableRect, IChatItemSupplier, ICardRequestItemSupplier
{
    public const int CHAT_CAPACITY = 100;

    private const float RemoveDestroyDelay = 1.5f;
    private const float RemoveShrinkSeconds = 0.75f;
    private const float RemoveFadeSeconds = 0.2f;
    private const float RemoveFadeDelay = 0.375f;

    public enum ShowType
    {
        Chat = 0,
        Activity = 1,
    }

    public ShowType mShowType;

    private readonly SortedDictionary<long, ElementItemPair> mMessageItems = [];
    private readonly SortedDictionary<string, ElementItemPair> mRequestItems = new(StringComparer.Ordinal);
    private readonly List<ElementItemPair> mScratch = [];
    private List<ElementItemPair> mCurrentItems = [];
    private GuildData? mGuild;
    private ChatItemFactory? mFactory;
    private GuildService? mService;
    private readonly ServiceEvents mEvents = new();

    public event Action<List<ElementItemPair>>? onUpdateElementItemList;

    /// <summary>An entry and its item.</summary>
    public sealed record ElementItemPair(ChatElement Element, IChatItem Item);

    /// <summary>What the list shows, in time order.</summary>
    public IReadOnlyList<ElementItemPair> CurrentItems => mCurrentItems;

    public void Setup(GuildData guild, ChatItemFactory itemFactory)
    {
        (mGuild, mFactory) = (guild, itemFactory);
        ClearChat();
        UpdateMessages(GetMergedList(), completeList: true);
        FocusBottom(0);
    }

    /// <summary>Takes the guild's service, whose chat and requests the list shows while it is enabled.</summary>
    public void Bind(GuildService service)
    {
        mEvents.Clear();
        mService = service;
        if (service.Chat is { } chat)
            mEvents.Add(() => chat.OnMessageUpdated += OnChatUpdated, () => chat.OnMessageUpdated -= OnChatUpdated);
        if (service.Requests is { } requests)
            mEvents.Add(() => requests.OnUpdateRequests += OnRequestsUpdated, () => requests.OnUpdateRequests -= OnRequestsUpdated);
        mEvents.Turn(IsActiveAndEnabled);
    }

    public T? GetChatItem<T>(long chatId)
        where T : class, IChatItem => mMessageItems.TryGetValue(chatId, out var pair) ? pair.Item as T : null;

    public ChatItemCardRequest? GetRequest(string key) => mRequestItems.TryGetValue(key, out var pair) ? pair.Item as ChatItemCardRequest : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mFactory is { IsSetupFinished: true })
        {
            UpdateMessages(GetMergedList(), completeList: true);
            FocusBottom(0);
        }
        mEvents.Turn(true);
    }

    protected override void OnDisable()
    {
        mEvents.Turn(false);
        base.OnDisable();
    }

    private void OnRequestsUpdated(List<ChatElement> changed)
    {
        if (mFactory is { IsSetupFinished: true })
            UpdateMessages([.. changed], completeList: false);
    }

    protected override void OnDestroy()
    {
        onUpdateElementItemList = null;
        base.OnDestroy();
    }

    private void OnChatUpdated()
    {
        if (mFactory is { IsSetupFinished: true } && mService?.Chat is { } chat)
            UpdateMessages(GetFilteredChatMessages(chat.MessageNewArrivalsList), completeList: false);
    }

    private bool Passes(ChatElement element) => ChatItemFactory.CanShow(element) && (mShowType == ShowType.Chat
        ? mGuild?.NeedShowChat(element.MessageType) ?? false
        : mGuild?.NeedShowActivity(element.MessageType) ?? false);

    /// <summary>The entries of this tab, the newest hundred.</summary>
    public List<ChatElement> GetFilteredChatMessages(IEnumerable<ChatElement> elements)
    {
        var passed = elements.Where(Passes).ToList();
        return [.. passed.Skip(Math.Max(0, passed.Count - CHAT_CAPACITY))];
    }

    /// <summary>The tab's chat messages and every open card request, in time order (a tie keeps messages first).</summary>
    public List<ChatElement> GetMergedList() =>
        [.. GetFilteredChatMessages(mService?.Chat?.MessageList ?? []).Concat(mService?.Requests?.RequestElements ?? []).OrderBy(e => e.MessageTime)];

    public void UpdateMessages(IEnumerable<ChatElement> elements, bool completeList)
    {
        if (mFactory is null || Content is not { } content)
            return;
        mScratch.Clear();
        var created = false;
        foreach (var element in elements.Where(Passes).ToList())
        {
            var needDelete = mFactory.NeedDelete(element);
            var request = element as ChatElementCardRequest;
            if (request is not null ? mRequestItems.TryGetValue(request.UniqueKey, out var shown) : mMessageItems.TryGetValue(element.ChatId, out shown))
            {
                // A closed request shows its last state while it shrinks away; any other entry just goes.
                if (request is not null || !needDelete)
                    mFactory.SetupItem(shown.Item, element);
                if (needDelete)
                    RemoveItem(shown, needDelayDestroy: true);
                mScratch.Add(shown);
                continue;
            }
            if (needDelete)
                continue;
            var pair = new ElementItemPair(element, mFactory.Create(element, content));
            if (request is not null)
                mRequestItems[request.UniqueKey] = pair;
            else
                mMessageItems[element.ChatId] = pair;
            mScratch.Add(pair);
            created = true;
        }
        if (completeList)
        {
            foreach (var stale in mMessageItems.Values.Concat(mRequestItems.Values).Where(p => !mScratch.Contains(p)).Reverse().ToList())
                RemoveItem(stale, needDelayDestroy: false);
        }
        if (created && content.ChildCount > 0 && Scroll is { } scroll && content.GetChild(content.ChildCount - 1) is Engine.Ui.RectTransform last
            && content is Engine.Ui.RectTransform box && box.Size.Y > 0 && scroll.VerticalNormalizedPosition <= last.Size.Y / box.Size.Y)
        {
            FocusBottom(0.25f);
        }
        foreach (var old in mMessageItems.Values.Take(Math.Max(0, mMessageItems.Count - CHAT_CAPACITY)).Reverse().ToList())
            RemoveItem(old, needDelayDestroy: false);
        mCurrentItems = [.. mMessageItems.Values.Concat(mRequestItems.Values).OrderBy(p => p.Element.MessageTime)];
        // A request that the store brings after the chat's lines stands among them by its time, as the list published
        // to the off-screen balloons has it: they count the items above and below the view in that order.
        for (var i = 0; i < mCurrentItems.Count; i++)
            mCurrentItems[i].Item.gameObject.Transform.SetSiblingIndex(i);
        onUpdateElementItemList?.Invoke(mCurrentItems);
    }

    /// <summary>
    /// Takes an item out of the list. A card request that closes while the player looks shrinks and fades first; its
    /// key is free at once, so the same request brought again makes a new item.
    /// </summary>
    private void RemoveItem(ElementItemPair pair, bool needDelayDestroy)
    {
        var item = pair.Item.gameObject;
        if (pair.Element is ChatElementCardRequest request)
        {
            mRequestItems.Remove(request.UniqueKey);
            if (needDelayDestroy)
            {
                ShrinkAway(GameObject, item);
                return;
            }
        }
        else
        {
            mMessageItems.Remove(pair.Element.ChatId);
        }
        item.Transform.SetParent(null);
        Destroy(item);
    }

    /// <summary>
    /// Shrinks an item of the list to nothing and fades it, and destroys it once that has played. The items' own
    /// animators would hold their scale and alpha, so every animator under the list stops for it.
    /// </summary>
    public static void ShrinkAway(GameObject list, GameObject item)
    {
        Destroy(item, RemoveDestroyDelay);
        foreach (var animator in list.GetComponentsInChildren<Animator>(true))
            animator.Enabled = false;
        var scale = item.AddComponent<TweenScale>();
        (scale.From, scale.To, scale.Duration, scale.Curve) = (item.Transform.LocalScale, Vector3.Zero, RemoveShrinkSeconds, EaseInBack());
        scale.PlayForward();
        if (item.GetComponent<CanvasGroup>() is null)
            item.AddComponent<CanvasGroup>();
        var fade = item.AddComponent<TweenAlpha>();
        (fade.From, fade.To, fade.Duration, fade.Delay) = (1f, 0f, RemoveFadeSeconds, RemoveFadeDelay);
        fade.PlayForward();
    }

    // Back-easing in: it draws back a little before it goes, t -> 2.70158 t^3 - 1.70158 t^2.
    private static AnimationCurve EaseInBack() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 4.70158f, 4.70158f));

    public void ClearChat()
    {
        foreach (var pair in mMessageItems.Values.Concat(mRequestItems.Values))
            Destroy(pair.Item.gameObject);
        mMessageItems.Clear();
        mRequestItems.Clear();
        mCurrentItems = [];
    }
}
