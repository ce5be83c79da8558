using Quill.Engine;

namespace DAXFW.MotionEffect;

/// <summary>Marks an object as the root that effects name by <see cref="GUID"/>.</summary>
public sealed class EffectRootReferenceGuid : Component
{
    public string guid = "";

    public string GUID => guid;
}
