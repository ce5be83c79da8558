using Quill.Scenes.Social;
using Quill.Scenes.Social.Setting;

namespace Quill.Scenes.Home;

/// <summary>
/// The search for players and guilds as home opens it (a player found opens their profile, a guild its information),
/// and the event match's dialog, opened again after one of its battles.
/// </summary>
public sealed partial class View
{
    private void ReturnToChallengeMatch()
    {
        if (Net.BattleContext.instance.LastPvpType == QUILL.Server.Define.GameDef.PvpType.Challenge)
            Challenge.ChallengeDialogView.Show(this);
    }

    public SocialSearchDialog OpenSearch(SearchTarget firstTab) =>
        SocialSearchDialog.Open(id => OpenProfileDialog(id, false, false, false), OpenGuildInfoToJoin, firstTab);
}
