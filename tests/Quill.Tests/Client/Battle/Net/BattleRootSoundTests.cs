/*
 * Checks that adding the battle's root component rescales the mixer's voice category to the saved
 * battle voice volume, by reading the category before and after the root is added.
 */
using App;
using Quill.Engine;
using Quill.Engine.Audio;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Net;

[Collection(UiCollection.Name)]
public sealed class BattleRootSoundTests
{
    // The battle's voices play at the battle's own saved volume, not at the one the screens before it left.
    [Fact]
    public void The_battle_speaks_at_the_saved_battle_voice_volume()
    {
        using var world = new SaveWorld();
        var mixer = AudioSystem.Of(world.Ui.Host.Runtime);
        var sound = new GameObject(AppSound.ObjectName).AddComponent<AppSound>();
        world.Step();
        // Read while no root exists yet, so this value is the factor the saved 0.3 is multiplied
        // with; read after the root was added, it would already contain the 0.3.
        var master = mixer.GetCategoryVolume(DAXFW.Kivo.Sound.Voice.Player.Category);
        world.Param.btl_voice_vol = 0.3f;

        var root = new GameObject("View").AddComponent<Quill.Net.View>();

        Assert.Equal(master * 0.3f, mixer.GetCategoryVolume(DAXFW.Kivo.Sound.Voice.Player.Category), 3);
        EngineObject.Destroy(root.GameObject);
        EngineObject.Destroy(sound.GameObject);
        world.Step();
    }
}
