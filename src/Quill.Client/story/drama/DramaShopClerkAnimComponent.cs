using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// The shop clerk's cue in the tutorial's shop story: as soon as home has made its clerk, once, the shop part of
/// the tutorial starts and the clerk plays its motion.
/// </summary>
public sealed class DramaShopClerkAnimComponent : Component
{
    public string mAnimName = "ct_tut_next";
    public bool mDone;

    protected override void Update()
    {
        if (mDone || DramaView.ShopClerk is not { } clerk || !clerk.IsAlive())
        {
            return;
        }
        mDone = true;
        TutorialShopStarter.Play();
        clerk.SetTrigger(mAnimName);
    }
}
