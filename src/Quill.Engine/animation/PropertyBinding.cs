/*
 * Resolves a curve's path and property text to an object that gets and sets one float. Resolve
 * finds the target transform, tries the built-in names for activity, position, scale and rotation,
 * and otherwise looks for a component, which either binds the channel itself or is handed to
 * MemberBinding. The nested classes cover the built-in names; the rotation one also keeps state
 * between calls, because its angles can't be read back reliably from a quaternion.
 */
using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>One float channel of an object that a curve drives: a transform axis, activity, or a component member.</summary>
public abstract class PropertyBinding
{
    public abstract float Get();

    public abstract void Set(float value);

    /// <summary>
    /// Resolves <paramref name="binding"/> below <paramref name="root"/>; null (with the reason) when the path,
    /// component or member does not exist.
    /// </summary>
    public static PropertyBinding? Resolve(GameObject root, CurveBinding binding, out string? error)
    {
        error = null;
        var target = binding.Path.Length == 0 ? root.Transform : root.Transform.Find(binding.Path);
        if (target is null)
        {
            error = $"no object \"{binding.Path}\" below \"{root.Path}\"";
            return null;
        }
        var property = binding.Property;
        // Only the first dot splits: "position.x" gives head "position" and channel "x", while
        // "Lamp.color.r" gives head "Lamp" and channel "color.r".
        var dot = property.IndexOf('.');
        var head = dot < 0 ? property : property[..dot];
        var channel = dot < 0 ? null : property[(dot + 1)..];
        switch (head)
        {
            case "active":
                return new ActiveBinding(target.GameObject);
            // The guard is part of the match: without an x, y or z channel the name falls through
            // and is treated as a component's type name.
            case "position" or "scale" when AxisOf(channel) is { } axis:
                return new TransformAxisBinding(target, head == "scale", axis);
            case "rotation" when AxisOf(channel) is { } axis:
                return new RotationAxisBinding(target, axis);
        }
        if (channel is null)
        {
            error = $"\"{property}\" names no member";
            return null;
        }
        Component? component = null;
        foreach (var c in target.GameObject.Components)
        {
            // Base type names match too, so a curve may name a base class of the component. The
            // climb stops before Component itself, which would match everything, and the first
            // matching component in list order wins.
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == head || t.FullName == head)
                {
                    component = c;
                    break;
                }
            }
            if (component is not null)
            {
                break;
            }
        }
        if (component is null)
        {
            error = $"no component \"{head}\" on \"{target.GameObject.Path}\"";
            return null;
        }
        // Such a component interprets the channel text itself and receives it whole, further dots
        // included; reflection is not tried afterwards.
        if (component is IAnimatedChannels named)
        {
            return named.BindChannel(channel, out error);
        }
        // A second split separates the member from its part: "color.r" becomes member "color" and
        // sub-channel "r", and a plain "intensity" has a null sub-channel.
        var memberDot = channel.IndexOf('.');
        var memberName = memberDot < 0 ? channel : channel[..memberDot];
        var sub = memberDot < 0 ? null : channel[(memberDot + 1)..];
        var binding2 = MemberBinding.Create(component, memberName, sub, out error);
        return binding2;
    }

    private static int? AxisOf(string? channel) => channel switch
    {
        "x" => 0,
        "y" => 1,
        "z" => 2,
        _ => null,
    };

    private sealed class ActiveBinding(GameObject go) : PropertyBinding
    {
        public override float Get() => go.ActiveSelf ? 1f : 0f;

        public override void Set(float value) => go.SetActive(value > 0.5f);
    }

    private sealed class TransformAxisBinding(Transform t, bool scale, int axis) : PropertyBinding
    {
        public override float Get()
        {
            var v = scale ? t.LocalScale : t.LocalPosition;
            return axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
        }

        public override void Set(float value)
        {
            // Starts from the current vector, so the two axes this binding does not own keep
            // whatever was last written to them.
            var v = scale ? t.LocalScale : t.LocalPosition;
            v = axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };
            if (scale)
            {
                t.LocalScale = v;
            }
            else
            {
                t.LocalPosition = v;
            }
        }
    }

    /// <summary>Rotation channels keep their own Euler angles, so an animated angle never flips through a quaternion.</summary>
    private sealed class RotationAxisBinding : PropertyBinding
    {
        private readonly Transform mTransform;
        private readonly int mAxis;
        /// <summary>
        /// All three angles in degrees, though one axis is driven, since the quaternion has to be
        /// rebuilt from the full set.
        /// </summary>
        private Vector3 mEuler;
        /// <summary>
        /// The rotation that mEuler stands for; Sync compares it with the transform to notice
        /// outside changes.
        /// </summary>
        private Quaternion mWritten;

        public RotationAxisBinding(Transform t, int axis)
        {
            mTransform = t;
            mAxis = axis;
            mEuler = Signed(MathX.ToEuler(t.LocalRotation));
            mWritten = t.LocalRotation;
        }

        private static Vector3 Signed(Vector3 e) => new(Sign(e.X), Sign(e.Y), Sign(e.Z));

        /// <summary>
        /// Moves angles above 180 to their negative equal, so 350 becomes -10, while 180 itself
        /// stays.
        /// </summary>
        private static float Sign(float d) => d > 180f ? d - 360f : d;

        public override float Get()
        {
            Sync();
            return mAxis == 0 ? mEuler.X : mAxis == 1 ? mEuler.Y : mEuler.Z;
        }

        public override void Set(float value)
        {
            // Must come before the angle is replaced: a later sync would derive mEuler afresh and
            // lose the new value. It also picks up the other two angles from the current rotation.
            Sync();
            mEuler = mAxis == 0 ? mEuler with { X = value } : mAxis == 1 ? mEuler with { Y = value } : mEuler with { Z = value };
            mWritten = MathX.Euler(mEuler);
            mTransform.LocalRotation = mWritten;
        }

        /// <summary>
        /// While the rotation is unchanged the stored angles stand, so 270 set here reads back as
        /// 270 and not -90. The comparison is exact, and a binding on another axis of the same
        /// transform counts as an outside writer.
        /// </summary>
        private void Sync()
        {
            // Someone else turned it: start from there.
            if (mTransform.LocalRotation != mWritten)
            {
                mEuler = Signed(MathX.ToEuler(mTransform.LocalRotation));
                mWritten = mTransform.LocalRotation;
            }
        }
    }
}
