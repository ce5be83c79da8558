using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Home;

namespace Quill.Server.Challenges;

/// <summary>The home screen's word of the current event match: its title and times, and that the event menu is on.</summary>
public sealed class ChallengeHomePart : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply)
    {
        if (ChallengeEvent.Current(call.Server.Tables, call.NowMs) is not { } challenge || challenge.ExpireMs <= call.NowMs)
            return;
        var display = reply.display_data ??= new DisplayData();
        // The running event's id, by which the client reads the title in the player's language.
        display.active_event_id = challenge.Id;
        display.battle_challenge_title = challenge.Title;
        display.battle_challenge_open_time = challenge.OpenMs;
        display.battle_challenge_expire_time = challenge.ExpireMs;
        display.event_match_active_flg = 1;
    }
}
