using System.Globalization;
using Quill.Engine.Assets;

namespace Quill.Content.Art;

/// <summary>
/// One shared staging for every leader's win scene ("win_KKK_00") and ultra-skill cut-in ("cut_KKK_00"): the
/// leader's own figure on the win page, cheering or striking its skill pose, with its side's confetti or its card's
/// cut-in picture behind it. Each runs for its timeline's length and then idles.
/// </summary>
public static class WinScenes
{
    /// <summary>
    /// Adds a win scene and a cut-in scene for each character model of the library, and each model's cut-scene
    /// name "ch_c1_KKK_0DD_sim", which cut scenes load in the costume in use.
    /// </summary>
    public static void AddTo(ContentLibrary library)
    {
        foreach (var template in library.Templates.Keys.Where(t => t.StartsWith("figures/chara_", StringComparison.Ordinal)).ToList())
        {
            var parts = template["figures/".Length..].Split('_');
            if (parts.Length != 3 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var kind) || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var costume))
            {
                continue;
            }
            var name = string.Create(CultureInfo.InvariantCulture, $"ch_c1_{kind:D3}_{costume:D3}_sim");
            var key = $"derived/{name}";
            var file = $"{key}.yaml";
            if (library.Templates.TryAdd(key, new ContentSource(key, file, ContentYaml.Parse($"path: {name}\nuse: {template}\n", file))))
            {
                library.LoadPaths.TryAdd(name, key);
            }
        }
        foreach (var template in library.Templates.Keys.Where(t => t.StartsWith("figures/chara_", StringComparison.Ordinal) && t.EndsWith("_00", StringComparison.Ordinal)).ToList())
        {
            var kind = template["figures/chara_".Length..^"_00".Length];
            var figure = FigureOf(library, template);
            if (figure is null || !library.Pictures.ContainsKey($"img_unit_{CardOf(figure)}_c"))
            {
                continue;
            }
            Add(library, $"win_{kind}_00", Win(kind, figure));
            Add(library, $"cut_{kind}_00", CutIn(kind, figure, $"img_unit_{CardOf(figure)}_c"));
        }
    }

    // The cut scene's length: the ultra skills' timeline duration, so that the scene ends with the server's cinematic.
    private const float TimelineDuration = 2.5f;

    // Only characters have cut-in pictures of their own card: "cards/003-red-hood/figure" belongs to card 003.
    private static string CardOf(string figure) => figure["cards/".Length..("cards/".Length + 3)];

    private static string? FigureOf(ContentLibrary library, string template)
    {
        var text = library.Templates[template].Root is ContentMap map && map["children"] is ContentList children
            ? children.Items.OfType<ContentMap>().Select(c => c["FigureRenderer"] as ContentMap).FirstOrDefault(f => f is not null)?.GetText("Figure")
            : null;
        return text is not null && text.StartsWith("cards/", StringComparison.Ordinal) && text.EndsWith("/figure", StringComparison.Ordinal) ? text : null;
    }

    private static void Add(ContentLibrary library, string name, string yaml)
    {
        var file = $"derived/{name}.scene.yaml";
        library.Scenes.TryAdd(name, new ContentSource(name, file, ContentYaml.Parse(yaml, file)));
        library.SceneNames.TryAdd(name, name);
    }

    // The leader: its figure on the shared controller, started in one pose.
    private static string Leader(string figure, float scale, string trigger) => string.Create(CultureInfo.InvariantCulture,
        $"      - {{ id: leader, name: Leader, use: figures/face, scale: {scale}, FigureRenderer: {{ Figure: {figure} }}, Animator: {{ Controller: figures/unit }}, "
        + $"Quill.Fx.FigureModel: {{ }}, CallTriggerForAnimator: {{ _anim: \"@leader\", _str: {trigger}, _voidStart: true }} }}");

    // How long the win scene holds before the result: the win jingle's cheer, then a breath.
    private const float WinDuration = 4f;

    // The win scene stands far off the field, as the cut scenes do, so that its camera sees neither the battle's
    // stage nor its figures, which stay loaded under it until the result. The leader fills about half the frame's
    // height, standing on the ground just above its lower edge.
    private static string Win(string kind, string figure) => string.Create(CultureInfo.InvariantCulture, $$"""
        name: win_{{kind}}_00
        objects:
          - name: Win
            position: [-1000, 0, 0]
            children:
              - { name: Main Camera, tag: MainCamera, position: [0, 1.3, -3.6], rotation: [4, 0, 0], Camera: { FieldOfView: 40, BackgroundColor: "#8fd3f0" } }
              - { name: Page, use: stages/win }
              - { name: Hills, position: [0, 0.2, 4], scale: 0.9, SpriteRenderer: { Sprite: stages/pictures/home-hills, SortingOrder: -150 } }
              - { name: Ground, position: [0, 0, 0], rotation: [90, 0, 0], scale: 1.5, SpriteRenderer: { Sprite: stages/pictures/field-meadow, SortingOrder: -100 } }
        {{Leader(figure, 3f, "win")}}
              - { name: Confetti, position: [0, 3, 0.5], use: effects/win-confetti }
              - { name: Timeline, Director: { PlayOnAwake: true }, CutSceneTimeline: { duration: {{WinDuration}} } }
        """);

    // The cut scene stands far off the field, and its camera draws over the battle's, so that neither sees the other.
    // The gold stripe sweeps in just after the leader, on a timeline track of its own. The cut-in picture reaches
    // below the frame, so that its cut lower edge never shows.
    private static string CutIn(string kind, string figure, string picture) => string.Create(CultureInfo.InvariantCulture, $$"""
        name: cut_{{kind}}_00
        objects:
          - { name: Cut Camera, position: [500, 1.2, -8], Camera: { FieldOfView: 36, Depth: 10, BackgroundColor: "#2b2540" } }
          - { name: Band, position: [498.4, 0.35, 2], scale: 2.0, SpriteRenderer: { Sprite: {{picture}}, SortingOrder: -100 } }
          - { name: LeaderSpot, position: [501.3, 0, 0], scale: 1.3 }
          - { name: Timeline, position: [500, 0, 0], Director: { }, CutSceneTimeline: { duration: {{TimelineDuration}}, shown: [{ target: "@sparks", start: 0.3, length: {{TimelineDuration - 0.3f}} }] }, Quill.Fx.Timeline.TimelineTracks: { tracks: [{ kind: activation, target: "@stripe", start: 0.12, length: {{TimelineDuration - 0.12f}} }, {{LeaderTracks(kind)}}] }, PlayableDirectorStarter: { }, children: [{ id: sparks, name: Sparks, position: [0, 1, 0], use: effects/start-skill }, { id: stripe, name: Stripe, position: [0, 1.1, 3], rotation: [0, 0, 12], scale: [6, 4, 1], SpriteRenderer: { Sprite: effects/pictures/band-gold, SortingOrder: -120 } }] }
        """);

    // The leader is loaded while the scene plays, in the costume its card wears, and strikes its skill pose once
    // it has arrived; the signature sparks follow it, moved under its model.
    private static string LeaderTracks(string kind)
    {
        var model = $"ch_c1_{kind}_000_sim";
        return string.Create(CultureInfo.InvariantCulture,
            $"{{ kind: model, name: leaderModel, file: {model}.prefab, parent: LeaderSpot, attachTracks: [leaderPose], attachObjects: [{model}], start: 0, length: {TimelineDuration} }}, "
            + $"{{ kind: pose, name: leaderPose, trigger: ultraskill, start: 0, length: {TimelineDuration} }}, "
            + $"{{ kind: control, name: leaderGlow, template: eff_bt_chara_ultra_mode_00, parent: LeaderSpot/AssetLoader/{model}, start: 0.2, length: {TimelineDuration - 0.2f} }}");
    }
}
