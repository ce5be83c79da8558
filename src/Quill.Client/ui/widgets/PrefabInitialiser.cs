/*
 * Creates one sibling copy of a named template and keeps it in mCloneGo, which the accessors read.
 * Awake and the accessors meet in _Awake, which runs its body once, hides the placeholder and
 * calls CreateClone. The accessors go through GetCompInitChk first, which forces that step even
 * when mStartOnAwake is off, and they give null if no copy results. The isPreviewing and
 * startOnAwake setters call CreateClone directly, without hiding the placeholder or marking it as
 * awakened.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

/// <summary>
/// A placeholder in a template that copies an embedded, reusable template next to itself when the game runs, gives
/// the copy its own layout and hides itself. Its accessors hand out the copy's components, making the copy on
/// first use when the placeholder never woke.
/// </summary>
public sealed class PrefabInitialiser : Component
{
    [TemplateName]
    public string mPrefab = "";
    public bool mStartOnAwake = true;
    /// <summary>
    /// Set once and never cleared, so _Awake makes a single attempt, whether or not a copy comes of
    /// it.
    /// </summary>
    private bool mIsAwaked;
    private GameObject? mCloneGo;

    public static bool isPlaying => true;

    public bool isPreviewing
    {
        get => mCloneGo.IsAlive();
        set
        {
            if (value && !mCloneGo.IsAlive())
            {
                CreateClone();
            }
            else if (!value && mCloneGo.IsAlive())
            {
                Destroy(mCloneGo);
                mCloneGo = null;
            }
        }
    }

    public bool startOnAwake
    {
        get => mStartOnAwake;
        set
        {
            if (value && !mCloneGo.IsAlive())
            {
                CreateClone();
            }
            mStartOnAwake = value;
        }
    }

    public GameObject? CloneObject => GetCompInitChk() ? null : mCloneGo;

    public bool isCloneVisibleInHierarchy => true;

    protected override void Awake() => _Awake();

    protected override void OnDestroy()
    {
        // The copy is a sibling, not a child, so destroying the placeholder would not take it
        // along.
        if (mCloneGo.IsAlive())
        {
            Destroy(mCloneGo);
        }
    }

    public void _Awake()
    {
        if (!mStartOnAwake || mIsAwaked)
        {
            return;
        }
        // Set before the copy is made, so a nested call during the steps below returns at the test
        // above.
        mIsAwaked = true;
        // Hiding the placeholder leaves the copy visible, because the copy hangs from the
        // placeholder's parent.
        GameObject.SetActive(false);
        // A copy made earlier through one of the setters is replaced, so references taken from it
        // do not outlive this call.
        if (mCloneGo.IsAlive())
        {
            Destroy(mCloneGo);
        }
        CreateClone();
        mStartOnAwake = false;
    }

    /// <summary>Makes the copy when the placeholder has never been initialised; true when there is still no copy.</summary>
    public bool GetCompInitChk()
    {
        // Asking for the copy overrides a placeholder set not to start on waking: with
        // mStartOnAwake false, Awake does nothing and the first accessor call creates the copy.
        if (!mCloneGo.IsAlive())
        {
            mStartOnAwake = true;
        }
        _Awake();
        return !mCloneGo.IsAlive();
    }

    public void SetPiActive(bool active)
    {
        if (!GetCompInitChk())
        {
            // The null-forgiving mark holds because GetCompInitChk has just returned false, which
            // means a live copy; the accessors below rely on the same test.
            mCloneGo!.SetActive(active);
        }
    }

    public T? GetPiComponent<T>()
        where T : class => GetCompInitChk() ? null : mCloneGo!.GetComponent<T>();

    public T? GetPiComponentInChildren<T>()
        where T : class => GetCompInitChk() ? null : mCloneGo!.GetComponentInChildren<T>(true);

    public T? GetPiComponentInParent<T>()
        where T : class => GetCompInitChk() ? null : mCloneGo!.GetComponentInParent<T>(true);

    /// <summary>
    /// Null means there is no copy, so callers must test for it before looping over the array.
    /// </summary>
    public T[]? GetPiComponents<T>()
        where T : class => GetCompInitChk() ? null : [.. mCloneGo!.GetComponents<T>()];

    public T[]? GetPiComponentsInParent<T>()
        where T : class
    {
        if (GetCompInitChk())
        {
            return null;
        }
        var found = new List<T>();
        mCloneGo!.GetComponentsInParent(found, true);
        return [.. found];
    }

    public T[]? GetPiComponentsInChildren<T>(bool includeInactive)
        where T : class => GetCompInitChk() ? null : [.. mCloneGo!.GetComponentsInChildren<T>(includeInactive)];

    public T? AddPiComponent<T>()
        where T : Component, new() => GetCompInitChk() ? null : mCloneGo!.AddComponent<T>();

    private void CreateClone()
    {
        // Without the template store or a parent to hold the copy, nothing is made and mCloneGo
        // stays as it was.
        if (App.AppCommonUI.instance?.Templates is not { } templates || Transform.Parent is not { } parent)
        {
            return;
        }
        var clone = templates.Instantiate(mPrefab, parent);
        if (clone is null)
        {
            Runtime.Current.Log.Write(LogLevel.Error, "PrefabInitialiser: no template " + mPrefab);
            return;
        }
        clone.Name = GameObject.Name + "_" + GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Places the copy straight after the placeholder among its siblings: a placeholder at
        // index 2 puts it at 3.
        clone.Transform.SetSiblingIndex(Transform.GetSiblingIndex() + 1);
        if (Transform is RectTransform from && clone.Transform is RectTransform to)
        {
            CopyLayout(from, to);
        }
        clone.Transform.SetSiblingIndex(Transform.GetSiblingIndex() + 1);
        // Stored last, so mCloneGo refers to the new copy only once its name, order and layout are
        // set.
        mCloneGo = clone;
    }

    // Per axis: a stretched placeholder gives its edge offsets, any other its position on that axis.
    private static void CopyLayout(RectTransform from, RectTransform to)
    {
        to.LocalScale = from.LocalScale;
        to.AnchorMax = from.AnchorMax;
        to.AnchorMin = from.AnchorMin;
        to.Pivot = from.Pivot;
        // Only anchors of exactly 0 and 1 count as stretched; 0.1 to 0.9 is treated as a plain
        // position on that axis.
        var stretchedX = from.AnchorMin.X == 0 && from.AnchorMax.X == 1;
        var stretchedY = from.AnchorMin.Y == 0 && from.AnchorMax.Y == 1;
        // Read after the anchors and pivot are set, so values not overwritten below belong to the
        // new anchors.
        var position = to.AnchoredPosition;
        var offsetMin = to.OffsetMin;
        var offsetMax = to.OffsetMax;
        if (stretchedX)
        {
            offsetMin.X = from.OffsetMin.X;
            offsetMax.X = from.OffsetMax.X;
        }
        else
        {
            position.X = from.AnchoredPosition.X;
        }
        if (stretchedY)
        {
            offsetMin.Y = from.OffsetMin.Y;
            offsetMax.Y = from.OffsetMax.Y;
        }
        else
        {
            position.Y = from.AnchoredPosition.Y;
        }
        to.AnchoredPosition = position;
        if (stretchedX || stretchedY)
        {
            to.OffsetMin = offsetMin;
            to.OffsetMax = offsetMax;
        }
    }
}
