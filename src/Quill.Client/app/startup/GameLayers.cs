using Quill.Engine;

namespace Quill;

/// <summary>The engine layers that the game's cameras and screens draw by name.</summary>
public static class GameLayers
{
    // The battle's two clients draw their worlds on "camera" and their client number.
    private static readonly (int Layer, string Name)[] Names =
    [
        (9, "camera0"),
        (10, "camera1"),
        (11, "UI_Tutorial"),
        (12, "DeckDetailDialog"),
        (13, "Drama_Bg"),
        (14, "Drama_Cast"),
        (15, "Drama_CastFade"),
        (16, "Drama_Front"),
        (17, "Drama_Book"),
        // Models that cut scenes load while they play.
        (18, "TimeLine"),
        // Characters just got, on the stage of the chest show and of the new card presentation.
        (19, "d"),
        // Figures, effects and stages that the developers' template viewer shows.
        (20, "AssetViewer"),
    ];

    public static void Define(Runtime runtime)
    {
        var layers = Layers.For(runtime);
        foreach (var (layer, name) in Names)
        {
            if (layers.LayerToName(layer) != name)
            {
                layers.Define(layer, name);
            }
        }
    }
}
