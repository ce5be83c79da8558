namespace Quill.Journeys;

/// <summary>
/// The game's managers are process-wide, so the journeys that start the game in the test process run one at a time,
/// in this one collection. The collection itself runs beside the journeys of the real program, which start games
/// of their own in other processes, and the battle journeys are a test project of their own (this file is linked
/// into it) whose collection runs in a process of its own at the same time.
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
