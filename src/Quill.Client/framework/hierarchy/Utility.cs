using System.Numerics;
using Quill.Engine;

namespace Common;

public static class Utility
{
    /// <summary>The vector turned by the unit quaternion: q (v, 0) q̄.</summary>
    public static Vector3 rotateVector(Vector3 v, Quaternion q)
    {
        var r = q * new Quaternion(v, 0f) * Quaternion.Conjugate(q);
        return new Vector3(r.X, r.Y, r.Z);
    }

    public static void SetLayerAll(Transform tr, int layer) => OperateChildren.exec(tr.GameObject, o => o.Layer = layer);

    /// <summary>A child or "/"-path below t; failing that, the same search below each child in turn.</summary>
    public static Transform? FindChild(Transform t, string name)
    {
        if (t.Find(name) is { } direct)
        {
            return direct;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindChild(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static class OperateChildren
    {
        public delegate void Callback(GameObject obj);

        /// <summary>Calls back with the object, then with each descendant, parents first.</summary>
        public static void exec(GameObject obj, Callback cb)
        {
            cb(obj);
            var t = obj.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                exec(t.GetChild(i).GameObject, cb);
            }
        }
    }
}
