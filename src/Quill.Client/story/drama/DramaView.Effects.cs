using Perrin.Common.FX;
using Quill.Drama;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

// Screen effects that the story's commands switch: the full-screen fade, frames, the blur and the layers' looks.
public sealed partial class View
{
    public enum PostProcessTarget
    {
        Bg = 0,
        Cast = 1,
    }

    public enum Frame
    {
        PhotoFrame = 0,
        VidelRec = 1,
    }

    /// <summary>The full-screen panel that fade commands colour.</summary>
    public Image? mFadePanel;

    /// <summary>The frame overlays by <see cref="Frame"/>.</summary>
    public GameObject[] mFrameObjs = [];

    public GameObject? mBlurCanvas;

    /// <summary>The look of each stage layer by <see cref="PostProcessTarget"/>.</summary>
    public DramaLayerLook[] mPostProcessingBehaviour = [];

    /// <summary>The looks a layer can take; the first is the default.</summary>
    public DramaLook[] mPostProcessingProfile = [];

    private static WeakReference<Quill.ShopClerkController>? sShopClerk;

    /// <summary>
    /// The shop's clerk at home, for the tutorial's shop story; only while she is there. It is held weakly: a home
    /// that has gone (into a battle, say) is not kept alive by the story player.
    /// </summary>
    public static Quill.ShopClerkController? ShopClerk
    {
        get => sShopClerk is not null && sShopClerk.TryGetTarget(out var clerk) && clerk.IsAlive() ? clerk : null;
        set => sShopClerk = value is null ? null : new WeakReference<Quill.ShopClerkController>(value);
    }

    public void showFrame(Frame frame, bool on)
    {
        if ((int)frame < mFrameObjs.Length && mFrameObjs[(int)frame].IsAlive())
        {
            mFrameObjs[(int)frame].SetActive(on);
        }
    }

    public void enableBlur(bool on) => mBlurCanvas?.SetActive(on);

    /// <summary>Gives a layer the look of that name, or the default look when none is named.</summary>
    public void setPostProcessingProfile(PostProcessTarget target, string? profile)
    {
        if ((int)target >= mPostProcessingBehaviour.Length || mPostProcessingBehaviour[(int)target] is not { } behaviour)
        {
            return;
        }
        behaviour.Enabled = true;
        if (behaviour.GetComponent<BlurScene>() is { } blur)
        {
            blur.Enabled = false;
        }
        var look = string.IsNullOrEmpty(profile) ? null : mPostProcessingProfile.FirstOrDefault(p => p.mName == profile);
        if (look is null && !string.IsNullOrEmpty(profile))
        {
            Log.Error($"The story screen has no look \"{profile}\"; the default is used.");
        }
        behaviour.Apply(look ?? mPostProcessingProfile.FirstOrDefault());
    }
}
