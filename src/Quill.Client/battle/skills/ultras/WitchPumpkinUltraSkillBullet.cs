using System.Collections;
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The field of pumpkins on the witch's wave: laid out in columns across the lane half, broken one a frame at the end.</summary>
public sealed class WitchPumpkinUltraSkillBullet : Component
{
    private int mMaxNum;
    private float mRandomWidth;
    private float mRandomHeight;
    private string mBulletEffectName = "";
    private string mHitEffectName = "";
    private Client? mClient;
    private readonly List<GameObject> mPumpkinObjects = [];
    private readonly List<Vector3> mPlaces = [];
    private bool mBreaking;

    /// <summary>The local places the pumpkins were given, in the order they were laid out.</summary>
    public IReadOnlyList<Vector3> Places => mPlaces;

    public IReadOnlyList<GameObject> Pumpkins => mPumpkinObjects;

    public float Width => mRandomHeight;

    public float Depth => mRandomWidth;

    public WitchPumpkinUltraSkillBullet Init(float width, bool isPlayer, Client client, int maxNum, string bulletEffectName, string hitEffectName)
    {
        mRandomWidth = width;
        mRandomHeight = BaseData.StageData.WIDTH * 0.5f;
        mClient = client;
        mMaxNum = maxNum;
        mBulletEffectName = bulletEffectName;
        mHitEffectName = hitEffectName;
        Transform.Rotation = isPlayer ? MathX.Euler(0f, 180f, 0f) : Quaternion.Identity;
        return this;
    }

    /// <summary>Lays the pumpkins out: an equal share in each whole column of the width, the rest anywhere across it.</summary>
    public void CreatePumpkins(GameObject parent)
    {
        var l = parent.Transform.LocalPosition;
        var columns = (int)mRandomHeight;
        var x0 = l.X - mRandomHeight / 2f;
        var z0 = l.Z - mRandomWidth / 2f;
        if (columns > 0)
        {
            for (var i = 0; i < columns; i++)
            {
                for (var n = 0; n < mMaxNum / columns; n++)
                {
                    CreatePumpkin(parent, new Vector3(x0 + i + U(1f), l.Y, z0 + U(mRandomWidth)));
                }
            }
        }
        for (var n = 0; n < (columns > 0 ? mMaxNum % columns : mMaxNum); n++)
        {
            CreatePumpkin(parent, new Vector3(x0 + U(mRandomHeight), l.Y, z0 + U(mRandomWidth)));
        }
    }

    // The presentation's own draw, never the battle's generator.
    private static float U(float max) => System.Random.Shared.NextSingle() * max;

    public void CreatePumpkin(GameObject parent, Vector3 localPosition)
    {
        mPlaces.Add(localPosition);
        var layer = mClient?.ClientId ?? 0;
        Effect.instance.set(mBulletEffectName, Vector3.Zero, Quaternion.Identity, layer, true, null, go =>
        {
            if (!parent.IsAlive() || mBreaking)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            var rot = go.Transform.LocalRotation;
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalRotation = rot;
            go.Transform.LocalPosition = localPosition;
            mPumpkinObjects.Add(go);
            mPumpkinObjects.Sort(static (a, b) => b.Transform.LocalPosition.Z.CompareTo(a.Transform.LocalPosition.Z));
        });
        // Loaded once with the field, so that the first break does not wait for it.
        Effect.instance.set(mHitEffectName, Vector3.Zero, Quaternion.Identity, layer, true, null, go => Effect.instance.Destroy(go, true));
    }

    /// <summary>Breaks the pumpkins one a frame and then takes the field away.</summary>
    public void Destroy()
    {
        if (!mBreaking && GameObject.ActiveInHierarchy)
        {
            mBreaking = true;
            StartRoutine(BreakingPumpkin());
        }
    }

    public IEnumerator BreakingPumpkin()
    {
        var layer = mClient?.ClientId ?? 0;
        for (var i = 0; i < mPumpkinObjects.Count - 1; i++)
        {
            var pumpkin = mPumpkinObjects[i];
            var pos = pumpkin.Transform.Position;
            var rot = pumpkin.Transform.Rotation;
            Effect.instance.Destroy(pumpkin, true);
            Effect.instance.set(mHitEffectName, pos, rot, layer);
            yield return null;
        }
        mPumpkinObjects.Clear();
        Destroy(GameObject);
    }
}
