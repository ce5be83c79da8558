using System.Globalization;
using System.Text.RegularExpressions;

namespace Quill.Fx.Timeline;

/// <summary>
/// Cut-scene model names: "ch_" + a letter and one or two digits + "_" + character + "_" + costume + "_sim". A
/// timeline names one costume; the costumes actually in use (the session's timeline arguments) replace it.
/// </summary>
public static partial class CostumeNames
{
    [GeneratedRegex(@"^ch_[a-z]\d{1,2}_\d{3}_\d{3}_sim\.prefab$")]
    private static partial Regex ModelFile();

    [GeneratedRegex(@"^ch_[a-z]\d{1,2}_\d{3}_\d{3}_sim$")]
    private static partial Regex ModelName();

    [GeneratedRegex(@"^ch_[a-z]\d{2}_\d{3}_\d{3}_wpn\d{3}$")]
    private static partial Regex WeaponName();

    [GeneratedRegex(@"^chara_(\d{3})_(\d{2})$")]
    private static partial Regex FigureModel();

    /// <summary>The cut-scene model of a character's costume: "ch_c1_" + character + "_" + costume + "_sim".</summary>
    public static string CutSceneModel(int character, int costume) =>
        string.Create(CultureInfo.InvariantCulture, $"ch_c1_{character:D3}_{costume:D3}_sim");

    /// <summary>
    /// The cut-scene model file of a figure model named "chara_" + character + "_" + costume (as a costume's
    /// model names it), or none for another name.
    /// </summary>
    public static string? CutSceneFile(string? figureModel) =>
        figureModel is not null && FigureModel().Match(figureModel) is { Success: true } m
            ? CutSceneModel(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) + ".prefab"
            : null;

    public static bool IsModelFile(string name) => ModelFile().IsMatch(name);

    public static bool IsModelName(string name) => ModelName().IsMatch(name);

    public static bool IsWeaponName(string name) => WeaponName().IsMatch(name);

    private static string Part(string name, int index) => name.Split('_') is { } parts && parts.Length > index ? parts[index] : "";

    /// <summary>The first argument of the same character, or none.</summary>
    public static string? Match(string name, IEnumerable<string?> args)
    {
        var character = Part(name, 2);
        foreach (var arg in args)
        {
            if (!string.IsNullOrEmpty(arg) && Part(arg, 2) == character)
            {
                return arg;
            }
        }
        return null;
    }

    /// <summary>The name with its costume part set to <paramref name="costume"/>.</summary>
    public static string WithCostume(string name, int costume)
    {
        var parts = name.Split('_');
        parts[3] = costume.ToString("D3", CultureInfo.InvariantCulture);
        return string.Join('_', parts);
    }

    /// <summary>The costume number of a name (its fourth part), or -1.</summary>
    public static int CostumeOf(string name) =>
        int.TryParse(Part(name, 3).Replace(".prefab", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;

    /// <summary>
    /// The file and attach names a loader clip uses: a model file of a character whose costume in use is among the
    /// arguments becomes that costume's file, and attach names of the same character take its costume number.
    /// </summary>
    public static (string File, string[] Attach) Swap(string file, IReadOnlyList<string> attach, IEnumerable<string?> args)
    {
        var names = attach.ToArray();
        if (!IsModelFile(file))
        {
            return (file, names);
        }
        var character = Part(file, 2);
        if (Match(file, args) is not { } used)
        {
            return (file, names);
        }
        var costume = CostumeOf(used);
        for (var i = 0; i < names.Length; i++)
        {
            if (IsModelName(names[i]) && Part(names[i], 2) == character)
            {
                names[i] = WithCostume(names[i], costume);
            }
        }
        return (used, names);
    }

    /// <summary>A "/"-separated path whose model segments take the costume in use of their character.</summary>
    public static string SwapPath(string path, IEnumerable<string?> args)
    {
        var segments = path.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            if (IsModelName(segments[i]) && Match(segments[i], args) is { } used)
            {
                segments[i] = WithCostume(segments[i], CostumeOf(used));
            }
        }
        return string.Join('/', segments);
    }
}
