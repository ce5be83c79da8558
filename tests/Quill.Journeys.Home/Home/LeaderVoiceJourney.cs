namespace Quill.Journeys.Home;

[Collection(GameCollection.Name)]
public sealed class LeaderVoiceJourney
{
    [Fact]
    public void The_leader_greets_a_player_at_home_in_its_cards_voice()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-leader-voice-").FullName;
        try
        {
            var server = GameWorld.StartServer(folder);
            using var game = new GameWorld("the leader's greeting", folder, server: server);
            var journey = game.Journey;
            game.NewPlayerAtHome();
            string Said() => HomeView.instance?.mLeaderUnit?.LastVoice ?? "";
            journey.Until("the leader has said something", () => Said().Length > 0);

            var kind = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic[Quill.Net.BattleContext.instance.GetHomeHeroCardId()].kind;
            Assert.Equal($"vo_bat_cast_{kind:000}_", Said()[..16]);
            Assert.True(DAXFW.Kivo.Sound.SoundFiles.Current.IsExist(Said() + ".acb"), Said());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
