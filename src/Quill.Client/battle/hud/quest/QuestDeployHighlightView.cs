using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// Where a scripted battle wants a hand card: the card's icon over the spot with a countdown, and a pulsing marker
/// on the field for the time left. One icon and one marker per card, made on first use and reused.
/// </summary>
public sealed class QuestDeployHighlightView : Component
{
    public const string CastImageName = "img_cast";

    /// <summary>The rectangle the icons are placed in; the view's own unless set.</summary>
    public RectTransform? mIconParentRectTransform;
    public GameObject? mHighlightIconBaseObj;

    /// <summary>The field marker, a template of its own placed in the field.</summary>
    [TemplateName] public string mDeployTimingBaseObj = "";

    public Dictionary<int, RectTransform> mPlacementGuideTransformDic = [];
    public Dictionary<int, QuestPlacementTarget> mDeployTimingObjDic = [];

    private readonly Dictionary<int, Vector3> mShownAt = [];

    /// <summary>Builds the field marker; the battle's template builder unless set.</summary>
    public static Func<string, GameObject?> InstantiateMarker { get; set; } = static name => GameObjectPool.Templates?.Instantiate(name);

    protected override void Awake() => mIconParentRectTransform ??= Transform as RectTransform;

    public void ShowDeployHighlight(int cardId, float duration, Camera? uiCamera, Camera? worldCamera, Vector3 worldPos)
    {
        if (Icon(cardId) is not { } icon)
        {
            return;
        }
        if (HudPlacement.ToCanvas(worldCamera, uiCamera, mIconParentRectTransform, worldPos, out var local))
        {
            icon.AnchoredPosition = local;
        }
        icon.GameObject.SetActive(true);
        mShownAt[cardId] = worldPos;
        if (duration < float.Epsilon)
        {
            return;
        }
        if (Marker(cardId, worldPos) is { } marker)
        {
            marker.Transform.Position = worldPos;
            marker.GameObject.SetActive(true);
            marker.Play(duration);
        }
        icon.GetComponentInChildren<PlacementGuide>(true)?.Play(duration);
    }

    public void HideDeployHighlight(int cardId)
    {
        if (mPlacementGuideTransformDic.TryGetValue(cardId, out var icon) && icon.IsAlive())
        {
            icon.GameObject.SetActive(false);
        }
        if (mDeployTimingObjDic.TryGetValue(cardId, out var marker) && marker.IsAlive())
        {
            marker.GameObject.SetActive(false);
        }
    }

    /// <summary>The field point where the card was last asked for.</summary>
    public Vector3? ShownAt(int cardId) => mShownAt.TryGetValue(cardId, out var at) ? at : null;

    /// <summary>Whether the card's icon shows now.</summary>
    public bool IsShown(int cardId) => mPlacementGuideTransformDic.TryGetValue(cardId, out var icon) && icon.IsAlive() && icon.GameObject.ActiveSelf;

    /// <summary>Whether the card's field marker shows now.</summary>
    public bool IsMarked(int cardId) => mDeployTimingObjDic.TryGetValue(cardId, out var marker) && marker.IsAlive() && marker.GameObject.ActiveSelf;

    private RectTransform? Icon(int cardId)
    {
        if (mPlacementGuideTransformDic.TryGetValue(cardId, out var kept) && kept.IsAlive())
        {
            return kept;
        }
        if (mHighlightIconBaseObj is null || mIconParentRectTransform is null)
        {
            return null;
        }
        var go = GameObject.Instantiate(mHighlightIconBaseObj, mIconParentRectTransform);
        if (go.Transform is not RectTransform icon)
        {
            Destroy(go);
            return null;
        }
        var picture = go.Transform.Find(CastImageName)?.GetComponent<Image>();
        if (picture is not null)
        {
            // The card's picture comes from the HUD's pool, asked for when it is not there yet; a card without a
            // picture keeps a bare frame.
            picture.Enabled = false;
            UIPool.Instance?.LoadAsync(TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.C), sprite =>
            {
                if (picture.IsAlive())
                {
                    picture.Sprite = sprite;
                    picture.Enabled = true;
                }
            });
        }
        mPlacementGuideTransformDic[cardId] = icon;
        return icon;
    }

    private QuestPlacementTarget? Marker(int cardId, Vector3 worldPos)
    {
        if (mDeployTimingObjDic.TryGetValue(cardId, out var kept) && kept.IsAlive())
        {
            return kept;
        }
        if (mDeployTimingBaseObj.Length == 0 || InstantiateMarker(mDeployTimingBaseObj) is not { } go)
        {
            return null;
        }
        go.Transform.Position = worldPos;
        go.Transform.Rotation = Quaternion.Identity;
        var marker = go.GetComponent<QuestPlacementTarget>() ?? go.AddComponent<QuestPlacementTarget>();
        mDeployTimingObjDic[cardId] = marker;
        return marker;
    }

    protected override void OnDestroy()
    {
        foreach (var marker in mDeployTimingObjDic.Values)
        {
            if (marker.IsAlive())
            {
                Destroy(marker.GameObject);
            }
        }
        mDeployTimingObjDic.Clear();
    }
}
