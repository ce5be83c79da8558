namespace Quill.Server.Push;

/// <summary>
/// What the device services of the server are told by the build: the push service's app id and secret, which
/// devices must give, and the invitation campaign, whose links name its host and code.
/// </summary>
public sealed record DeviceServiceSettings(string PushAppId, string PushSecretKey, string CampaignHost, string CampaignCode, int InvitationGold)
{
    public static DeviceServiceSettings Default { get; set; } =
        new("quill.desktop", "Qp7vL2mX9kR4tW8zB3nF6hJ1cY5dG0sA2eU7iO4q", "invite.quill.example", "QvFr3Nd8Hs6Kc1Wq", 300);
}
