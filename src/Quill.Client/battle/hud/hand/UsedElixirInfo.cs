/*
 * Keeps the cost labels as plain entries in one list and moves them all from a single Update.
 * RequestedDeploy makes a label and appends it; Update places each one over its world point, takes
 * the frame time off its timer and removes the first when it has run out. Nothing moves or expires
 * until Init has given the camera and Start has set the rectangle.
 */
using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>A spent-ink label over a deploy's cell, kept in the list of <see cref="UsedElixirInfo"/>.</summary>
public sealed class ElixirInfo(Vector3 targetPos, RectTransform rectTrans)
{
    public Vector3 TargetPos = targetPos;
    public RectTransform RectTrans = rectTrans;
    /// <summary>
    /// Each entry starts with the same time, so the order of adding is also the order of expiry.
    /// </summary>
    public float Timer = SpendInkInfoView.DURATION;
}

/// <summary>The spent-ink labels in one list that moves them itself; the oldest leaves first, one a frame.</summary>
public sealed class UsedElixirInfo : Component
{
    public Canvas? mCanvas;
    public GameObject? mInfoPrefab;
    public Camera? mUICamera;
    public Camera? m3DCamera;
    public RectTransform? mRectTransform;
    public List<ElixirInfo> objList = [];
    /// <summary>
    /// Tells a camera that was given and has since died, which ends this component, from one not
    /// given yet, which only makes Update wait.
    /// </summary>
    private bool mHas3DCamera;

    protected override void Start() => mRectTransform = (RectTransform)Transform;

    public void Init(Camera? uiCamera, Camera camera3d)
    {
        mUICamera = uiCamera;
        m3DCamera = camera3d;
        mHas3DCamera = true;
    }

    public void RequestedDeploy(Vector3 targetPos, int value)
    {
        if (mInfoPrefab is null)
        {
            return;
        }
        var go = GameObject.Instantiate(mInfoPrefab, Transform);
        go.SetActive(true);
        // The label's text is looked up by child name; a prefab without that child or its Text
        // still gets a label, with its text unchanged.
        if (go.Transform.Find("txt_elixirnum")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = "-" + value.ToString(CultureInfo.InvariantCulture);
        }
        objList.Add(new ElixirInfo(targetPos, (RectTransform)go.Transform));
    }

    protected override void Update()
    {
        if (mHas3DCamera && !m3DCamera.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        if (objList.Count == 0 || m3DCamera is null || mRectTransform is null)
        {
            return;
        }
        foreach (var info in objList)
        {
            var screen = m3DCamera.WorldToScreenPoint(info.TargetPos + Vector3.UnitY);
            if (RectTransformUtility.ScreenPointToLocalPoint(mRectTransform, new Vector2(screen.X, screen.Y), mUICamera, out var local))
            {
                info.RectTrans.AnchoredPosition = local;
            }
            info.Timer -= Time.DeltaTime;
        }
        // Testing the first entry is enough, as none behind it has less time left. Two labels
        // added in the same frame leave in successive frames. The removal stands after the loop
        // because changing a list during foreach throws.
        if (objList[0].Timer <= 0f)
        {
            Destroy(objList[0].RectTrans.GameObject);
            objList.RemoveAt(0);
        }
    }
}
