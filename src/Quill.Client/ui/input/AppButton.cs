using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace App;

/// <summary>
/// The component on every button and toggle, beside the engine's widget: presses and changes reach the button
/// manager through it, which refuses locked buttons, takes the press lock and plays the button's sound. While the
/// button is enabled it is in the manager's registry, which switches the widget's <c>Enabled</c> by the locks.
/// A press belongs to the button even when it goes down while a lock has switched the widget off, so that the lock
/// at its release decides, as for any press: a request's lock of a few frames (a room's status poll) would otherwise
/// swallow the press of a player who lets go after it has gone.
/// </summary>
public sealed class AppButton : Component, IPointerDownHandler, IPointerClickHandler
{
    public sealed class Event
    {
        private readonly List<Action<string, object?>> mHandlers = [];

        public int Count => mHandlers.Count;

        public void Add(Action<string, object?> a) => mHandlers.Add(a);

        public void Remove(Action<string, object?> a) => mHandlers.Remove(a);

        public void Clear() => mHandlers.Clear();

        public void Invoke(string param, object? value)
        {
            foreach (var handler in mHandlers.ToArray())
            {
                handler(param, value);
            }
        }
    }

    private static readonly int ANIMATOR_GRAY_BOOL_HASH = Animator.StringToHash("gray");

    private Event mEvent = new();
    private bool awake;
    private Animator? mAnimator;
    private bool mGray;
    private string mFullpath = "";
    private string mParam = "";

    public AppButtonManager.SeType se_type = AppButtonManager.SeType.Select;

    /// <summary>An optional lock icon, shown by <see cref="ShowLockIcon"/>.</summary>
    public GameObject? mLockIcon;

    public AppButtonManager.SeType SeType
    {
        get => se_type;
        set => se_type = value;
    }

    /// <summary>The enabled flag of the button's widget: what the lock layers switch.</summary>
    public bool interactable
    {
        get => Widget?.Enabled ?? false;
        set
        {
            if (Widget is { } widget)
            {
                widget.Enabled = value;
            }
        }
    }

    /// <summary>The widget's own interactable flag, which screens use to grey a button out for their own reasons.</summary>
    public bool interactableBtn
    {
        get => Widget?.Interactable ?? false;
        set
        {
            if (Widget is { } widget)
            {
                widget.Interactable = value;
            }
        }
    }

    public bool isOn
    {
        get => GetComponent<Toggle>()?.IsOn ?? false;
        set
        {
            if (GetComponent<Toggle>() is { } toggle)
            {
                toggle.IsOn = value;
            }
        }
    }

    private Selectable? Widget => GetComponent<Selectable>();

    // The widget beside this component takes the press and the click whenever it is on; this one only holds the
    // press for it meanwhile.
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
    }

    protected override void Awake() => Wire();

    protected override void Start() => mFullpath = BuildFullpath();

    protected override void OnEnable()
    {
        AppButtonManager.instance?.addButton(this);
        if (mAnimator is not null && mGray)
        {
            mAnimator.SetBool(ANIMATOR_GRAY_BOOL_HASH, true);
        }
    }

    protected override void OnDisable() => AppButtonManager.instance?.removeButton(this);

    // A copy starts with no handlers of its own: sharing the original's list would make every pooled row run the
    // handlers of whichever row was bound last.
    protected override void OnCloned() => mEvent = new();

    public void addListener(Action<string, object?> a, string param)
    {
        mEvent.Add(a);
        mParam = param;
    }

    public void removeListener(Action<string, object?> a) => mEvent.Remove(a);

    public void removeAllListerner()
    {
        mEvent.Clear();
        mParam = "";
    }

    /// <summary>Calls every handler with the button's parameter and <paramref name="o"/>.</summary>
    public void click(object? o) => mEvent.Invoke(mParam, o);

    public void OnClick() => AppButtonManager.instance?.click(this);

    public void OnToggle(bool on) => AppButtonManager.instance?.toggle(this, on);

    public void SetGrayAnimation(bool gray)
    {
        Wire();
        if (mAnimator is not null)
        {
            mAnimator.SetBool(ANIMATOR_GRAY_BOOL_HASH, gray);
            mGray = gray;
        }
    }

    public void ShowLockIcon(bool show)
    {
        Wire();
        mLockIcon?.SetActive(show);
    }

    public string getFullpath() => mFullpath.Length > 0 ? mFullpath : BuildFullpath();

    /// <summary>
    /// The centre of the button's rectangle in world units, a hundred layout units to one; the tutorial puts
    /// its pointing hand there.
    /// </summary>
    public System.Numerics.Vector2 getCenterPos()
    {
        var p = Transform.Position;
        if (Transform is not Quill.Engine.Ui.RectTransform rect)
        {
            return new System.Numerics.Vector2(p.X, p.Y);
        }
        return new System.Numerics.Vector2(
            p.X + ((0.5f - rect.Pivot.X) * rect.Rect.Width / 100f),
            p.Y + ((0.5f - rect.Pivot.Y) * rect.Rect.Height / 100f));
    }

    /// <summary>Sets the sound of every button on <paramref name="root"/> and below.</summary>
    public static void SetChildSeType(Transform root, AppButtonManager.SeType se)
    {
        foreach (var button in root.GameObject.GetComponentsInChildren<AppButton>(true))
        {
            button.SeType = se;
        }
    }

    private void Wire()
    {
        if (awake)
        {
            return;
        }
        awake = true;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(OnToggle);
        mAnimator = GetComponent<Animator>();
    }

    private string BuildFullpath()
    {
        var path = GameObject.Name;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }
        return path;
    }
}
