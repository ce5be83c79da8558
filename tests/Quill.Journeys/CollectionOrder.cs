using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Quill.Journeys.CollectionOrder", "Quill.Journeys")]

namespace Quill.Journeys;

/// <summary>
/// The journeys that start the whole game from a first start run before the battle journeys: the battle journeys
/// open battles on their own, without the game's start-up, and what they leave in the process's managers has been
/// seen to keep a later first start from reaching its download offer. The other collections keep their names' order.
/// </summary>
public sealed class CollectionOrder : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName == GameCollection.Name ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);
}
