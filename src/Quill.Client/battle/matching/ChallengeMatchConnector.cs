using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The connector of an event match: the room is the one matching found, and the battle is set up as the event's.</summary>
public sealed class ChallengeMatchConnector : RankMatchConnector
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Challenge;

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError)
    {
        BattleContext.instance.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Challenge);
        base.RequestPvpBattle(callback, onError);
    }
}
