namespace Quill.Engine.Rendering;

/// <summary>
/// Overlaps between the colliders of one runtime, found after each fixed step's updates. Every component of a
/// collider's object hears <c>OnTriggerEnter</c> in the step a contact begins, <c>OnTriggerStay</c> in each step it
/// lasts and <c>OnTriggerExit</c> when it ends (also when the other collider is disabled or destroyed). Only pairs
/// where one object has a component that listens are tested; two colliders of one object never touch.
/// </summary>
internal sealed class TriggerContacts
{
    private const int Enter = 0;
    private const int Stay = 1;
    private const int Exit = 2;
    private static readonly string[] CallbackNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    private readonly Runtime mRuntime;
    private readonly List<Collider> mColliders;
    private readonly List<Collider> mActive = [];
    private readonly List<ColliderShape> mShapes = [];
    private readonly List<bool> mListens = [];
    private readonly List<Component> mScratch = [];
    private HashSet<(Collider, Collider)> mTouching = [];
    private HashSet<(Collider, Collider)> mWas = [];

    private TriggerContacts(Runtime runtime, List<Collider> colliders)
    {
        mRuntime = runtime;
        mColliders = colliders;
        runtime.AddStep(FramePhase.FixedStep, Step);
    }

    internal static void Attach(Runtime runtime, List<Collider> colliders) =>
        runtime.GetSystem(r => new TriggerContacts(r, colliders));

    private void Step()
    {
        (mWas, mTouching) = (mTouching, mWas);
        mTouching.Clear();
        Collect();
        for (var i = 0; i < mActive.Count; i++)
        {
            for (var j = i + 1; j < mActive.Count; j++)
            {
                var a = mActive[i];
                var b = mActive[j];
                if ((!mListens[i] && !mListens[j]) || a.GameObject == b.GameObject || !mShapes[i].Overlaps(mShapes[j]))
                {
                    continue;
                }
                var pair = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
                mTouching.Add(pair);
                Tell(pair, mWas.Contains(pair) ? Stay : Enter);
            }
        }
        foreach (var pair in mWas)
        {
            if (!mTouching.Contains(pair))
            {
                Tell(pair, Exit);
            }
        }
    }

    private void Collect()
    {
        mActive.Clear();
        mShapes.Clear();
        mListens.Clear();
        for (var i = 0; i < mColliders.Count; i++)
        {
            var c = mColliders[i];
            if (c.IsActiveAndEnabled)
            {
                mActive.Add(c);
                mShapes.Add(ColliderShape.Of(c));
                mListens.Add(Listens(c.GameObject));
            }
        }
    }

    private static bool Listens(GameObject go)
    {
        // Indexed, as an enumerator of the read-only list would be boxed every step.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Kind.HasTrigger)
            {
                return true;
            }
        }
        return false;
    }

    private void Tell((Collider A, Collider B) pair, int kind)
    {
        TellObject(pair.A, pair.B, kind);
        TellObject(pair.B, pair.A, kind);
    }

    private void TellObject(Collider own, Collider other, int kind)
    {
        if (own.GameObject is not { IsDestroyed: false } go)
        {
            return;
        }
        mScratch.Clear();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { IsDestroyed: false } c && c.Kind.HasTrigger)
            {
                mScratch.Add(c);
            }
        }
        foreach (var c in mScratch)
        {
            // As the runtime guards every callback, without a closure: a lasting contact is told every step.
            try
            {
                c.CallTrigger(kind, other);
            }
            catch (Exception e)
            {
                mRuntime.Fault(c, CallbackNames[kind], e);
            }
        }
    }
}
