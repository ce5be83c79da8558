using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>Once <see cref="muteLayers"/> is set, silences every animator layer above the base one and removes itself.</summary>
public sealed class quill_MuteAdditionalAnimatorLayers : Component
{
    public bool muteLayers;

    private Animator? anim;

    protected override void Update() => MuteAdditionalLayers();

    /// <summary>True when it muted (and is gone).</summary>
    public bool MuteAdditionalLayers()
    {
        if (!muteLayers)
        {
            return false;
        }
        anim ??= GetComponent<Animator>();
        if (anim is not null)
        {
            for (var i = 1; i < anim.LayerCount; i++)
            {
                anim.SetLayerWeight(i, 0f);
            }
        }
        Destroy(this);
        return true;
    }
}
