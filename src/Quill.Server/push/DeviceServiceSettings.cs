namespace Quill.Server.Push;

/// <summary>
/// What the device services of the server are told by the build: the invitation campaign, whose links name its host
/// and code, and what an invitation pays. The push service's app id and secret, which devices must give, are keys
/// the server shares with its players (<see cref="DAXFW.Http.KeySettings"/>).
/// </summary>
public sealed record DeviceServiceSettings(string CampaignHost, string CampaignCode, int InvitationGold)
{
    public static DeviceServiceSettings Default { get; set; } = new("invite.quill.example", "QvFr3Nd8Hs6Kc1Wq", 300);
}
