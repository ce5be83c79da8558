using Quill.Engine.Rendering;

namespace DAXFW.uGUI;

/// <summary>
/// Sets the UI up when it wakes: its own object becomes the root that created UI goes under, with the UI camera,
/// and the rich-text manager gets the icon and colour tables.
/// </summary>
public sealed class Initializer : DAXFW.Common.Singleton<Initializer>
{
    public Camera? cam;
    public Icon[] iconArray = [];
    public TextManager.Color[] colorArray = [];

    protected override void OnSingletonAwake()
    {
        Manager.Terminate();
        Manager.Initialize(Transform, cam);
        TextManager.Terminate();
        TextManager.Initialize(iconArray, colorArray);
    }
}
