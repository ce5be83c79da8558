using DAXFW.Collision;
using DAXFW.Common;
using Quill.Engine;
using Quill.Engine.Rendering;

/// <summary>
/// Makes its object a hit volume of a motion: it carries the record's hit parameter for its owner, and its user
/// hears each volume it touches. The volumes of one model (one root id) never hit each other.
/// </summary>
/// <remarks>
/// No body is added: the engine tells the contacts of every enabled collider, moving or not, and moves none of
/// them, which is all that a still, weightless body would be there for.
/// </remarks>
public sealed class MotionCollision : Component
{
    private int _rootInstanceID;
    private Action<CollisionBase, CollisionBase>? _onTrigger;

    /// <summary>The model that the volume belongs to.</summary>
    public int rootInstanceID
    {
        get => _rootInstanceID;
        set => _rootInstanceID = value;
    }

    /// <summary>Called with this volume's base and the other's on each contact with a volume of another model.</summary>
    public void SetOnTrigger(Action<CollisionBase, CollisionBase>? callback) => _onTrigger = callback;

    /// <summary>
    /// Gives the object the record's hit parameter with <paramref name="owner"/> as its reference and, when it has
    /// no collider yet, one of the record's shape, left off until the motion turns it on.
    /// </summary>
    public void Setup(CollisionViewerParam.CollisionAssetData record, Component owner)
    {
        var collision = GameObject.AddComponentOnce<CollisionBase>();
        collision.collisionParam = record.collisionParam ?? new CollisionParam();
        collision.reference = owner;
        if (GetComponent<Collider>() is null)
        {
            Collider collider = record.type == CollisionViewerParam.Type.Sphere ? GameObject.AddComponent<SphereCollider>() : GameObject.AddComponent<BoxCollider>();
            collider.Enabled = false;
        }
    }

    /// <summary>Removes the collider and this component at once, so that nothing is hit in the rest of the frame.</summary>
    public void UnSetup()
    {
        DestroyImmediate(GetComponent<Collider>());
        DestroyImmediate(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_onTrigger is null || GetComponent<CollisionBase>() is not { } own || other.GetComponent<CollisionBase>() is not { } theirs)
        {
            return;
        }
        if (other.GetComponent<MotionCollision>() is { } part && part._rootInstanceID == _rootInstanceID)
        {
            return;
        }
        _onTrigger(own, theirs);
    }
}
