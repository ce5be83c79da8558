/*
 * Shows a long list with a fixed pool of objects that are moved and rebound as the content
 * scrolls. Setup sizes the content for the whole list, focuses an index and lays the pool out from
 * currentItem; from then on Update calls Recycle, which compares the scroll offset with
 * diffPreFramePosition and shifts items from one end of itemList to the other. The list stays in
 * index order, so itemList[k] stands for currentItem + k. Awake must have found the scroll view
 * and its content before Setup has any effect. Resize and Refresh rebind the same pool, and Clear
 * destroys it.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A list of any length shown with a small pool of item objects. Every entry takes one pitch along the scroll axis;
/// an item that falls two pitches behind the viewport's leading edge moves to the far end of the pool and is bound
/// to the index that now needs it. The screen owns the data and binds an index to an item in two callbacks.
/// </summary>
public partial class ReuseScroll : Component
{
    public Action<int, GameObject>? onStartItem;
    public Action<int, GameObject>? onUpdateItem;
    public GameObject? prefab;
    /// <summary>
    /// Read in Awake to configure the scroll view, as is loop, so both must be set before then.
    /// </summary>
    public Direction direction = Direction.Vertical;
    /// <summary>
    /// Pool size when Setup creates the objects from a template; Setup then overwrites it with the
    /// length of the array in use.
    /// </summary>
    public int reuseItemNum;
    /// <summary>
    /// The pitch, which must be above zero: the recycling loops advance by this amount and end only
    /// because of it.
    /// </summary>
    public float size;
    public Padding padding = new();
    public bool loop;

    private ScrollRect? scrollRect;
    private RectTransform? trsRoot;
    private readonly List<RectTransform> itemList = [];
    /// <summary>
    /// Scroll offset already accounted for by recycling. It moves by one pitch whenever currentItem
    /// moves by one, so with an unchanged size it equals -currentItem * size.
    /// </summary>
    private float diffPreFramePosition;
    /// <summary>
    /// Index held by the first pool item. It can go below zero when the content is pulled back past
    /// its start.
    /// </summary>
    private int currentItem;
    private int itemNum;
    private Vector2 viewportSize;
    private bool mViewportMeasured;

    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public float Size => size;

    public RectTransform? ContentRoot => trsRoot;

    public int CurrentItemIdx => currentItem;

    public int ReuseItemNum => reuseItemNum;

    public IReadOnlyList<RectTransform> ItemList => itemList;

    public int ItemNum => itemNum;

    /// <summary>The scroll offset: 0 at the start of the list, growing negative toward its end.</summary>
    protected float AnchoredPosition
    {
        get
        {
            if (trsRoot is null || scrollRect is null)
            {
                return 0;
            }
            return scrollRect.Vertical ? -trsRoot.AnchoredPosition.Y : trsRoot.AnchoredPosition.X;
        }
    }

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect is null)
        {
            return;
        }
        scrollRect.Horizontal = direction == Direction.Horizontal;
        scrollRect.Vertical = direction == Direction.Vertical;
        scrollRect.MovementType = loop ? MovementType.Unrestricted : MovementType.Elastic;
        if (scrollRect.Content is null)
        {
            return;
        }
        trsRoot = scrollRect.Content;
    }

    /// <summary>
    /// Brings the rectangles up to date and measures the viewport the first time it has a size: a list woken
    /// while its screen is being built has not been laid out yet.
    /// </summary>
    private void LayOut()
    {
        UiSystem.For(GameObject.Runtime).Layout();
        if (!mViewportMeasured && scrollRect is not null)
        {
            viewportSize = (scrollRect.Viewport ?? (RectTransform)Transform).Rect.Size;
            mViewportMeasured = viewportSize != Vector2.Zero;
        }
    }

    public void Setup(int itemNum, int focusIndex = 0)
    {
        if (prefab is not null)
        {
            Setup(itemNum, prefab, focusIndex);
        }
    }

    public void Setup(int itemNum, GameObject go, int focusIndex = 0)
    {
        if (trsRoot is null)
        {
            return;
        }
        var pool = new GameObject[reuseItemNum];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = Manager.Create(go, trsRoot, layer: Layer.UI)!;
        }
        Setup(itemNum, pool, focusIndex);
    }

    /// <summary>
    /// Setup reports items through onStartItem and does not call onUpdateItem, so a screen fills
    /// the first view in onStartItem or follows up with Refresh. A null or empty array, or a
    /// missing content, leaves everything as it was.
    /// </summary>
    public void Setup(int itemNum, GameObject[]? gos, int focusIndex = 0)
    {
        if (gos is null || gos.Length == 0 || trsRoot is null)
        {
            return;
        }
        itemList.Clear();
        this.itemNum = itemNum;
        reuseItemNum = gos.Length;
        LayOut();
        SizeContent();
        Focus(focusIndex);
        // Catches up with the focused offset before the pool is placed, so no item has to be moved
        // for it. With size 100 and an offset of -500 this stops at diffPreFramePosition -300 and
        // currentItem 3, two pitches behind the leading edge.
        while (AnchoredPosition - diffPreFramePosition < -2 * size)
        {
            diffPreFramePosition -= size;
            currentItem++;
        }
        for (var i = 0; i < gos.Length; i++)
        {
            var index = currentItem + i;
            // Ties an index to a fixed slot of the array, whatever index the pool starts from.
            // With six objects and currentItem 4, indexes 4 to 9 take slots 4, 5, 0, 1, 2, 3,
            // while itemList is still filled in index order.
            var p = Mod(index, gos.Length);
            var item = gos[p];
            item.Name = p.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.Transform.SetParent(trsRoot, false);
            var rect = (RectTransform)item.Transform;
            Place(rect, index);
            if (loop)
            {
                // A looping list passes the slot number here, the other branch the list index.
                onStartItem?.Invoke(p, item);
            }
            else
            {
                onStartItem?.Invoke(index, item);
                item.SetActive(index >= 0 && index < itemNum);
            }
            itemList.Add(rect);
        }
    }

    public void Resize(int itemNum, int focusIndex = 0)
    {
        this.itemNum = itemNum;
        LayOut();
        // The length has to be set before Focus, which works out a fraction of it, and Refresh
        // comes last so that it recycles to the new offset.
        SizeContent();
        Focus(focusIndex);
        Refresh();
    }

    public void Refresh()
    {
        // Brings currentItem in line with the scroll offset first, as the indexes below are
        // counted from it.
        Recycle();
        if (onUpdateItem is null)
        {
            return;
        }
        for (var k = 0; k < itemList.Count; k++)
        {
            var index = currentItem + k;
            var item = itemList[k].GameObject;
            if (index < 0 || index >= itemNum)
            {
                item.SetActive(false);
                continue;
            }
            item.SetActive(true);
            Bind(index, item);
        }
    }

    public void Clear()
    {
        foreach (var item in itemList)
        {
            Destroy(item.GameObject);
        }
        itemList.Clear();
        if (trsRoot is not null)
        {
            trsRoot.SizeDelta = Vector2.Zero;
            trsRoot.LocalPosition = Vector3.Zero;
            trsRoot.Reapply();
        }
        // Both counters return to zero together with the content's position; otherwise the next
        // Setup would start from a stale index.
        diffPreFramePosition = 0;
        currentItem = 0;
    }

    /// <summary>Scrolls so that the given index's pitch begins at the viewport's leading edge.</summary>
    public void Focus(int focusIndex)
    {
        if (trsRoot is null || scrollRect is null)
        {
            return;
        }
        LayOut();
        var content = trsRoot.Rect.Size;
        if (direction == Direction.Vertical)
        {
            var d = content.Y - viewportSize.Y;
            // Vertical positions run from 1 at the top to 0 at the bottom. With content 1000,
            // viewport 400 and size 100, index 3 gives (600 - 300) / 600 = 0.5. Content that fits
            // the viewport stays at its start. Indexes near the end can give a value outside 0 to
            // 1, which is not clamped here.
            scrollRect.VerticalNormalizedPosition = d <= 0 ? 1 : (d - (focusIndex * size)) / d;
        }
        else
        {
            var d = content.X - viewportSize.X;
            scrollRect.HorizontalNormalizedPosition = d <= 0 ? 0 : focusIndex * size / d;
        }
    }

    /// <summary>Every component of the type on the live pool items, pool element by element in display order.</summary>
    public T[] GetComponentsInChildren<T>()
        where T : class
    {
        var all = new List<T>();
        foreach (var item in itemList)
        {
            all.AddRange(item.GameObject.GetComponentsInChildren<T>());
        }
        return [.. all];
    }

    protected override void Update() => Recycle();

    private void Recycle()
    {
        if (itemList.Count == 0)
        {
            return;
        }
        // An item moves on once it is over two pitches behind, and comes back only when the
        // difference rises above zero. With size 100, an offset of -250 recycles once and leaves a
        // difference of -150, so small movements around one spot do not swap the same item back
        // and forth.
        while (AnchoredPosition - diffPreFramePosition < -2 * size)
        {
            diffPreFramePosition -= size;
            var item = itemList[0];
            itemList.RemoveAt(0);
            itemList.Add(item);
            // The index just past the pool's last one, taken before currentItem advances: with six
            // items starting at 0 it is 6.
            var index = currentItem + reuseItemNum;
            Place(item, index);
            Bind(index, item.GameObject);
            currentItem++;
        }
        while (AnchoredPosition - diffPreFramePosition > 0)
        {
            diffPreFramePosition += size;
            var item = itemList[^1];
            itemList.RemoveAt(itemList.Count - 1);
            itemList.Insert(0, item);
            // Going back, currentItem is lowered first because the moved item becomes the new
            // first entry.
            currentItem--;
            Place(item, currentItem);
            Bind(currentItem, item.GameObject);
        }
    }

    /// <summary>
    /// In a looping list the index is handed on as it is, below zero or past itemNum included, so
    /// the callback has to wrap it. Otherwise an item outside the list is hidden and the callback
    /// is skipped.
    /// </summary>
    private void Bind(int index, GameObject item)
    {
        if (!loop)
        {
            if (index < 0 || index >= itemNum)
            {
                item.SetActive(false);
                return;
            }
            item.SetActive(true);
        }
        item.GetComponent<AlphaMaskItem>()?.Apply();
        onUpdateItem?.Invoke(index, item);
    }

    private void Place(RectTransform item, int index) =>
        item.AnchoredPosition = direction == Direction.Vertical
            ? new Vector2(0, -(index * size) - padding.start)
            : new Vector2((index * size) + padding.start, 0);

    /// <summary>
    /// Anchors the content to the start edge so its size along the axis is the full list length:
    /// ten entries of 100 with padding 20 and 30 give 1050. The local position is saved and put
    /// back, so that changing anchors and size does not shift the scroll offset.
    /// </summary>
    private void SizeContent()
    {
        var root = trsRoot!;
        var local = root.LocalPosition;
        var length = (size * itemNum) + padding.total;
        if (direction == Direction.Vertical)
        {
            root.AnchorMin = new Vector2(root.AnchorMin.X, 1);
            root.AnchorMax = new Vector2(root.AnchorMax.X, 1);
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, length);
        }
        else
        {
            root.AnchorMin = new Vector2(0, root.AnchorMin.Y);
            root.AnchorMax = new Vector2(0, root.AnchorMax.Y);
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, length);
        }
        root.Reapply();
        root.LocalPosition = local;
        root.Reapply();
    }

    /// <summary>
    /// The % operator keeps the sign of a, so a negative index needs the extra step: Mod(-1, 6) is
    /// 5, where -1 % 6 is -1.
    /// </summary>
    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
