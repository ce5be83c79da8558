using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The connector of an event match: the room is the one matching found, and the battle is set up as the event's.</summary>
public sealed class ChallengeMatchConnector : Matching
{
    private BattleConnectData mConnectData;

    public override GameDef.PvpType PvpType => GameDef.PvpType.Challenge;

    public override Relm.ConType RelmConnectionType => Relm.ConType.HostOrPlayer;

    public void StartMatching(BattleConnectData connectData)
    {
        mConnectData = connectData;
        startMatching();
    }

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError)
    {
        BattleContext.instance.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Challenge);
        callback(mConnectData);
    }
}
