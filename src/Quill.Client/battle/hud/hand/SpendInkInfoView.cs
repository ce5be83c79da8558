/*
 * Creates a label object for each deploy and hands it its cameras, place, cost and lifetime. After
 * that the label moves and destroys itself; the list only serves Clear, which can end them early.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>Makes the spent-ink labels over deploys.</summary>
public sealed class SpendInkInfoView : Component
{
    public const float DURATION = 3.5f;

    public GameObject? mInfoPrefab;
    public RectTransform? mRectTransform;
    public List<SpendInkInfo> mInfoList = [];

    protected override void Start() => mRectTransform = (RectTransform)Transform;

    public void Create(Camera? uiCamera, Camera? worldCamera, Vector3 targetPos, int cost)
    {
        if (mInfoPrefab is null || worldCamera is null)
        {
            return;
        }
        // Create may be called before Start has set the rectangle.
        mRectTransform ??= (RectTransform)Transform;
        var go = GameObject.Instantiate(mInfoPrefab, Transform);
        go.SetActive(true);
        // The prefab must carry a SpendInkInfo; without one the Init call below throws.
        var info = go.GetComponent<SpendInkInfo>()!;
        info.Init(uiCamera, worldCamera, mRectTransform, targetPos, cost, DURATION);
        mInfoList.Add(info);
    }

    public void Clear()
    {
        foreach (var info in mInfoList)
        {
            // Labels destroy themselves when their time is up, so entries here may already be
            // dead.
            if (info.IsAlive())
            {
                Destroy(info.GameObject);
            }
        }
    }
}
