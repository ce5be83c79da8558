/*
 * Stores placement relative to the parent and works out world values only when they are read.
 * Local setters end in Changed, which raises Version and marks the subtree dirty; the next world
 * read goes through Refresh, which brings the ancestors up to date first. World setters convert
 * their value into the parent's space and then use the local setters. The hierarchy is kept on
 * both sides, as Parent here and as an entry in the parent's child list, or in the scene's root
 * list when there is no parent, so SetParent must change both together.
 */
using System.Numerics;

namespace Quill.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and its place among its siblings.
/// World values are derived and cached; changing a local value marks the subtree for recalculation.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    private readonly List<Transform> mChildren = [];
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    private Matrix4x4 mLocalToWorld = Matrix4x4.Identity;
    private Quaternion mWorldRotation = Quaternion.Identity;
    /// <summary>
    /// When this is false, the flags of all ancestors are false too; MarkDirty relies on that to
    /// stop early.
    /// </summary>
    private bool mWorldDirty = true;
    // The inverse of the world matrix, made when first asked after the world matrix was last worked out.
    private Matrix4x4 mWorldToLocal;
    private bool mInverseKnown;

    public Transform? Parent { get; private set; }

    public int ChildCount => mChildren.Count;

    /// <summary>Grows on every change of this transform or of its place in the hierarchy.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        // Caches and Version are touched only when Changes.Set returns true.
        set { if (Changes.Set(ref mLocalPosition, value)) { Changed(); } }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set { if (Changes.Set(ref mLocalRotation, value)) { Changed(); } }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { if (Changes.Set(ref mLocalScale, value)) { Changed(); } }
    }

    /// <summary>The local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(mLocalRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // A root's local space is the world. Under an unrotated parent at (10, 0, 0) with scale 2,
        // setting (14, 0, 0) stores (14 - 10) / 2, so the local position is (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return mWorldRotation;
        }
        // World rotation is parent * local, so the local part is inverse(parent) * value;
        // normalizing keeps rounding errors from building up.
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? mLocalScale : Parent.LossyScale * mLocalScale;

    public Vector3 Forward => MathX.Rotate(Rotation, MathX.Forward);

    public Vector3 Up => MathX.Rotate(Rotation, MathX.Up);

    public Vector3 Right => MathX.Rotate(Rotation, MathX.Right);

    /// <summary>Row-vector matrix from this object's space to the world (a point p maps to p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return mLocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Must be read before the flag is tested: this read may run Refresh, which clears
            // mInverseKnown when the matrix has changed.
            var world = LocalToWorld;
            if (!mInverseKnown)
            {
                Matrix4x4.Invert(world, out mWorldToLocal);
                mInverseKnown = true;
            }
            return mWorldToLocal;
        }
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, rotate, then move. With scale 2,
    /// a quarter turn about Z and position (5, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), then
    /// (0, 2, 0), then (5, 2, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Unlike TransformPoint, this applies rotation alone, so position and scale have no effect on
    /// the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => MathX.Rotate(Rotation, local);

    public Vector3 InverseTransformDirection(Vector3 world) => MathX.Rotate(Quaternion.Inverse(Rotation), world);

    /// <summary>
    /// A local delta is turned but not scaled: a length of 1 moves the object one world unit,
    /// whatever its scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first. Putting q on the left turns about
        // the world axes; putting it on the right turns about the object's own axes.
        if (inWorldSpace)
        {
            Rotation = Quaternion.Normalize(q * Rotation);
        }
        else
        {
            LocalRotation = Quaternion.Normalize(mLocalRotation * q);
        }
    }

    public void LookAt(Vector3 worldTarget) => Rotation = MathX.LookRotation(worldTarget - Position, MathX.Up);

    public Transform GetChild(int index) => mChildren[index];

    /// <summary>The children in order; a foreach over it allocates nothing.</summary>
    public ChildList Children => new(mChildren);

    /// <summary>A read-only view of a transform's children whose enumerator is a struct, so per-frame walks stay free.</summary>
    public readonly struct ChildList(List<Transform> list) : IReadOnlyList<Transform>
    {
        public int Count => list.Count;

        public Transform this[int index] => list[index];

        /// <summary>
        /// Enumerates the live list, so adding, removing or reordering children inside the foreach
        /// makes its next step throw. Copy the children first if the loop body may do that.
        /// </summary>
        public List<Transform>.Enumerator GetEnumerator() => list.GetEnumerator();

        IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
    }

    /// <summary>A direct child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Goes down one level per part and takes the first child with that name, without
        // backtracking: for "a/b" with two children named "a", only the first is searched for "b".
        // Inactive children match too.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.mChildren)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself, which is how SetParent also rejects making an
    /// object its own parent.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.RootIndex(GameObject) : Parent.mChildren.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
        }
        else
        {
            var list = Parent.mChildren;
            list.Remove(this);
            // The index applies after removal, so moving A to 1 in [A, B, C] gives [B, A, C].
            // Clamping lets int.MaxValue mean the end.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            Parent.Version++;
        }
        // Reordering leaves world values as they were, so nothing is marked dirty.
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene's roots for null), keeping its world
    /// placement when <paramref name="worldPositionStays"/> is true.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{GameObject.Path}\" cannot become a child of its own descendant.");
        }
        // World values must be read before relinking; afterwards they would be derived from the
        // new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.mChildren.Remove(this);
            Parent.Version++;
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.mChildren.Add(this);
            parent.Version++;
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                // Runs after the old links are cut, because RemoveRoot above needs the scene the
                // object was in.
                SetSceneRecursive(parent.GameObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            // Writes the fields directly so that the single Changed below covers all three.
            // Without this block the local values stay and the object may shift in the world.
            mLocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            mLocalRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives a local scale of 3.
            mLocalScale = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
        }
        Changed();
        // A root has no parent that could be inactive, so it passes true.
        GameObject.Runtime.Lifecycle.RefreshActivity(GameObject, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in mChildren)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Cuts only the parent's side of the link; ClearParentForDestroy cuts the child's side.
    /// Neither marks anything dirty, so a child with current world values keeps them.
    /// </summary>
    internal void DetachChildForDestroy(Transform child)
    {
        mChildren.Remove(child);
        Version++;
    }

    internal void ClearParentForDestroy() => Parent = null;

    /// <summary>
    /// A divisor near zero returns a unchanged instead of a huge or infinite scale: 6 / 2 gives 3,
    /// but 6 / 0 gives 6.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// Only this transform's Version grows. Descendants are marked dirty but keep theirs, so
    /// noticing an ancestor's move means checking the ancestors' versions too.
    /// </summary>
    private void Changed()
    {
        Version++;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A clean transform has clean ancestors, so a dirty one has dirty descendants already.
        if (mWorldDirty)
        {
            return;
        }
        mWorldDirty = true;
        foreach (var c in mChildren)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!mWorldDirty)
        {
            return;
        }
        if (Parent is null)
        {
            mLocalToWorld = LocalMatrix;
            mWorldRotation = mLocalRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, recursively up to the root, so no
            // transform becomes clean below a dirty ancestor.
            mLocalToWorld = LocalMatrix * Parent.LocalToWorld;
            // The factors stand in the opposite order to the matrix product above, since here the
            // right one, the local rotation, acts first.
            mWorldRotation = Quaternion.Normalize(Parent.Rotation * mLocalRotation);
        }
        mWorldDirty = false;
        // The inverse is only invalidated here and computed when WorldToLocal is next read.
        mInverseKnown = false;
    }
}
