using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A ring-shaped range: the outer objects take the outer diameter, the inner ones the inner.</summary>
public sealed class DonutSkillArea : Component
{
    public GameObject[] outRangeObjects = [];
    public GameObject[] inRangeObjects = [];

    public void SetScale(float outer, float inner)
    {
        foreach (var o in outRangeObjects)
        {
            o.Transform.LocalScale = new Vector3(outer, 1f, outer);
        }
        foreach (var o in inRangeObjects)
        {
            o.Transform.LocalScale = new Vector3(inner, 1f, inner);
        }
    }
}
