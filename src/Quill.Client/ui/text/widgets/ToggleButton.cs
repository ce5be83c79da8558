/*
 * Cycles a text and up to two graphics through a list of items. A press adds one to CurrentIndex,
 * whose setter passes a changed value to Select; Select wraps it into the list, applies the item
 * and then tells OnValueChanged. SetItems calls Select directly, while AddItem and AddItems only
 * extend the list and leave the display alone.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>A button that steps through a fixed list of labelled, coloured choices, one further at every press.</summary>
public class ToggleButton : Component
{
    public class Item
    {
        public string Text = "";
        public Color Color = new(1, 1, 1, 1);
    }

    public AppButton? mAppButton;
    public Animator? mAnimator;
    public Text? mText;
    public Graphic? mColorTarget;
    public Graphic? mColorTarget2;
    private readonly List<Item> mItems = [];
    /// <summary>
    /// -1 means nothing has been chosen yet, so the first press after AddItem shows item 0.
    /// </summary>
    private int mCurrentIndex = -1;

    public Action<int, Item>? OnValueChanged;

    public IReadOnlyList<Item> Items => mItems;

    public int CurrentIndex
    {
        get => mCurrentIndex;
        set
        {
            if (value == mCurrentIndex)
            {
                return;
            }
            Select(value);
        }
    }

    /// <summary>Replaces the choices and shows the first, even when the first was shown before.</summary>
    public void SetItems(IEnumerable<Item> items)
    {
        mItems.Clear();
        mItems.AddRange(items);
        Select(0);
    }

    public void AddItem(Item item) => mItems.Add(item);

    public void AddItems(IEnumerable<Item> items) => mItems.AddRange(items);

    protected override void Awake() => mAppButton?.addListener((_, _) => Pressed(), "");

    protected override void OnDestroy() => OnValueChanged = null;

    private void Pressed()
    {
        if (mItems.Count == 0)
        {
            return;
        }
        AppButtonManager.instance?.unlock(0);
        // The value may run one past the end, and Select wraps it. With a single item, 1 differs
        // from 0, so the item is applied and reported again.
        CurrentIndex = mCurrentIndex + 1;
    }

    private void Select(int value)
    {
        // The second modulo brings negative values into range: with three items, 3 gives 0 and -1
        // gives 2. An empty list stores the value unwrapped.
        mCurrentIndex = mItems.Count == 0 ? value : ((value % mItems.Count) + mItems.Count) % mItems.Count;
        if (mItems.Count == 0)
        {
            return;
        }
        var item = mItems[mCurrentIndex];
        if (mText is not null)
        {
            mText.Content = item.Text;
        }
        if (mColorTarget is not null)
        {
            mColorTarget.Color = item.Color;
        }
        if (mColorTarget2 is not null)
        {
            mColorTarget2.Color = item.Color;
        }
        OnValueChanged?.Invoke(mCurrentIndex, item);
    }
}
