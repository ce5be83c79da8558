namespace Quill.Journeys;

/// <summary>
/// The game's managers are process-wide, so the journeys that start the game in this process run one at a time,
/// in this one collection. The collection itself runs beside the journeys of the real program, which start games
/// of their own in other processes, so that the whole run takes as long as the longer of the two, not both.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameCollection : ICollectionFixture<GameCollection.KeptRasters>
{
    public const string Name = "The game's process-wide managers";

    /// <summary>Every journey opens the same content: a picture is drawn once for them all, not once a game.</summary>
    public sealed class KeptRasters
    {
        public KeptRasters() => Quill.Engine.Assets.PictureRaster.KeepsRasters = true;
    }
}

/// <summary>
/// A real-program journey whose fixed waits and quick drag were measured on a machine doing nothing else: it runs
/// last, by itself, once both the collection above and the other real-program journeys are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone, after the rest";
}
