namespace Quill.Journeys;

/// <summary>The game's managers are process-wide, so the journeys that start them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "The game's process-wide managers";
}
