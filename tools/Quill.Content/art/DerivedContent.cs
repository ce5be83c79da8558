using Quill.Engine.Assets;

namespace Quill.Content.Art;

/// <summary>
/// Everything the content tool makes from the card folders rather than reads: the units' battle models, the pictures
/// of each card (and the models' other load names), the help dialogs' movies and the leaders' win scenes and cut-ins.
/// The later steps build on the models, so those come first.
/// </summary>
public static class DerivedContent
{
    public static void AddTo(ContentLibrary library, string contentRoot)
    {
        BattleModels.AddTo(library, contentRoot);
        CardArt.AddTo(library, contentRoot);
        HelpMovies.AddTo(library, contentRoot);
        WinScenes.AddTo(library);
    }
}
