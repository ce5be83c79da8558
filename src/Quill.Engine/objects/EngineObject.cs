namespace Quill.Engine;

/// <summary>
/// What game objects and components share: a name, an instance id and the destroyed state.
/// A destroyed object stays a readable C# object, but <see cref="EngineObjectExtensions.IsAlive"/> says it is gone.
/// </summary>
public abstract class EngineObject
{
    private static int sNextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref sNextId);

    /// <summary>Unique within the process, never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>How tools treat the object; an object's flags are copied with it.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>True once the object has been torn down; the end-of-frame destruction or an immediate one sets it.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }
        Runtime.For(target!).Destruction.Schedule(target!, delaySeconds);
    }

    /// <summary>Destroys now, with the same callbacks as a deferred destruction.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }
        Runtime.For(target!).Destruction.DestroyNow(target!);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
