/*
 * Shows one chosen option and lets the user pick another from a popup list. A click calls Show,
 * which lays a blocker over the root canvas, copies the template above it and clones the copied
 * item once per option. Choosing an item sets Value and then calls Hide; a click on the blocker or
 * disabling the widget calls Hide alone. mList and mBlocker hold the open popup and are null again
 * after Hide. Options is a plain list, so call RefreshShownValue after editing it directly.
 */
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// A button showing the chosen option; a click opens a list made from <see cref="Template"/> (an inactive child
/// holding one item toggle with a text), one item per option, over a blocker that closes it when pressed.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private GameObject? mList;
    private GameObject? mBlocker;
    private int mValue;

    public sealed record OptionData(string Text, Sprite? Image = null);

    public List<OptionData> Options { get; } = new();

    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }

    /// <summary>The list's template: an inactive child with a descendant item toggle.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>The item toggle inside the template; its text is <see cref="ItemText"/>.</summary>
    public Toggle? ItemToggle { get; set; }
    public Text? ItemText { get; set; }
    public Image? ItemImage { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// Also false when something other than Hide destroyed the list, so Show can open a new one.
    /// </summary>
    public bool IsExpanded => mList is { IsDestroyed: false };

    public int Value
    {
        get => mValue;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    private void Set(int value, bool notify)
    {
        // With 3 options, 7 becomes 2 and -1 becomes 0. The empty case is apart because Math.Clamp
        // throws when the maximum, here -1, is below the minimum. Fill Options before setting a
        // value, or it ends up as 0.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = v != mValue;
        mValue = v;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new OptionData(t));
        }
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Options may have shrunk since the value was set; the caption is then blank while mValue
        // stays as it was.
        var option = mValue < Options.Count ? Options[mValue] : null;
        if (CaptionText is { } caption)
        {
            caption.Content = option?.Text ?? "";
        }
        if (CaptionImage is { } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    protected override void Start() => RefreshShownValue();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Show();
        }
    }

    public void Show()
    {
        if (IsExpanded || Template is null || ItemToggle is null || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }
        var root = canvas.RootCanvas;
        mBlocker = MakeBlocker(root);

        mList = GameObject.Instantiate(Template.GameObject, Template.Parent, false);
        mList.Name = "Dropdown List";
        mList.SetActive(true);
        // The list draws above everything, as its own canvas.
        var listCanvas = mList.GetOrAddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = root.SortingOrder + 30000;

        var item = FindMatching(mList.Transform, ItemToggle.Transform, Template.Transform)?.GetComponent<Toggle>();
        if (item is null)
        {
            return;
        }
        // The copied item stays in the list, switched off, as the pattern that each option's item
        // is cloned from.
        item.GameObject.SetActive(false);
        var itemText = ItemText is null ? null : FindMatching(mList.Transform, ItemText.Transform, Template.Transform)?.GetComponent<Text>();
        var itemImage = ItemImage is null ? null : FindMatching(mList.Transform, ItemImage.Transform, Template.Transform)?.GetComponent<Image>();
        for (var i = 0; i < Options.Count; i++)
        {
            // The pattern's text and image are filled before each cloning, so a clone carries its
            // option's content without a search of its own.
            if (itemText is not null)
            {
                itemText.Content = Options[i].Text;
            }
            if (itemImage is not null)
            {
                itemImage.Sprite = Options[i].Image;
            }
            var copy = GameObject.Instantiate(item.GameObject, item.Transform.Parent, false);
            copy.Name = $"Item {i}: {Options[i].Text}";
            copy.SetActive(true);
            var toggle = copy.GetComponent<Toggle>()!;
            // Set before the listener is added and without notifying, so marking the current
            // option does not choose it and close the list.
            toggle.SetIsOnWithoutNotify(i == mValue);
            // A for variable is shared by all the lambdas made in the loop and would read
            // Options.Count by the time of a click; this copy keeps each item's own index.
            var index = i;
            toggle.OnValueChanged.RemoveAllListeners();
            // The new state is ignored: a click that turns the chosen item off still closes the
            // list, and since Value stays the same, OnValueChanged is not raised.
            toggle.OnValueChanged.AddListener(_ => Choose(index));
        }
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>
    /// Does nothing when the popup is closed, so it can be called at any time.
    /// </summary>
    public void Hide()
    {
        if (mList is not null)
        {
            Destroy(mList);
            mList = null;
        }
        if (mBlocker is not null)
        {
            Destroy(mBlocker);
            mBlocker = null;
        }
    }

    private GameObject MakeBlocker(Canvas root)
    {
        var blocker = new GameObject("Blocker", new RectTransform());
        blocker.Transform.SetParent(root.Transform, false);
        ((RectTransform)blocker.Transform).Fill();
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // One below the list: with the root at 0, the blocker sorts at 29999 and the list at
        // 30000.
        canvas.SortingOrder = root.SortingOrder + 29999;
        var image = blocker.AddComponent<Image>();
        image.Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        return blocker;
    }

    // The copy of a template's descendant: the same path of child indices from the template.
    private static Transform? FindMatching(Transform copyRoot, Transform original, Transform templateRoot)
    {
        // Climbing pushes the deepest index first, so popping walks down from the top: for child 2
        // of the template's child 0, it pushes 2 then 0 and pops 0 then 2. An original outside the
        // template runs out of parents and gives null.
        var path = new Stack<int>();
        for (var t = original; t != templateRoot; t = t.Parent!)
        {
            if (t.Parent is null)
            {
                return null;
            }
            path.Push(t.GetSiblingIndex());
        }
        var at = copyRoot;
        while (path.Count > 0)
        {
            var i = path.Pop();
            if (i >= at.ChildCount)
            {
                return null;
            }
            at = at.GetChild(i);
        }
        return at;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
