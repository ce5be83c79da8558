using System.Reflection;
using Quill.Engine.Assets;

namespace Quill.Content;

/// <summary>The component types that the game's content may name: the engine's and the client's.</summary>
public static class GameCatalog
{
    public static ComponentCatalog Create() => EngineContent.Catalog(Assembly.Load("Quill.Client"));
}
