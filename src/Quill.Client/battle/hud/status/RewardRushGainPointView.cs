/*
 * Shows one reward label and then destroys it. Awake hides both the root and the amount, the
 * setters fill in picture, number and position while it is hidden, and Show activates the root and
 * starts Reveal, which times the rest. A label serves for one showing only.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The label over a fallen enemy tower in a reward rush: the prize at once, the amount a moment later, then gone.</summary>
public sealed class RewardRushGainPointView : Component
{
    public const string TEMPLATE = "Prefabs/UI/Battle/hunt_num";

    public RectTransform? rootRectTransform;
    public Text? mPoint;
    public AssetLoader? mRewardImage;

    public static RewardRushGainPointView? Create(Transform parent)
    {
        var go = GameObjectPool.Templates?.Instantiate(TEMPLATE, parent);
        if (go is null)
        {
            Log.Error($"no template {TEMPLATE}");
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<RewardRushGainPointView>();
    }

    protected override void Awake()
    {
        rootRectTransform ??= Transform as RectTransform;
        rootRectTransform?.GameObject.SetActive(false);
        // Hidden separately from the root, so that activating the root in Show reveals the picture
        // without the number.
        mPoint?.GameObject.SetActive(false);
    }

    public void SetRewardImage(string textureName)
    {
        if (mRewardImage is not null)
        {
            mRewardImage.Filename = textureName;
        }
    }

    public void SetPoint(int n)
    {
        if (mPoint is not null)
        {
            // Invariant formatting keeps the digits independent of the device's language: 20
            // becomes "+20".
            mPoint.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", n);
        }
    }

    public void SetAnchoredPosition(Vector2 position)
    {
        if (rootRectTransform is not null)
        {
            rootRectTransform.AnchoredPosition = position;
            // Setting the anchored position leaves depth alone, so Z is put back on the canvas
            // plane.
            rootRectTransform.LocalPosition = rootRectTransform.LocalPosition with { Z = 0f };
        }
    }

    public void Show()
    {
        // Awake switched the root off, so it is activated before the routine is started.
        rootRectTransform?.GameObject.SetActive(true);
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(1.5f);
        mPoint?.GameObject.SetActive(true);
        // The number appears after 1.5 seconds and stays for 3, so the label lives 4.5 seconds
        // from Show.
        yield return Wait.Seconds(3f);
        Destroy(GameObject);
    }
}
