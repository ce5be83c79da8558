namespace Quill.Journeys;

/// <summary>
/// The game's managers are process-wide, so the journeys that run the game in this process take turns in one
/// collection. The collection itself runs beside the journeys that start the game as programs of their own, which
/// share nothing with it but the machine: each has its own display, data folder and server port.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "The game's process-wide managers";
}
