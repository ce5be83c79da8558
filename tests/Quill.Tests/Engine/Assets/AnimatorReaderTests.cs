/*
 * Checks how animator files in YAML become controllers, and how mistakes in them are reported. One
 * test takes a dialog's file through the content check and a template build and plays it in an
 * Animator; another runs the content check on templates that lack what a clip animates. The rest
 * call AnimatorReader.Read directly on short texts and look at the issues it collects or the
 * conditions it produces.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class AnimatorReaderTests
{
    /// <summary>
    /// The two "any" transitions write "when" once as a list and once as a bare name, so both
    /// spellings are read. A state's "then" names the state that follows when its clip ends.
    /// </summary>
    private const string Dialog = """
        parameters: { entry: trigger, out: trigger }
        layers:
          - name: Base
            default: hidden
            states:
              hidden: {}
              cmn_dialog_entry: { clip: pop_in, then: cmn_dialog_stay }
              cmn_dialog_stay: {}
              cmn_dialog_out: { clip: pop_out, then: hidden }
            any:
              - { to: cmn_dialog_entry, when: [entry] }
              - { to: cmn_dialog_out, when: out }
        clips:
          pop_in:
            curves: [{ path: "", property: scale.x, keys: [[0, 0.5], [0.2, 1]] }]
            events: [{ time: 0.2, function: Opened }]
          pop_out:
            length: 0.1
        """;

    [Fact]
    public void An_animator_file_plays_in_the_engine_animator()
    {
        using var host = new HeadlessHost();
        var catalog = EngineContent.Catalog();
        var library = ContentLibrary.FromTexts(("theme/dialog.animator.yaml", Dialog), ("d.yaml", "Quill.Engine.Animation.Animator: { Controller: theme/dialog }\n"));
        // The check runs before the build, so a fault in the texts shows up here as a listed issue
        // and not as a puzzling state later on.
        Assert.Empty(ContentCheck.Run(library, catalog));
        var dialog = new TemplateBuilder(catalog, new LibraryAssets(library, catalog)).Instantiate("d")!;
        var animator = dialog.GetComponent<Animator>()!;

        // The first frame brings the layer into its default state, hidden, before a trigger is
        // set.
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hidden"));
        animator.SetTrigger("entry");
        host.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("cmn_dialog_entry"));
        // The clip pop_in lasts 0.2 s, so 0.3 s is enough to finish it and follow "then" to
        // cmn_dialog_stay. That state has no clip, and the scale of 1 from the last key remains.
        host.RunFor(0.3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("cmn_dialog_stay"));
        Assert.Equal(1f, dialog.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The rows add what the clip needs step by step: no child called frame, a frame without the
    /// CanvasGroup, then both. A null fault means that no issue at all may be reported.
    /// </summary>
    [Theory]
    [InlineData("", "moves \"frame\", which \"d\" lacks")]
    [InlineData("children: [{ name: frame }]\n", "animates CanvasGroup.Alpha, but \"frame\" has no CanvasGroup")]
    [InlineData("children: [{ name: frame, CanvasGroup: {} }]\n", null)]
    public void What_the_clips_animate_must_be_in_the_template(string children, string? fault)
    {
        var animator = "states: { a: { clip: c } }\nclips: { c: { curves: [{ path: frame, property: CanvasGroup.Alpha, keys: [[0, 1]] }] } }\n";
        var library = ContentLibrary.FromTexts(("fade.animator.yaml", animator), ("d.yaml", "Quill.Engine.Animation.Animator: { Controller: fade }\n" + children));

        var issues = ContentCheck.Run(library, EngineContent.Catalog()).Select(i => i.ToString()).ToList();

        if (fault is null)
        {
            Assert.Empty(issues);
        }
        else
        {
            // The issue must point at the template, d.yaml, and not at the animator file: the same
            // clip is fine in a template that has the frame.
            Assert.Contains(issues, i => i.StartsWith("d.yaml:1: ", StringComparison.Ordinal) && i.Contains(fault, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each row breaks one thing: a state that leads nowhere, a clip or parameter that is not
    /// declared, an unknown parameter type and a misspelt key.
    /// </summary>
    [Theory]
    [InlineData("states: { a: { then: b } }", "missing animator state \"b\"")]
    [InlineData("states: { a: { clip: c } }", "missing clip \"c\"")]
    [InlineData("states: { a: {} }\nany: [{ to: a, when: [go] }]", "unknown parameter \"go\"")]
    [InlineData("parameters: { go: signal }", "is a trigger, bool, int or float")]
    [InlineData("states: { a: { sped: 2 } }", "unknown state key \"sped\"")]
    public void A_faulty_animator_is_reported(string text, string message)
    {
        var issues = new List<ContentIssue>();

        // Read adds faults to the list it is given and does not throw, so the assertion looks
        // there, and asks for a real line number with each.
        AnimatorReader.Read("x", ContentYaml.Parse(text, "x.animator.yaml"), issues);

        Assert.Contains(issues, i => i.Message.Contains(message, StringComparison.Ordinal) && i.Spot.Line > 0);
    }

    [Fact]
    public void Conditions_read_comparisons()
    {
        // States written at the top level, without "layers", form the single layer read as
        // Layers[0] below. The conditions must come out in the order written, as the comparison
        // goes item by item.
        var controller = AnimatorReader.Read("x", ContentYaml.Parse("""
            parameters: { n: int, f: float, b: bool }
            states: { a: {}, z: {} }
            any: [{ to: z, when: ["n == 2", "f > 0.5", "!b", "n != 3", "f < 9"] }]
            """, "x.animator.yaml"), []);

        Assert.Equal(
            [new AnimatorCondition("n", ConditionMode.Equals, 2), new("f", ConditionMode.Greater, 0.5f), new("b", ConditionMode.IfNot), new("n", ConditionMode.NotEqual, 3), new("f", ConditionMode.Less, 9)],
            controller.Layers[0].AnyStateTransitions[0].Conditions);
    }
}
