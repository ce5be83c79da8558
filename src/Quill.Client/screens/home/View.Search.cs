using Quill.Scenes.Social;
using Quill.Scenes.Social.Setting;

namespace Quill.Scenes.Home;

/// <summary>The search for players and guilds as home opens it: a player found opens their profile, a guild its information.</summary>
public sealed partial class View
{
    public SocialSearchDialog OpenSearch(SearchTarget firstTab) =>
        SocialSearchDialog.Open(id => OpenProfileDialog(id, false, false, false), OpenGuildInfo, firstTab);
}
