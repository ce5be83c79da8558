using System.Numerics;
using DAXFW.SpringBone.Mirelle;
using Quill.Engine;

/// <summary>
/// One bone of a swinging chain (a cape, a plait): its tip, one segment away at <see cref="child"/>, is moved by
/// stiffness, drag and constant forces, kept at the segment's length, pushed out of colliders, and the bone turns
/// toward it, blended with its animated pose by the manager's ratio. Forces are per step, not per second.
/// </summary>
public sealed class SpringBone : Component
{
    public Transform? child { get; set; }
    public Vector3 boneAxis { get; set; } = new(-1, 0, 0);
    public float radius { get; set; } = 0.05f;
    public float stiffnessForce { get; set; } = 0.01f;
    public float dragForce { get; set; } = 0.4f;
    public Vector3 springForce { get; set; } = new(0, -0.0001f, 0);
    public SpringCollider[] colliders { get; set; } = [];
    public float threshold { get; set; } = 0.01f;

    private float springLength;
    private Quaternion localRotation = Quaternion.Identity;
    private Quaternion prevLocalRotation = Quaternion.Identity;
    private Vector3 currTipPos;
    private Vector3 prevTipPos;
    private SpringManager? managerRef;
    private Quaternion rotBeforeAnim = Quaternion.Identity;
    private bool is_initialized = true;

    /// <summary>Where the tip is now, in world space.</summary>
    public Vector3 TipPosition => currTipPos;

    protected override void Awake() => managerRef = GetParentSpringManager(Transform);

    // Before the frame's animation: an unanimated bone still holds the last simulated pose then.
    protected override void Update() => rotBeforeAnim = Transform.LocalRotation;

    public static SpringManager? GetParentSpringManager(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SpringManager>() is { } manager)
            {
                return manager;
            }
        }
        return null;
    }

    public void UpdateSpring(bool updatePhysics)
    {
        var trs = Transform;
        if (is_initialized)
        {
            if (child is null || (springLength = Vector3.Distance(trs.Position, child.Position)) == 0)
            {
                return;
            }
            currTipPos = prevTipPos = child.Position;
            localRotation = prevLocalRotation = trs.LocalRotation;
            is_initialized = false;
        }
        if (!updatePhysics)
        {
            trs.LocalRotation = prevLocalRotation;
            return;
        }
        var manager = managerRef;
        var a = trs.Position - ((manager?.Transform.Position ?? Vector3.Zero) * (1 - (manager?.rootMotionRatio ?? 1)));
        if (trs.LocalRotation == rotBeforeAnim && NearlyEqual(trs.LocalRotation, prevLocalRotation))
        {
            trs.LocalRotation = localRotation;
        }
        var temp = currTipPos;
        var force = trs.TransformDirection(boneAxis * stiffnessForce)
            + (manager?.externalForce ?? Vector3.Zero)
            + ((prevTipPos - currTipPos) * dragForce)
            + springForce;
        currTipPos = currTipPos - prevTipPos + currTipPos + force;
        currTipPos = Keep(currTipPos, a);
        foreach (var collider in colliders)
        {
            var c = collider.Transform.Position;
            var reach = radius + collider.radius;
            if (Vector3.Distance(currTipPos, c) <= reach)
            {
                currTipPos = c + (SafeNormalize(currTipPos - c) * reach);
                currTipPos = Keep(currTipPos, a);
            }
        }
        prevTipPos = temp;
        var from = trs.TransformDirection(boneAxis);
        var simulated = FromTo(from, currTipPos - a) * trs.Rotation;
        trs.Rotation = Quaternion.Lerp(trs.Rotation, simulated, manager?.dynamicRatio ?? 1);
        prevLocalRotation = trs.LocalRotation;
    }

    private Vector3 Keep(Vector3 tip, Vector3 anchor) => (SafeNormalize(tip - anchor) * springLength) + anchor;

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);

    private static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;

    /// <summary>The shortest turn that takes direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = SafeNormalize(from);
        var t = SafeNormalize(to);
        var dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        var axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = MathF.Abs(f.X) < 0.9f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.Cross(f, Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
