using System.Numerics;
using System.Text.RegularExpressions;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.SpringBone.Mirelle;

/// <summary>
/// Swings the spring bones under a model after each frame's animation. Bones whose names differ only in their
/// digits form a group, and each group moves on its own frame of every <see cref="divide"/>; the distance from the
/// main camera picks <see cref="divide"/> (beyond the last band the springs rest).
/// </summary>
public sealed partial class SpringManager : Component
{
    public float dynamicRatio { get; set; } = 1;
    public float rootMotionRatio { get; set; } = 1;
    public Vector3 externalForce { get; set; }
    public int divide { get; set; } = 3;
    public LOD lod { get; set; } = new();
    public SpringBones[] springBoneArr { get; set; } = [];

    private int frameCount;

    /// <summary>Every bone, group by group; setting it regroups the bones by their names without digits.</summary>
    public global::SpringBone[] springBones
    {
        get => springBoneArr.SelectMany(g => g.bones).ToArray();
        set
        {
            var groups = new List<(string Key, List<global::SpringBone> Bones)>();
            foreach (var bone in value)
            {
                var key = Digits().Replace(bone.GameObject.Name, "");
                var group = groups.FindIndex(g => g.Key == key);
                if (group < 0)
                {
                    groups.Add((key, [bone]));
                }
                else
                {
                    groups[group].Bones.Add(bone);
                }
            }
            springBoneArr = groups.Select(g => new SpringBones { bones = g.Bones.ToArray() }).ToArray();
        }
    }

    protected override void LateUpdate()
    {
        divide = Camera.Main is { } camera ? lod.GetIndex(camera.Transform.Position, Transform.Position) : 1;
        if (divide < 1)
        {
            return;
        }
        for (var i = 0; i < springBoneArr.Length; i++)
        {
            foreach (var bone in springBoneArr[i].bones)
            {
                if (dynamicRatio > bone.threshold && bone.IsActiveAndEnabled)
                {
                    bone.UpdateSpring(frameCount % divide == i % divide);
                }
            }
        }
        frameCount = frameCount + 1 < divide ? frameCount + 1 : 0;
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}

/// <summary>One group of bones that move on the same frames.</summary>
public sealed class SpringBones
{
    public global::SpringBone[] bones { get; set; } = [];
}

/// <summary>Distance bands: below <see cref="distance"/>[k] the springs move on one frame of <see cref="divideIndex"/>[k].</summary>
public sealed class LOD
{
    public int[] divideIndex { get; set; } = [1];
    public float[] distance { get; set; } = [float.MaxValue];

    /// <summary>The frame spread for a camera at that distance; -1 beyond every band.</summary>
    public int GetIndex(Vector3 _cameraPos, Vector3 _pos)
    {
        var d = Vector3.Distance(_cameraPos, _pos);
        for (var k = 0; k < distance.Length && k < divideIndex.Length; k++)
        {
            if (d < distance[k])
            {
                return divideIndex[k];
            }
        }
        return -1;
    }

    public LOD Clone() => new() { divideIndex = (int[])divideIndex.Clone(), distance = (float[])distance.Clone() };

    public void SetValues(int[] divideIndex_, float[] distance_)
    {
        divideIndex = divideIndex_;
        distance = distance_;
    }
}
