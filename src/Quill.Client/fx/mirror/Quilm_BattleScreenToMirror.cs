/*
 * Hands the camera manager's screenshot texture to the renderer's material during Awake, then
 * removes the component.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Art;

/// <summary>Puts the battle's last screenshot on its surface as "_BattleScreenTex" once, then leaves.</summary>
public sealed class Quilm_BattleScreenToMirror : Component
{
    public const string TextureProperty = "_BattleScreenTex";

    protected override void Awake()
    {
        // With no manager or no renderer the method returns before Destroy, so the component stays
        // on its object.
        if (CameraManager.instance is not { } manager || GameObject.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        var material = renderer.Material;
        if (material.HasProperty(TextureProperty))
        {
            material.SetTexture(TextureProperty, manager.ScreenshotTexture);
        }
        Destroy(this);
    }
}
