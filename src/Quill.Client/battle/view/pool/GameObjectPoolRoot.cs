/*
 * Publishes the scene's parking transforms through the static Inst, so code such as ViewingObject
 * can move finished objects there without a search. Awake installs the instance and gives
 * AppAutoDestroy a delegate that reads Inst anew on each call; OnDestroy withdraws both.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>The battle scene's parking places for pooled objects: parked and live effects, buffs, bullet and unit models, viewing objects.</summary>
public sealed class GameObjectPoolRoot : Component
{
    public static GameObjectPoolRoot? Inst { get; private set; }

    public Transform? unitInActiveRoot;
    public Transform? bulletInActiveRoot;
    public Transform? effectActiveRoot;
    public Transform? effectInActiveRoot;
    public Transform? buffActiveRoot;
    public Transform? buffInActiveRoot;
    public Transform? viewingInActiveObjectRoot;

    public Transform? UnitInActiveRoot => unitInActiveRoot;
    public Transform? BulletInActiveRoot => bulletInActiveRoot;
    public Transform? EffectActiveRoot => effectActiveRoot;
    public Transform? EffectInActiveRoot => effectInActiveRoot;
    public Transform? BuffActiveRoot => buffActiveRoot;
    public Transform? BuffInActiveRoot => buffInActiveRoot;
    public Transform? ViewingInActiveObjectRoot => viewingInActiveObjectRoot;

    protected override void Awake()
    {
        Inst = this;
        App.AppAutoDestroy.EffectInActiveRoot = static () => Inst?.effectInActiveRoot;
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the statics, so a root destroyed after a newer one has
        // woken leaves the newer one's registration in place.
        if (Inst == this)
        {
            Inst = null;
            App.AppAutoDestroy.EffectInActiveRoot = null;
        }
    }
}
