/*
 * Starts named effects under a chosen transform of one unit and records a handle to each as its
 * callback delivers it, so that ClearAllEffect can end them together.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Effects that skills and behaviours attach to a unit's model, root or spine, ended with the unit's life.</summary>
public sealed class UnitEffectManager
{
    public enum ParentType
    {
        Model = 0,
        Root = 1,
        Spine = 2,
    }

    private readonly Unit unit;
    private readonly List<EffectHandle> effectList = [];

    public UnitEffectManager(Unit unit)
    {
        this.unit = unit;
    }

    /// <summary>
    /// Counts the handles recorded since the last clear; an effect still waiting for its callback
    /// is not included.
    /// </summary>
    public int Count => effectList.Count;

    public void AddEffect(string effectName, ParentType parentType, Vector3 localPos, Quaternion localQuaternion, Vector3 localScale, Action<GameObject>? onLoaded)
    {
        var parent = parentType switch
        {
            ParentType.Model => unit.Transform,
            ParentType.Root => unit.Root,
            ParentType.Spine => unit.Spine,
            _ => null,
        };
        Effect.instance.set(effectName, 0f, parent, localScale, localPos, localQuaternion, unit.ClientId, true, false, go =>
        {
            // The unit may have gone inactive before the effect arrives. The effect is then
            // destroyed at once, is not recorded, and onLoaded is not called.
            if (!unit.IsActiveAndEnabled)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            effectList.Add(EffectHandle.Of(go));
            onLoaded?.Invoke(go);
        }, null, true);
    }

    public void ClearAllEffect()
    {
        for (var i = effectList.Count - 1; i >= 0; i--)
        {
            Effect.instance.Destroy(effectList[i]);
        }
        effectList.Clear();
    }
}
