using HttpRequest.home;
using Quill.Server.Api;

namespace Quill.Server.Badges;

/// <summary>
/// The badge records ("badge_data_list") that the home call's display data and "GetBadgeData.do" carry: one per
/// source that has something, in the order of the sources' type names.
/// </summary>
public sealed class Badges : IServerFeature
{
    private static readonly Lazy<IReadOnlyList<IBadgeSource>> Sources = new(() => [.. typeof(Badges).Assembly.GetTypes()
        .Where(t => typeof(IBadgeSource).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .Select(t => (IBadgeSource)Activator.CreateInstance(t)!)]);

    public static BadgeData[] List(ApiCall call) => [.. Sources.Value.Select(s => s.Badge(call)).OfType<BadgeData>()];

    public void Mount(ServerMount mount) =>
        mount.Game.Handle<GetBadgeDataRequest>(call => new GetBadgeDataResponse { badge_data_list = List(call) }, changesState: false);
}
