/*
 * Prepares a prize burst ahead of time and plays it on demand. Create instantiates the template
 * switched off and gives its loader the effect's file name, and Show plays the sound, attaches the
 * burst to a tower and switches it on.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;

/// <summary>The reward rush's burst of prizes over a fallen tower.</summary>
public sealed class RewardRushEffectView : Component
{
    public const string TEMPLATE = "Prefabs/QuillNet/RewardRushEffect";

    public Transform? rootRectTransform;

    public static RewardRushEffectView? Create(Transform parent, string fileName)
    {
        var go = GameObjectPool.Templates?.Instantiate(TEMPLATE, parent);
        if (go is null)
        {
            Log.Error($"no template {TEMPLATE}");
            return null;
        }
        // Kept inactive so that nothing is seen before Show.
        go.SetActive(false);
        if (go.GetComponent<AssetLoader>() is { } loader)
        {
            loader.Filename = fileName;
        }
        return go.GetComponent<RewardRushEffectView>();
    }

    public void Show(Transform parent)
    {
        Quill.Util.BattleRewardRushRepository.PlayBattleSeByRewardType();
        Transform.SetParent(parent, false);
        // With the local offset at zero the burst sits on the new parent's origin, wherever the
        // old parent was.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
    }
}
