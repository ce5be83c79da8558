namespace Quill;

/// <summary>The addresses that belong to the deployment rather than to the game.</summary>
/// <param name="OfficialWebRoot">The official site's root, without a closing slash.</param>
/// <param name="StoreUrl">The game's page in the store.</param>
/// <param name="PrivacyJp">The privacy policy in Japanese.</param>
/// <param name="Privacy">The privacy policy in English.</param>
public sealed record UrlSettings(string OfficialWebRoot, string StoreUrl, string PrivacyJp, string Privacy);
