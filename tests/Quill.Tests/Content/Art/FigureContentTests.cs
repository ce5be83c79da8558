/*
 * Checks the real content folder of the checkout: card figures, unit models, the shared animation
 * controller, derived pictures, a shop backdrop and win scenes. ContentRoot finds the folder and
 * Cards reads the facts about each card that the broader tests loop over. Most tests load a fresh
 * ContentLibrary, and those that need generated entries add them with DerivedContent, CardArt or
 * WinScenes before looking them up. A failure here can therefore come from an edited content file
 * as well as from code.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quill.Content.Art;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Content.Art;

public class FigureContentTests
{
    /// <summary>
    /// A figure may have further joints, but these must be there for the shared clips to have
    /// something to move.
    /// </summary>
    private static readonly string[] SharedJoints = ["j_root_00", "j_spine_00", "head", "arm_l", "arm_r", "leg_l", "leg_r"];

    /// <summary>
    /// Climbs from the test's output folder to the one that holds the solution file, so the tests
    /// read the checkout's content wherever the build puts its output. It throws when no parent
    /// folder qualifies.
    /// </summary>
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    /// <summary>
    /// Reads each card by plain text search, not through the YAML parser. The kind is expected on a
    /// line indented by two spaces, as in "  kind: 9"; without one the captured group is empty and
    /// int.Parse throws. Ordinal order keeps the sequence the same on each machine.
    /// </summary>
    private static IEnumerable<(string Folder, int Kind, bool IsCast, bool IsMagic)> Cards() =>
        Directory.EnumerateDirectories(Path.Combine(ContentRoot(), "cards")).Order(StringComparer.Ordinal).Select(d =>
        {
            var yaml = File.ReadAllText(Path.Combine(d, "card.yaml"));
            var kind = int.Parse(Regex.Match(yaml, @"^  kind: (\d+)", RegexOptions.Multiline).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            return (d, kind, yaml.Contains("is_cast: 1", StringComparison.Ordinal), yaml.Contains("obj_type: Magic", StringComparison.Ordinal));
        });

    [Fact]
    public void Every_card_has_a_figure_every_unit_a_model_and_every_character_a_second_costume()
    {
        var library = ContentLibrary.Load(ContentRoot());
        // This adds the generated unit models to the library, so it must come before the lookups
        // below.
        DerivedContent.AddTo(library, ContentRoot());
        foreach (var (folder, kind, isCast, isMagic) in Cards())
        {
            var name = Path.GetFileName(folder);
            Assert.True(File.Exists(Path.Combine(folder, "figure.svg")), $"{name} has no figure");
            var units = BattleModels.UnitIds(File.ReadAllText(Path.Combine(folder, "card.yaml"))).ToList();
            // Magic cards are exempt; for the others the card's kind must be among the unit ids
            // found in its file.
            Assert.True(isMagic || units.Contains(kind), $"{name}: its kind {kind} is none of its units");
            foreach (var unit in units)
            {
                // Unit ids are padded to three digits, so unit 5 is looked up as
                // figures/chara_005_00.
                Assert.True(library.Templates.ContainsKey($"figures/chara_{unit:000}_00"), $"{name}: no model of unit {unit}");
                // The battle name must lead to the same template, because it is a separate entry
                // in the load paths.
                Assert.Equal($"figures/chara_{unit:000}_00", library.LoadPaths[$"chara_{unit:000}_00_btl"]);
            }
            if (isCast)
            {
                Assert.True(File.Exists(Path.Combine(folder, "figure-dress1.svg")), $"{name} has no second costume");
                // The suffix _01 is the second costume, and it must have both a drawing and a
                // model.
                Assert.True(library.Templates.ContainsKey($"figures/chara_{kind:000}_01"), $"{name}: no costume model");
            }
        }
    }

    [Fact]
    public void A_unit_without_a_model_of_its_own_gets_its_cards_figure_on_the_shared_model()
    {
        var library = ContentLibrary.Load(ContentRoot());
        DerivedContent.AddTo(library, ContentRoot());

        var derived = library.Templates["figures/chara_005_00"];
        // The derived folder in the file name marks a generated template and tells it apart from
        // one made by hand.
        Assert.Equal("derived/chara_005_00.yaml", derived.File);
        var model = Assert.IsType<ContentMap>(derived.Root);
        Assert.Equal(("chara_005_00_btl", "figures/model"), (model.GetText("path"), model.GetText("use")));
        // Single also demands that exactly one child map was generated; a second one would make it
        // throw.
        var figure = Assert.IsType<ContentList>(model["children"]).Items.OfType<ContentMap>().Single()["FigureRenderer"] as ContentMap;
        Assert.Equal("cards/105-card-soldiers/figure", figure?.GetText("Figure"));
        // A model made by hand (the red hood's face and capes) is left as it is, with its load names.
        Assert.Equal("figures/chara_009_00.yaml", library.Templates["figures/chara_009_00"].File);
        Assert.Equal("figures/chara_009_00", library.LoadPaths["chara_009_00_sim"]);
        // The card's number, 112, is not its unit's: the id comes from inside the card file.
        Assert.Equal([60], BattleModels.UnitIds(File.ReadAllText(Path.Combine(ContentRoot(), "cards/112-goblin-army/card.yaml"))));
        // A unit with a figure of its own in its card's folder is drawn as that one.
        Assert.Contains((42, "cards/010-urashima/figure-042"), BattleModels.Units(ContentRoot()));
        // Unit 22 is on the same card but has no drawing of its own, so it falls back to the
        // card's common figure.
        Assert.Contains((22, "cards/010-urashima/figure"), BattleModels.Units(ContentRoot()));
    }

    [Fact]
    public void Every_unit_figure_has_the_joints_the_shared_clips_move_and_marks_its_side()
    {
        // Magic cards are left out. The pattern takes in costumes and unit drawings too, such as
        // figure-dress1.svg and figure-042.svg.
        var svgs = Cards().Where(c => !c.IsMagic).SelectMany(c => Directory.EnumerateFiles(c.Folder, "figure*.svg")).ToList();
        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(svgs);
        foreach (var file in svgs)
        {
            var root = XDocument.Load(file).Root!;
            var joints = root.Descendants().Select(e => (string?)e.Attribute("data-joint")).OfType<string>().ToHashSet();
            Assert.Empty(SharedJoints.Except(joints));
            // The class attribute need only contain the word, so it may stand among other class
            // names.
            Assert.Contains(root.Descendants(), e => ((string?)e.Attribute("class"))?.Contains("side", StringComparison.Ordinal) == true);
        }
    }

    [Fact]
    public void The_shared_controller_answers_every_trigger_and_attack_state_the_unit_plays()
    {
        var library = ContentLibrary.Load(ContentRoot());
        // The controller names the game's own state behaviour, which the game registers with its components; a run
        // of this test alone has not had another test do that first.
        StateBehaviourTypes.Register(typeof(Quill.UnitAnimatorStateMachine).Assembly);
        var issues = new List<ContentIssue>();
        var source = library.Animators["figures/unit"];
        var controller = AnimatorReader.Read(source.Name, source.Root, issues);
        // The reader reports problems in this list instead of failing, so the list must be empty
        // before the states are worth checking.
        Assert.Empty(issues);

        var states = controller.Layers[0].States.Select(s => s.Name).ToHashSet();
        string[] triggers = ["move", "attack", "lattack", "idle", "summon", "summon01", "shock", "die", "knockback", "knockfront", "skill",
            "ultraskillready", "ultraskill", "ultraskillfinish", "jump", "uniqueskill", "hp50", "hp20", "opening", "win"];
        // Except leaves the names that have no state, so a failure lists exactly what is missing.
        Assert.Empty(triggers.Except(states));
        // Each attack state must exist twice, plain and with the prefix, as in Attack_st and
        // U_Attack_st.
        foreach (var prefix in new[] { "", "U_" })
        {
            Assert.Empty(new[] { "Attack_st", "Attack_st_lg", "Attack_ac", "Attack_ac_00", "Attack_ac_01", "Attack_ac_02" }.Select(s => prefix + s).Except(states));
        }
        var parameters = controller.Parameters.ToDictionary(p => p.Name);
        // The default of 10 belongs with a state speed of 0.1, which together give normal speed;
        // changing one alone changes the pace.
        Assert.Equal(10f, parameters["movespeed"].DefaultValue);
        Assert.Equal(10f, parameters["attackspeed"].DefaultValue);
        Assert.All(new[] { "endloop", "skillactive", "ultraskillactive" }, b => Assert.Equal(AnimatorParameterType.Bool, parameters[b].Type));
    }

    // A state cut short (a greeting hop, a knock-back) leaves what it moved where it was; every state ends in the
    // idle, which therefore sets each of the root's moves back to rest, or the figure floats or shrinks for good.
    [Fact]
    public void The_idle_puts_back_every_move_of_the_root_that_another_clip_makes()
    {
        var library = ContentLibrary.Load(ContentRoot());
        var source = library.Animators["figures/unit"];
        var controller = AnimatorReader.Read(source.Name, source.Root, []);
        // States can share a clip, and Distinct keeps each clip once so that Single can find the
        // idle below.
        var clips = controller.Layers[0].States.Select(s => s.Clip).OfType<AnimationClip>().Distinct().ToList();
        var idle = clips.Single(c => c.Name == "idle");
        // Gathers the root's properties that any clip animates, so a new kind of move in one clip
        // is demanded of the idle without a change here.
        var moved = clips.SelectMany(c => c.Curves).Select(c => c.Binding.Property).Where(p => p.StartsWith("FigureRenderer.j_root_00.", StringComparison.Ordinal)).ToHashSet();
        Assert.NotEmpty(moved);
        foreach (var property in moved)
        {
            // A scale rests at 1 and the other moves at 0.
            var rest = property.EndsWith(".scale", StringComparison.Ordinal) ? 1f : 0f;
            // When the idle has no such curve the default element carries a null one, which the
            // next check reports by property name.
            var curve = idle.Curves.FirstOrDefault(c => c.Binding.Property == property).Curve;
            Assert.True(curve is not null, $"the idle leaves {property} where the last clip put it");
            Assert.Equal(rest, curve!.Evaluate(0));
            // The end is checked as well as the start, so the idle holds the rest value when it
            // begins and when it has run through.
            Assert.Equal(rest, curve.Evaluate(idle.Length));
        }
    }

    [Fact]
    public void The_walk_runs_at_normal_speed_when_movespeed_is_ten_and_a_loop_clears_endloop_as_it_ends()
    {
        using var host = new HeadlessHost();
        var library = ContentLibrary.Load(ContentRoot());
        var source = library.Animators["figures/unit"];
        var controller = AnimatorReader.Read(source.Name, source.Root, []);
        var move = controller.Layers[0].States.Single(s => s.Name == "move");
        Assert.Equal("movespeed", move.SpeedParameter);
        // The state's own speed is multiplied by the parameter, so it must be 0.1 for a movespeed
        // of 10 to play the clip at its normal rate.
        Assert.Equal(1f, move.Speed * 10f, 4);
        // The clip itself calls ClearEndLoop through an event, so removing that event would leave
        // the flag set after the loop has ended.
        Assert.Contains(controller.Layers[0].States.Single(s => s.Name == "skill_end").Clip!.Events, e => e.FunctionName == "ClearEndLoop");
    }

    [Theory]
    [InlineData("img_card_003_m")]
    [InlineData("img_card_003_l")]
    [InlineData("img_unit_003_f")]
    [InlineData("img_card_701_s")]
    public void The_packer_derives_each_cards_pictures_from_its_figure(string name)
    {
        var library = ContentLibrary.Load(ContentRoot());
        CardArt.AddTo(library, ContentRoot());

        Assert.True(library.Pictures.TryGetValue(name, out var picture));
        using var _ = new HeadlessHost();
        var sprite = PictureRaster.SpriteOf(new PictureAsset(picture!.Name, picture.Svg));
        // An entry in the library is not enough; the picture must also turn into a texture with
        // some width.
        Assert.True(sprite.Texture!.Width > 0);
        // One model answers to several load names, and these must hold even without the derived
        // models added.
        Assert.Equal("figures/chara_009_00", library.LoadPaths["chara_009_00_sim"]);
        Assert.Equal("figures/chara_009_00", library.LoadPaths["Prefabs/QuillNet/Unit9h"]);
    }

    [Fact]
    public void The_shops_room_is_furnished_between_its_shelves_for_the_visits_without_the_clerk()
    {
        // On odd visits the clerk keeps the lobby: what stands behind her spot must still be a room, not bare wall.
        var svg = File.ReadAllText(Path.Combine(ContentRoot(), "screens/shop/pictures/counter.svg"));
        using var _ = new HeadlessHost();
        // Drawn at a quarter of its size to keep the scan short, which is why the bounds below are
        // divided by 4.
        var texture = (Texture2D)PictureRaster.Rasterise("counter", svg, 0.25f).Texture!;
        var pixels = texture.Pixels;
        var colours = new HashSet<int>();
        // The middle between the shelves, above the counter: x 540 to 794, y 80 to 520 of the 1334 x 750 room.
        for (var y = 80 / 4; y < 520 / 4; y++)
        {
            for (var x = 540 / 4; x < 794 / 4; x++)
            {
                // Pixels lie row after row with four bytes each, so the offset is the pixel's
                // index times 4.
                var at = ((y * texture.Width) + x) * 4;
                // Red, green and blue are packed into one number so the set counts distinct
                // colours; alpha is left out.
                colours.Add(pixels[at] << 16 | pixels[at + 1] << 8 | pixels[at + 2]);
            }
        }
        // A bare wall would give only a few colours, so more than 8 is taken as a sign of
        // furniture.
        Assert.True(colours.Count > 8, $"the middle of the shop's room holds {colours.Count} colours");
    }

    [Fact]
    public void A_card_shows_a_walker_from_the_chest_up_and_a_building_whole()
    {
        var root = ContentRoot();
        var hood = File.ReadAllText(Path.Combine(root, "cards/003-red-hood/figure.svg"));
        var cannon = File.ReadAllText(Path.Combine(root, "cards/500-cannon/figure.svg"));

        // Whether the drawing has legs is what tells a walker from a building here, and it is read
        // from the SVG text alone.
        Assert.True(CardArt.HasLegs(hood));
        Assert.False(CardArt.HasLegs(cannon));
        Assert.Equal((3, "R"), CardArt.ReadCard(File.ReadAllText(Path.Combine(root, "cards/003-red-hood/card.yaml"))));
    }

    [Fact]
    public void Every_leader_has_a_win_scene_and_a_cut_in_that_pass_the_check()
    {
        var library = ContentLibrary.Load(ContentRoot());
        CardArt.AddTo(library, ContentRoot());
        // The win and cut-in scenes are not in the loaded content; they are generated into the
        // library here and checked below like the rest.
        WinScenes.AddTo(library);

        Assert.Contains("win_009_00", library.Scenes.Keys);
        Assert.Contains("cut_028_00", library.Scenes.Keys);
        // The check covers the whole library against the component types of the client assembly,
        // so a fault in unrelated content fails this test too.
        var issues = ContentCheck.Run(library, EngineContent.Catalog(System.Reflection.Assembly.Load("Quill.Client")));
        // The issues are turned into text so that a failure prints what is wrong.
        Assert.Empty(issues.Select(i => i.ToString()));
    }
}
