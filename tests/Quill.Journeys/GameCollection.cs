namespace Quill.Journeys;

/// <summary>
/// The game's managers are process-wide, so the journeys that run the game in this process take turns in one
/// collection, after the journeys that start the game as programs of their own have run side by side (each with its
/// own display, data folder and server port). Beside the in-process games, stepped as fast as they go, those
/// programs' windows took minutes to open on a busy machine, so the collection does not run beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "The game's process-wide managers";
}
