using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Tells the skill object that carries it that its model is there: every time the object is taken into use (made
/// or taken again from the pool) the method the template names is called on the object's components.
/// </summary>
public sealed class ModelLoadedCall : Component
{
    public string mMethodName = "OnLoaded";

    protected override void OnEnable()
    {
        if (mMethodName.Length > 0)
        {
            SendMessage(mMethodName);
        }
    }
}
