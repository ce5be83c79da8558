using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The ring on the cell a dragged card will land on.</summary>
public sealed class DeployPlaceMarker : Component
{
    public const string TemplatePath = "Prefabs/QuillNet/DeployPlaceMarker";

    /// <summary>A hidden marker from its template; none when the template is missing (the builder logs it).</summary>
    public static DeployPlaceMarker? Create()
    {
        if (GameObjectPool.Templates?.Instantiate(TemplatePath) is not { } go)
        {
            return null;
        }
        var marker = go.GetComponent<DeployPlaceMarker>() ?? go.AddComponent<DeployPlaceMarker>();
        go.SetActive(false);
        return marker;
    }

    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>A magic that deploys nothing has no cell to mark.</summary>
    public void Show(Vector3 pos, HandCardUI card)
    {
        if (card.CardData?.obj_type == (int)BattleDef.CardObjectType.Magic && (card.MagicData?.deploy_kind ?? 0) == 0)
        {
            return;
        }
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
        Transform.Position = pos;
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }
}
