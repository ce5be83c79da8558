namespace Quill.Tests.Client.App;

/// <summary>The screens that the scene tests change between: a title and a button each.</summary>
public static class SceneFixture
{
    public static readonly (string Path, string Text)[] Screens =
    [
        ("screens/test/lobby.yaml", Screen("Lobby", "Shelf")),
        ("screens/test/shelf.yaml", Screen("Shelf", "Back")),
    ];

    private static string Screen(string name, string button) => $$"""
        path: Scenes/{{name}}
        fill: 0
        Image: { Color: "#fbf1dc" }
        children:
          - { id: title, use: theme/heading, top: 40, text: {{name}} }
          - { id: go, use: theme/button, bottom: 60, text: {{button}}, App.AppButton: {} }
        """;
}
