using Quill.Engine;

namespace Quill;

/// <summary>A recycling list whose item template and pitch the screen chooses at run time.</summary>
public class ReuseScrollQuill : DAXFW.uGUI.ReuseScroll
{
    public GameObject? Prefab
    {
        get => prefab;
        set => prefab = value;
    }

    public new float Size
    {
        get => size;
        set => size = value;
    }
}
