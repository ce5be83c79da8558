/*
 * Two tests of what Effect.instance.set makes from a yaml template: each hands the template to
 * BattleWorldFixture, asks for the effect by name and catches the object through the action
 * callback. One checks that the mFps restraint decides whether the effect shows, the other that
 * ending an effect silences its sound.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class EffectPartsTests
{
    [Theory]
    [InlineData(1000f, false)]
    [InlineData(1f, true)]
    public void An_optional_effect_does_not_show_below_its_frame_rate(float fps, bool shows)
    {
        using var world = new BattleWorldFixture(("effects/sparkle.yaml", $"EffectRestraint: {{ mFps: {fps} }}\nParticleSystem: {{ Main: {{ Duration: 1, MaxParticles: 4 }} }}\n"));
        world.Host.Step(3);
        GameObject? shown = null;
        Effect.instance.set("sparkle", Vector3.Zero, Quaternion.Identity, 0, action: go => shown = go);
        world.Host.Step();

        Assert.NotNull(shown);
        Assert.Equal(shows, shown!.ActiveSelf);
    }

    [Fact]
    public void An_effects_sound_stops_when_the_effect_is_ended()
    {
        using var world = new BattleWorldFixture(("effects/hum.yaml", "EffectSE: { mCueSheetName: se_game, mCueName: se_bat_cast_com_003, mIsLoop: true }\nParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }\n"));
        GameObject? hum = null;
        Effect.instance.set("hum", Vector3.Zero, Quaternion.Identity, 0, action: go => hum = go, isLoop: true);
        // Read with no host step in between, so set has to run the callback before it returns.
        var sound = hum!.GetComponent<EffectSE>()!;
        Assert.True(sound.IsPlaying);

        // The cue loops and would not run out by itself, so the silence below comes from this
        // call.
        Effect.instance.Destroy(hum, true);

        Assert.False(sound.IsPlaying);
    }
}
