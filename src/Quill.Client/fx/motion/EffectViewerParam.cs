using System.Numerics;
using Quill.Engine;

namespace DAXFW.MotionEffect;

/// <summary>How an effect instance follows its character once placed.</summary>
public enum FOLLOW_TYPE
{
    None = 0,
    Root = 1,
    Always = 2,
    AlwaysOnlyPos = 3,
    OnceTime = 4,
}

/// <summary>A model's authored effects: for each, the clip it rides, its moment, its template and its placement.</summary>
public sealed class EffectViewerParam
{
    /// <summary>One effect of one clip.</summary>
    public sealed class EffectData
    {
        public bool enable = true;
        public string effectFullFilePath = "";
        public string effectFileName = "";
        public string motionName = "";
        public Vector3 position;
        public Vector3 rotation;
        public Vector3 scale = Vector3.One;
        public Vector3 randomScale = Vector3.One;
        public bool isLoop;
        public bool isDestroyimmediate;
        public bool isMatchMotionSpeed;
        public bool isResetWhenRepeat;
        public float startTime;
        public float lifeTime;
        public string guid = "";
        public GameObject? followObject;
        public string followObjectPath = "";
        public FOLLOW_TYPE followType;
    }

    public List<EffectData> effectDataList = [];
}

/// <summary>Marks an object as the root that effects name by <see cref="GUID"/>.</summary>
public sealed class EffectRootReferenceGuid : Component
{
    public string guid = "";

    public string GUID => guid;
}

public static class MotionEffectUtil
{
    /// <summary><paramref name="a"/> when <paramref name="b"/> is zero; else each axis drawn between the two.</summary>
    public static Vector3 CalcRandomVector3(Vector3 a, Vector3 b, Random? random = null)
    {
        if (b == Vector3.Zero)
        {
            return a;
        }
        random ??= Random.Shared;
        return new Vector3(Between(a.X, b.X, random), Between(a.Y, b.Y, random), Between(a.Z, b.Z, random));
    }

    private static float Between(float a, float b, Random random)
    {
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        return lo + ((float)random.NextDouble() * (hi - lo));
    }
}
