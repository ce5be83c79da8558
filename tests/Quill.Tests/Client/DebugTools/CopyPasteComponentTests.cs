/*
 * Checks how components are carried from one character's object tree to another's.
 * CopyAndPasteRecursively matches objects by their path below the top object, adds the source's
 * components there and redirects references to the target's own objects. Where the target lacks an
 * object, CopyObject can create it if its path contains a key such as "eff_", and otherwise the
 * object is skipped. The tests build small trees with Child and use Holder, Marks and Glow as
 * components and data whose fields are easy to compare.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Client.DebugTools;

public sealed class CopyPasteComponentTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host and scene,
    /// disposed afterwards.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// A plain class and not a component, so a reference inside it is reached only by going into
    /// the field's own object.
    /// </summary>
    public sealed class Marks
    {
        public GameObject? mAt;
        public int mSize;
    }

    /// <summary>
    /// The fields cover the shapes a reference can take: direct, to a component, in a list, inside
    /// a nested object and in an array that may hold null.
    /// </summary>
    public sealed class Holder : Component
    {
        public int mCount;
        public GameObject? mTarget;
        public Holder? mPeer;
        public List<Transform> mPoints = [];
        public Marks mMarks = new();
        public Holder?[] mPeers = [];
    }

    public sealed class Glow : Component
    {
        public float mPower;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Components_go_to_the_objects_at_the_same_paths_pointed_at_the_targets_own_objects()
    {
        var from = new GameObject("chara_a");
        var fromBody = Child(from, "Body");
        var fromHand = Child(fromBody, "Hand");
        var hidden = Child(fromBody, "Hidden");
        hidden.AddComponent<Glow>();
        hidden.SetActive(false);
        from.AddComponent<Glow>();
        var handHolder = fromHand.AddComponent(new Holder { mCount = 1 });
        // Switched off so that the copy's Enabled can be told from the default.
        handHolder.Enabled = false;
        var holder = fromBody.AddComponent(new Holder
        {
            mCount = 7,
            mTarget = fromHand,
            mPeer = handHolder,
            mPoints = [fromHand.Transform],
            mMarks = new Marks { mAt = fromHand, mSize = 3 },
            mPeers = [handHolder, null],
        });
        var to = new GameObject("chara_b");
        var toBody = Child(to, "Body");
        var toHand = Child(toBody, "Hand");
        // The target has this object as well, so a missing Glow on it comes from the source being
        // inactive and not from a missing place.
        Child(toBody, "Hidden");

        CopyPasteComponent.CopyAndPasteRecursively(from, to);

        var copy = Assert.Single(toBody.GetComponents<Holder>());
        var handCopy = Assert.Single(toHand.GetComponents<Holder>());
        // The peer must be the component on the target's Hand, which does not exist there before
        // the call.
        Assert.Equal((7, toHand, handCopy), (copy.mCount, copy.mTarget, copy.mPeer));
        Assert.Equal([toHand.Transform], copy.mPoints);
        // A shared list would let a change to one character's points alter the other's.
        Assert.NotSame(holder.mPoints, copy.mPoints);
        Assert.Equal((toHand, 3), (copy.mMarks.mAt, copy.mMarks.mSize));
        Assert.Equal([handCopy, null], copy.mPeers);
        // The source keeps its own.
        Assert.Equal((fromHand, handHolder), (holder.mMarks.mAt, holder.mPeers[0]));
        Assert.False(handCopy.Enabled);
        // The top object's own path is its name, which the target does not have; an inactive object is passed over.
        Assert.Null(to.GetComponent<Glow>());
        Assert.Null(toBody.Transform.Find("Hidden")!.GameObject.GetComponent<Glow>());
    }

    [Fact]
    public void An_effect_object_with_several_components_is_copied_once_in_its_place()
    {
        var from = new GameObject("chara_a");
        var body = Child(from, "Body");
        var effect = Child(body, "eff_glow");
        effect.Transform.LocalPosition = new Vector3(0, 1.5f, 0.2f);
        // Three components sit on one object. If each of them brought its own copy of the object,
        // the target would end up with three eff_glow children.
        effect.AddComponent(new Glow { mPower = 2 });
        effect.AddComponent(new Glow { mPower = 3 });
        effect.AddComponent(new Holder { mCount = 4 });
        // The child could arrive twice, once along with its parent and once for its own Glow, so
        // its copies are counted too.
        Child(effect, "spark").AddComponent<Glow>();
        var to = new GameObject("chara_b");
        var toBody = Child(to, "Body");

        CopyPasteComponent.CopyAndPasteRecursively(from, to);

        var copied = Assert.Single(toBody.Transform.Children);
        Assert.Equal("eff_glow", copied.GameObject.Name);
        Assert.Equal(new Vector3(0, 1.5f, 0.2f), copied.LocalPosition);
        // Both values in order show that two components of one type stay separate and don't
        // overwrite each other.
        Assert.Equal([2f, 3f], copied.GameObject.GetComponents<Glow>().Select(g => g.mPower));
        Assert.Single(copied.GameObject.GetComponents<Holder>());
        Assert.Single(copied.Children);
        Assert.Single(copied.GetChild(0).GameObject.GetComponents<Glow>());
    }

    // The copy goes where the source's object stands: right under the target for a child of the top object, and
    // inside a copy of its effect group when the group itself (a transform alone) is missing too. Where the target
    // has no place for it, nothing is copied.
    [Theory]
    [InlineData("Xeff_glow", "Xeff_glow")]
    [InlineData("Body/eff_group/spark", "Body/eff_group")]
    [InlineData("Arm/eff_glow", null)]
    public void An_effect_object_the_target_lacks_is_copied_once_into_the_targets_hierarchy(string path, string? copied)
    {
        var from = new GameObject("chara_a");
        var go = from;
        foreach (var name in path.Split('/'))
        {
            go = Child(go, name);
        }
        // Components go on the last object of the path alone, so anything above it, such as
        // eff_group, is a bare transform.
        go.AddComponent(new Glow { mPower = 2 });
        go.AddComponent<Holder>();
        var to = new GameObject("chara_b");
        Child(to, "Body");
        // Counted before the copy, so that a duplicate left at the top of the scene shows up as an
        // extra root.
        var roots = mHost.Scenes.Active.Roots.Count;

        CopyPasteComponent.CopyAndPasteRecursively(from, to);

        Assert.Equal(roots, mHost.Scenes.Active.Roots.Count);
        if (copied is null)
        {
            // Arm is missing from the target and its path holds no key, so the effect below it has
            // no parent to go to.
            Assert.Equal(["Body"], to.Transform.Children.Select(c => c.GameObject.Name));
            return;
        }
        var copy = to.Transform.Find(path)!.GameObject;
        Assert.Equal([2f], copy.GetComponents<Glow>().Select(g => g.mPower));
        var group = to.Transform.Find(copied)!;
        // Looks among the siblings for a second object of the same name, which would mean the
        // group was made more than once.
        Assert.Single(group.Parent!.Children, c => c.GameObject.Name == group.GameObject.Name);
    }

    [Theory]
    [InlineData("", "eff_", false)]
    [InlineData("chara_a", "eff_", false)]
    [InlineData("Body/eff_glow", "eff_", true)]
    [InlineData("eff_top", "eff_", false)]
    [InlineData("Body/gunpoint_r", "gunpoint_", true)]
    public void Paths_run_below_the_top_object_and_a_key_counts_past_the_first_character(string path, string key, bool copies)
    {
        var root = new GameObject("chara_a");
        GameObject? go = null;
        if (path.Length > 0)
        {
            go = root;
            // The top object's path is its own name, so no child is built for that case. An empty
            // path stands for a null object.
            if (path != "chara_a")
            {
                foreach (var name in path.Split('/'))
                {
                    go = Child(go, name);
                }
            }
        }
        var to = new GameObject("chara_b");
        Child(to, "Body");

        Assert.Equal(path, CopyPasteComponent.GetObjectDirectory(go));
        if (go is not null)
        {
            var copy = CopyPasteComponent.CopyObject(to, go, key);
            // The key must stand after the first character: "Body/eff_glow" has it at index 5 and
            // is copied, while "eff_top" has it at index 0 and is not.
            Assert.Equal(copies, copy is not null);
            // Asked again, a copy is found in its place.
            Assert.Same(copy, CopyPasteComponent.CopyObject(to, go, key));
        }
    }
}
