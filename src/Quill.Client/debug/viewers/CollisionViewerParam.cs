using System.Numerics;
using DAXFW.Collision;
using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>
/// The collision viewer's data: for motions by name, the volumes that a motion switches on between two times,
/// their shape, their growth from a start to an end size and centre along a curve, and what they do on a hit.
/// </summary>
public sealed class CollisionViewerParam
{
    /// <summary>The shape of a volume.</summary>
    public enum Type
    {
        Box = 0,
        Sphere = 1,
    }

    public List<CollisionAssetData> collisionDataList = [];

    /// <summary>One volume of one motion.</summary>
    public sealed class CollisionAssetData
    {
        public string motionName = "";
        public float startTime;
        public float endTime;
        public string guid = "";
        public Type type;
        public CollisionParam? collisionParam;

        /// <summary>The object the volume moves with; none, and it stays where the motion starts it.</summary>
        public GameObject? followObject;

        public Vector3 sizeStart;
        public Vector3 sizeEnd;
        public Vector3 centerStart;
        public Vector3 centerEnd;

        /// <summary>How the volume goes from its start to its end size and centre over its time.</summary>
        public AnimationCurve _Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        public CollisionAssetData() => Reset();

        /// <summary>Unit size at the origin, a fresh collision parameter and nothing to follow.</summary>
        public void Reset()
        {
            sizeStart = Vector3.One;
            sizeEnd = Vector3.One;
            centerStart = Vector3.Zero;
            centerEnd = Vector3.Zero;
            collisionParam = new CollisionParam();
            followObject = null;
        }

        /// <summary>A copy that follows nothing, shares the curve and has a collision parameter of its own.</summary>
        public CollisionAssetData Clone() => new()
        {
            motionName = motionName,
            startTime = startTime,
            endTime = endTime,
            guid = guid,
            type = type,
            collisionParam = collisionParam?.Clone(),
            followObject = null,
            sizeStart = sizeStart,
            sizeEnd = sizeEnd,
            centerStart = centerStart,
            centerEnd = centerEnd,
            _Curve = _Curve,
        };
    }
}
