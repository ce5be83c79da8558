/*
 * Shorthands for placing a transform and for searching below it, written as extension methods that
 * keep no state of their own. The setters write straight through to the transform's local or plain
 * position, and the single-axis ones read the current vector first, so successive calls on
 * different axes add up.
 */
using System.Numerics;
using Quill.Engine;

namespace DAXFW.Common;

public static class TransformExtensions
{
    public static void ResetLocalTransform(this Transform t) =>
        (t.LocalPosition, t.LocalRotation, t.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static bool HasChild(this Transform t) => t.ChildCount > 0;

    public static bool IsRoot(this Transform t) => t.Parent is null;

    public static Transform GetRootTransform(this Transform t) => t.Root;

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);

    /// <summary>
    /// The with expression copies the whole vector and replaces X, so Y and Z are written back as
    /// they were read.
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    /// <summary>Copies the other's local position, scale and rotation, in that order.</summary>
    public static void SetLocalTransform(this Transform t, Transform other)
    {
        // These values are relative to each transform's own parent, so under differently placed
        // parents the two still end up apart.
        t.LocalPosition = other.LocalPosition;
        t.LocalScale = other.LocalScale;
        t.LocalRotation = other.LocalRotation;
    }

    /// <summary>
    /// The first transform of that name below the root (the root itself excluded), depth first:
    /// a child's whole subtree is searched before its next sibling.
    /// </summary>
    public static Transform? FindFirst(this Transform rootTrans, string targetName)
    {
        for (var i = 0; i < rootTrans.ChildCount; i++)
        {
            var child = rootTrans.GetChild(i);
            // The whole name must match, case included; a "/" is not split into a path.
            if (child.GameObject.Name == targetName)
            {
                return child;
            }

            // Searching here, before the next sibling, lets a deeper match win: with children A
            // (holding X) and X, the X under A is returned.
            if (child.FindFirst(targetName) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
