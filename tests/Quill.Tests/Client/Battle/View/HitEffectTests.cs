using System.Runtime.CompilerServices;
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

public sealed class HitEffectTests
{
    [Fact]
    public void The_shared_hit_effect_is_let_go_with_its_object_and_made_again_when_next_asked_for()
    {
        using var host = new HeadlessHost();
        var first = DestroyedHitEffect(host);
        // Held on by the class, the destroyed one would keep the game it was made in, scenes and all.
        Assert.True(Quill.Tests.Engine.Collected.IsGone(first), "the class still holds the destroyed hit effect");
        Assert.True(HitEffect.instance.IsAlive());
        EngineObject.Destroy(HitEffect.instance.GameObject);
        host.Step();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DestroyedHitEffect(HeadlessHost host)
    {
        var effect = HitEffect.instance;
        host.Step();
        EngineObject.Destroy(effect.GameObject);
        host.Step();
        return new WeakReference(effect);
    }
}
