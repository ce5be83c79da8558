/*
 * Builds an AnimatorController from a parsed content tree, adding problems to a shared issue list
 * and reading on, so one pass can report many mistakes. Read takes parameters and clips first and
 * layers afterwards, because a state looks its clip up by name while it is being read. Each layer
 * gathers its states and transitions, and only then does CheckTargets test the names they refer
 * to. Where a transition stood in the source is kept in a side table for those late messages. For
 * wraps all this in a cache keyed by the asset object.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Quill.Engine.Animation;

namespace Quill.Engine.Assets;

/// <summary>
/// Reads an animator file into a controller:
/// <code>
/// parameters: { entry: trigger, out: trigger, is_open: bool }
/// layers:
///   - name: Base
///     default: cmn_dialog_stay
///     states:
///       cmn_dialog_entry: { clip: pop_in, then: cmn_dialog_stay }
///       cmn_dialog_stay: {}
///       cmn_dialog_out: { clip: pop_out, transitions: [{ to: cmn_dialog_stay, exitTime: 1 }] }
///     any:
///       - { to: cmn_dialog_entry, when: [entry] }
/// clips:
///   pop_in:
///     length: 0.25
///     curves: [{ path: "", property: scale.x, keys: [[0, 0.8], [0.25, 1]] }]
///     events: [{ time: 0.25, function: OnEntryEnd }]
/// </code>
/// Conditions are "name" (a trigger or bool is set), "!name", or "name &gt; 1", "name &lt; 1", "name == 1", "name != 1".
/// </summary>
public static class AnimatorReader
{
    /// <summary>
    /// Keyed by the asset object itself, not its name, and held weakly: the table does not keep an
    /// asset alive, and a controller stays cached as long as its asset lives.
    /// </summary>
    private static readonly ConditionalWeakTable<AnimatorAsset, AnimatorController> Built = [];

    /// <summary>The controller of an animator asset, made once and shared by every animator that plays it.</summary>
    public static AnimatorController For(AnimatorAsset asset) =>
        Built.GetValue(asset, a =>
        {
            // Issues are logged but do not stop the build: whatever could be read is returned and
            // cached, so later calls for the same asset neither read nor log again. Threads that
            // race on the first call may each run this, but one result is kept for all.
            var issues = new List<ContentIssue>();
            var controller = Read(a.Name, a.Root, issues);
            issues.ForEach(i => Log.Error(i.ToString()));
            return controller;
        });

    /// <summary>
    /// The result is never null, even for a root of the wrong kind, which gives a controller with
    /// nothing read into it. A caller learns of trouble only from the issues added to its list.
    /// </summary>
    public static AnimatorController Read(string name, ContentNode root, List<ContentIssue> issues)
    {
        var controller = new AnimatorController(name);
        if (root is not ContentMap map)
        {
            issues.Add(new ContentIssue(root.Spot, "an animator is a mapping of parameters, layers and clips"));
            return controller;
        }
        // Filled completely before any layer is read; names match by exact case.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var entry in map.Entries)
        {
            switch (entry.Key)
            {
                case "parameters":
                    ReadParameters(entry.Value, controller, issues);
                    break;
                case "clips":
                    foreach (var clip in Entries(entry.Value, issues))
                    {
                        clips[clip.Key] = ReadClip(clip.Key, clip.Value, issues);
                    }
                    break;
                // Known keys, passed over here and read after the loop. They may stand above clips
                // or parameters in the source, and reading them at once would report clips and
                // parameters as missing that merely come later.
                case "layers" or "states":
                    break;
                default:
                    issues.Add(new ContentIssue(entry.KeySpot, $"unknown animator key \"{entry.Key}\" (parameters, layers, states, clips)"));
                    break;
            }
        }
        // A layers key takes precedence; states at the top are looked at only without one.
        if (map["layers"] is { } layers)
        {
            var items = layers is ContentList list ? list.Items : [];
            if (layers is not ContentList)
            {
                issues.Add(new ContentIssue(layers.Spot, "layers is a list"));
            }
            foreach (var layer in items)
            {
                controller.Layers.Add(ReadLayer(layer, controller, clips, issues));
            }
        }
        else if (map["states"] is not null)
        {
            // A one-layer animator may give its states at the top.
            controller.Layers.Add(ReadLayer(map, controller, clips, issues, topLevel: true));
        }
        return controller;
    }

    /// <summary>
    /// Adds one parameter per entry. "float 10" splits into two words and starts at 10, while a
    /// plain "float" starts at 0. "int 3" is reported, yet still adds an Int that starts at 0.
    /// </summary>
    private static void ReadParameters(ContentNode node, AnimatorController controller, List<ContentIssue> issues)
    {
        foreach (var entry in Entries(node, issues))
        {
            // "float 10" gives a float its starting value.
            var words = (entry.Value.Text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var start = 0f;
            // A failed parse leaves start at 0. The invariant culture makes "0.5" read the same on
            // every machine.
            var startGiven = words.Length == 2 && words[0] == "float"
                && float.TryParse(words[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out start);
            var type = (words.Length > 0 ? words[0] : "") switch
            {
                "trigger" => AnimatorParameterType.Trigger,
                "bool" => AnimatorParameterType.Bool,
                "int" => AnimatorParameterType.Int,
                "float" => AnimatorParameterType.Float,
                _ => (AnimatorParameterType?)null,
            };
            // An entry of unknown type is left out altogether, so a condition that names it is
            // reported later by CheckTargets as well.
            if (type is null)
            {
                issues.Add(new ContentIssue(entry.Value.Spot, $"the parameter \"{entry.Key}\" is a trigger, bool, int or float"));
                continue;
            }
            if (words.Length > 1 && !startGiven)
            {
                issues.Add(new ContentIssue(entry.Value.Spot, $"the parameter \"{entry.Key}\" takes a starting value only as \"float N\""));
            }
            controller.Parameters.Add(new AnimatorParameter(entry.Key, type.Value, start));
        }
    }

    /// <summary>
    /// With topLevel the node is the animator's root mapping, so parameters and clips, which Read
    /// has already handled, are let through instead of being reported as unknown layer keys. A node
    /// that is no mapping still gives a layer, named "Base" and without states.
    /// </summary>
    private static AnimatorLayer ReadLayer(ContentNode node, AnimatorController controller, Dictionary<string, AnimationClip> clips, List<ContentIssue> issues, bool topLevel = false)
    {
        var map = node as ContentMap;
        var layer = new AnimatorLayer(map?.GetText("name") ?? "Base");
        if (map is null)
        {
            issues.Add(new ContentIssue(node.Spot, "a layer is a mapping with its states"));
            return layer;
        }
        var states = new List<(ContentEntry Entry, AnimatorState State)>();
        foreach (var entry in map.Entries)
        {
            switch (entry.Key)
            {
                case "name":
                    break;
                case "weight":
                    layer.DefaultWeight = Number(entry.Value, issues);
                    break;
                case "default":
                    // Kept as a bare name for now, since the states may follow further down in the
                    // mapping.
                    layer.DefaultState = entry.Value.Text;
                    break;
                case "states":
                    foreach (var state in Entries(entry.Value, issues))
                    {
                        var made = ReadState(state, clips, issues);
                        layer.States.Add(made);
                        states.Add((state, made));
                    }
                    break;
                case "any":
                    layer.AnyStateTransitions.AddRange(ReadTransitions(entry.Value, issues));
                    break;
                case "entry":
                    layer.EntryTransitions.AddRange(ReadTransitions(entry.Value, issues));
                    break;
                case "parameters" or "clips" when topLevel:
                    break;
                default:
                    issues.Add(new ContentIssue(entry.KeySpot, $"unknown layer key \"{entry.Key}\" (name, weight, default, states, any, entry)"));
                    break;
            }
        }
        // Has to come after the loop: transitions may lead to states declared later, and any or
        // entry may stand above states.
        CheckTargets(layer, controller, map, issues);
        return layer;
    }

    // Every transition must lead to a state of its layer, and every condition must name a parameter.
    private static void CheckTargets(AnimatorLayer layer, AnimatorController controller, ContentMap map, List<ContentIssue> issues)
    {
        // The lookup of "default" relies on DefaultState having been set from that very key of
        // this map. If it ever gets a value from elsewhere, the forced non-null would fail.
        if (layer.DefaultState is { } first && layer.Find(first) is null)
        {
            issues.Add(new ContentIssue(map.Find("default")!.Value.Spot, $"missing animator state \"{first}\""));
        }
        // Covers the three places a layer holds transitions. A bad one is only reported, not
        // removed from its list.
        var all = layer.States.SelectMany(s => s.Transitions).Concat(layer.AnyStateTransitions).Concat(layer.EntryTransitions);
        foreach (var transition in all)
        {
            // Exit is a reserved destination that no layer has to declare as a state.
            if (transition.Destination != AnimatorTransition.Exit && layer.Find(transition.Destination) is null)
            {
                issues.Add(new ContentIssue(SpotOf(transition), $"missing animator state \"{transition.Destination}\""));
            }
            foreach (var condition in transition.Conditions)
            {
                if (!controller.Parameters.Exists(p => p.Name == condition.Parameter))
                {
                    issues.Add(new ContentIssue(SpotOf(transition), $"the condition names the unknown parameter \"{condition.Parameter}\""));
                }
            }
        }
    }

    /// <summary>
    /// The source position of each transition, kept beside the object so that CheckTargets can
    /// point at it after reading. Keys are weak, so an entry does not keep its transition alive,
    /// and the box is there because the table takes only reference types as values.
    /// </summary>
    private static readonly ConditionalWeakTable<AnimatorTransition, StrongBox<SourceSpot>> Spots = [];

    /// <summary>
    /// A transition that was never recorded gives None, so code that creates one must also add it
    /// to Spots for its messages to carry a position.
    /// </summary>
    private static SourceSpot SpotOf(AnimatorTransition transition) => Spots.TryGetValue(transition, out var box) ? box.Value : SourceSpot.None;

    /// <summary>
    /// A state with nothing after its name is valid and stays bare. Any other value that is not a
    /// mapping is reported, but the state is still returned, so transitions leading to it do not
    /// raise further issues.
    /// </summary>
    private static AnimatorState ReadState(ContentEntry entry, Dictionary<string, AnimationClip> clips, List<ContentIssue> issues)
    {
        var state = new AnimatorState(entry.Key);
        if (entry.Value is not ContentMap map)
        {
            if (!ContentValues.IsNull(entry.Value))
            {
                issues.Add(new ContentIssue(entry.Value.Spot, "a state is a mapping"));
            }
            return state;
        }
        foreach (var field in map.Entries)
        {
            switch (field.Key)
            {
                case "clip":
                    // Clips were all read beforehand, so a name not found here is missing from the
                    // whole animator. The state is then kept without this clip.
                    if (field.Value.Text is { } clipName && clips.TryGetValue(clipName, out var clip))
                    {
                        state.Clip = clip;
                    }
                    else
                    {
                        issues.Add(new ContentIssue(field.Value.Spot, $"missing clip \"{field.Value.Text}\""));
                    }
                    break;
                case "speed":
                    state.Speed = Number(field.Value, issues);
                    break;
                case "speedParameter":
                    state.SpeedParameter = field.Value.Text;
                    break;
                case "tag":
                    state.Tag = field.Value.Text ?? "";
                    break;
                case "then":
                    // Shorthand for a transition without conditions: "then: idle" does the same as
                    // "transitions: [{ to: idle, exitTime: 1 }]". Both forms append to one list,
                    // so their order in the source is their order in the state.
                    var then = new AnimatorTransition { Destination = field.Value.Text ?? "", HasExitTime = true, ExitTime = 1 };
                    Spots.AddOrUpdate(then, new StrongBox<SourceSpot>(field.Value.Spot));
                    state.Transitions.Add(then);
                    break;
                case "transitions":
                    state.Transitions.AddRange(ReadTransitions(field.Value, issues));
                    break;
                case "behaviours":
                    state.Behaviours.AddRange(ReadBehaviours(field.Value, issues));
                    break;
                default:
                    issues.Add(new ContentIssue(field.KeySpot, $"unknown state key \"{field.Key}\" (clip, speed, speedParameter, tag, then, transitions, behaviours)"));
                    break;
            }
        }
        return state;
    }

    // behaviours: [{ Type.Name: { field: value } }, ...]: each item names a registered state behaviour type and sets
    // its fields (numbers, texts, lists and records; no references, as a controller is shared by many objects).
    private static List<StateBehaviour> ReadBehaviours(ContentNode node, List<ContentIssue> issues)
    {
        var made = new List<StateBehaviour>();
        if (node is not ContentList list)
        {
            issues.Add(new ContentIssue(node.Spot, "behaviours are a list"));
            return made;
        }
        foreach (var item in list.Items)
        {
            // Exactly one entry is required, because its key is the type name and its value the
            // fields; { A: {}, B: {} } is reported and skipped as a whole.
            if (item is not ContentMap { Entries.Count: 1 } map)
            {
                issues.Add(new ContentIssue(item.Spot, "a behaviour is a mapping of one type name to its fields"));
                continue;
            }
            var entry = map.Entries[0];
            if (StateBehaviourTypes.Find(entry.Key) is not { } type)
            {
                issues.Add(new ContentIssue(entry.KeySpot, $"unknown state behaviour \"{entry.Key}\""));
                continue;
            }
            // A type name with no value after it makes an instance with its own defaults, which
            // needs a public parameterless constructor.
            if (ContentValues.IsNull(entry.Value))
            {
                made.Add((StateBehaviour)Activator.CreateInstance(type)!);
            }
            else if (entry.Value is ContentMap fields)
            {
                made.Add((StateBehaviour)ContentValues.ReadRecord(fields, type, NoReferences.Instance, issues));
            }
            else
            {
                issues.Add(new ContentIssue(entry.Value.Spot, "a behaviour's fields are a mapping"));
            }
        }
        return made;
    }

    /// <summary>
    /// Answers each lookup with failure and null, which is how fields that refer to other objects
    /// are kept out of behaviours. It holds no state, so one instance serves all reads.
    /// </summary>
    private sealed class NoReferences : IContentReferences
    {
        public static readonly NoReferences Instance = new();

        public bool TryResolve(ContentNode node, Type type, List<ContentIssue> issues, out object? value)
        {
            value = null;
            return false;
        }
    }

    /// <summary>
    /// Shared by a state's transitions and a layer's any and entry lists. An item that is no
    /// mapping is skipped, while one lacking a destination is reported and still added.
    /// </summary>
    private static List<AnimatorTransition> ReadTransitions(ContentNode node, List<ContentIssue> issues)
    {
        var transitions = new List<AnimatorTransition>();
        if (node is not ContentList list)
        {
            issues.Add(new ContentIssue(node.Spot, "transitions are a list"));
            return transitions;
        }
        foreach (var item in list.Items)
        {
            if (item is not ContentMap map)
            {
                issues.Add(new ContentIssue(item.Spot, "a transition is a mapping with to:"));
                continue;
            }
            // Fields the mapping leaves out keep the defaults of AnimatorTransition.
            var transition = new AnimatorTransition();
            Spots.AddOrUpdate(transition, new StrongBox<SourceSpot>(map.Spot));
            foreach (var field in map.Entries)
            {
                switch (field.Key)
                {
                    case "to":
                        transition.Destination = field.Value.Text ?? "";
                        break;
                    case "exitTime":
                        // Writing the key is what switches the exit time on, so "exitTime: 0"
                        // differs from leaving it out.
                        transition.HasExitTime = true;
                        transition.ExitTime = Number(field.Value, issues);
                        break;
                    case "duration":
                        transition.Duration = Number(field.Value, issues);
                        break;
                    case "fixed":
                        // True for any text except exactly "false", whereas toSelf below is true
                        // only for exactly "true".
                        transition.FixedDuration = field.Value.Text != "false";
                        break;
                    case "offset":
                        transition.Offset = Number(field.Value, issues);
                        break;
                    case "toSelf":
                        transition.CanTransitionToSelf = field.Value.Text == "true";
                        break;
                    case "when":
                        // A single condition may be written without a list: "when: entry" equals
                        // "when: [entry]". One that cannot be read is reported and left out, and
                        // the others still apply.
                        var conditions = field.Value is ContentList c ? c.Items : [field.Value];
                        foreach (var condition in conditions)
                        {
                            if (ReadCondition(condition, issues) is { } read)
                            {
                                transition.Conditions.Add(read);
                            }
                        }
                        break;
                    default:
                        issues.Add(new ContentIssue(field.KeySpot, $"unknown transition key \"{field.Key}\" (to, when, exitTime, duration, fixed, offset, toSelf)"));
                        break;
                }
            }
            if (transition.Destination.Length == 0)
            {
                issues.Add(new ContentIssue(map.Spot, "a transition needs to:"));
            }
            transitions.Add(transition);
        }
        return transitions;
    }

    /// <summary>
    /// Splits a comparison at its operator: "speed &gt; 0.5" has "&gt;" at index 6, giving the name
    /// "speed", Greater and 0.5. "speed &gt;= 1" also splits at "&gt;", but "= 1" is no number, so
    /// it is reported and null is returned.
    /// </summary>
    private static AnimatorCondition? ReadCondition(ContentNode node, List<ContentIssue> issues)
    {
        var text = node.Text?.Trim() ?? "";
        foreach (var (op, mode) in new[] { ("==", ConditionMode.Equals), ("!=", ConditionMode.NotEqual), (">", ConditionMode.Greater), ("<", ConditionMode.Less) })
        {
            var at = text.IndexOf(op, StringComparison.Ordinal);
            // An operator needs a name before it. Text such as "> 1" falls through and is taken
            // whole as a parameter name, which CheckTargets then reports unless such a parameter
            // exists.
            if (at > 0)
            {
                if (float.TryParse(text[(at + op.Length)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
                {
                    return new AnimatorCondition(text[..at].Trim(), mode, threshold);
                }
                issues.Add(new ContentIssue(node.Spot, $"\"{text}\" compares with a number"));
                return null;
            }
        }
        if (text.Length == 0 || text == "!")
        {
            issues.Add(new ContentIssue(node.Spot, "a condition names a parameter"));
            return null;
        }
        // "!open" and "! open" both give IfNot on "open"; the bare "!" was turned away above, so a
        // name is left after the mark.
        return text[0] == '!' ? new AnimatorCondition(text[1..].Trim(), ConditionMode.IfNot) : new AnimatorCondition(text, ConditionMode.If);
    }

    /// <summary>
    /// Returns a clip even when fields are faulty, so states that name it still find it. A field
    /// left out keeps the default of AnimationClip.
    /// </summary>
    private static AnimationClip ReadClip(string name, ContentNode node, List<ContentIssue> issues)
    {
        var clip = new AnimationClip(name);
        foreach (var field in Entries(node, issues))
        {
            switch (field.Key)
            {
                case "length":
                    clip.Length = Number(field.Value, issues);
                    break;
                case "loop":
                    clip.Loop = field.Value.Text == "true";
                    break;
                case "curves":
                    foreach (var curve in field.Value is ContentList list ? list.Items : [])
                    {
                        ReadCurve(clip, curve, issues);
                    }
                    break;
                case "events":
                    foreach (var e in field.Value is ContentList events ? events.Items : [])
                    {
                        ReadEvent(clip, e, issues);
                    }
                    break;
                default:
                    issues.Add(new ContentIssue(field.KeySpot, $"unknown clip key \"{field.Key}\" (length, loop, curves, events)"));
                    break;
            }
        }
        return clip;
    }

    /// <summary>
    /// Property and keys are required; a missing path becomes the empty path. A key that yields no
    /// numbers is skipped, and the curve is set from those that remain.
    /// </summary>
    private static void ReadCurve(AnimationClip clip, ContentNode node, List<ContentIssue> issues)
    {
        if (node is not ContentMap map || map.GetText("property") is not { } property || map["keys"] is not ContentList keys)
        {
            issues.Add(new ContentIssue(node.Spot, "a curve has path, property and keys: [[time, value], ...]"));
            return;
        }
        var frames = new List<Keyframe>();
        foreach (var key in keys.Items)
        {
            if (RectPlacement.Numbers(key, issues, 2, 4) is { } k)
            {
                // The third and fourth numbers are optional: [0, 0.8] passes 0 for both, and
                // [0.25, 1, 2] uses its 2 for both.
                frames.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0, k.Length > 3 ? k[3] : k.Length > 2 ? k[2] : 0));
            }
        }
        clip.SetCurve(map.GetText("path") ?? "", property, new AnimationCurve([.. frames]));
    }

    /// <summary>
    /// Only the function name is required; a missing time, float or int counts as 0 and a missing
    /// string as empty. The int is parsed as a float and cut towards zero, so 2.9 becomes 2.
    /// </summary>
    private static void ReadEvent(AnimationClip clip, ContentNode node, List<ContentIssue> issues)
    {
        if (node is not ContentMap map || map.GetText("function") is not { } function)
        {
            issues.Add(new ContentIssue(node.Spot, "an event has time and function"));
            return;
        }
        clip.AddEvent(new AnimationEvent
        {
            Time = map["time"] is { } time ? Number(time, issues) : 0,
            FunctionName = function,
            StringParameter = map.GetText("string") ?? "",
            FloatParameter = map["float"] is { } f ? Number(f, issues) : 0,
            IntParameter = map["int"] is { } i ? (int)Number(i, issues) : 0,
        });
    }

    /// <summary>
    /// An empty value counts as an empty mapping and raises no issue, so "clips:" with nothing
    /// after it is allowed. Any other kind is reported and also gives no entries, so callers can
    /// loop without a check.
    /// </summary>
    private static IEnumerable<ContentEntry> Entries(ContentNode node, List<ContentIssue> issues)
    {
        if (node is ContentMap map)
        {
            return map.Entries;
        }
        if (!ContentValues.IsNull(node))
        {
            issues.Add(new ContentIssue(node.Spot, "a mapping is needed here"));
        }
        return [];
    }

    /// <summary>
    /// Text that does not parse is reported and counts as 0, so reading goes on. The invariant
    /// culture fixes the point as decimal sign; exponents such as "1e-3" are accepted.
    /// </summary>
    private static float Number(ContentNode node, List<ContentIssue> issues)
    {
        if (float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        issues.Add(new ContentIssue(node.Spot, $"\"{node.Text}\" is not a number"));
        return 0;
    }
}
