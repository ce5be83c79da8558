using App;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeCenter;

/// <summary>The battle page's leader: tapped, it says one of its lines in the header's balloon.</summary>
public sealed partial class View
{
    /// <summary>The invisible button over the leader where it stands on this page.</summary>
    public AppButton? mBtn_leader;

    private void AwakeLeader() => mBtn_leader?.addListener((_, _) =>
    {
        AppButtonManager.instance?.unlock(0);
        OnTapLeader();
    }, "leader");

    /// <summary>A random line of the home leader for the situation, queued in the header's balloon; without a line, nothing.</summary>
    public void PlayLeaderVoiceAndShowWord(GameDef.CardVoiceType voiceType)
    {
        if (CardVoiceUtil.GetRandomCardVoice(BattleContext.instance.GetHomeHeroCardId(), voiceType) is { } row)
        {
            mHomeView?.mHomeWipeAnim?.showWords(Scenes.Home.View.WordsOf(row), false);
        }
    }

    /// <summary>Tapping the leader makes it talk, unless it is talking already or a dialog is busy.</summary>
    public void OnTapLeader()
    {
        if (mHomeView?.mHomeWipeAnim is { } header && !header.isShowWords() && !(AppDialogManager.instance?.isBusy(null) ?? false))
        {
            PlayLeaderVoiceAndShowWord(GameDef.CardVoiceType.HomeTap);
        }
    }
}
