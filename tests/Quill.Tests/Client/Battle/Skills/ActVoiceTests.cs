/*
 * Checks that the voice name each listed ultra skill plays equals a literal name, and that a sheet
 * of that name lies in the content folder and declares the same name inside. Three names come from
 * constants on the skill classes; the fourth is read from a skill template's text. The content is
 * found by walking up from the test binaries.
 */
using System.Text.RegularExpressions;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Skills;

/// <summary>The cry of each ultra skill that has one is a voice sheet the content makes, under the name the twin plays.</summary>
public class ActVoiceTests
{
    public static TheoryData<string, string> Voices() => new()
    {
        { WitchPumpkinUltraSkill.ActVoice, "vo_bat_cast_060_spskill_act_001" },
        { BearUltraSkill.ActVoice, "vo_bat_cast_061_spskill_act_001" },
        { OrphansKarenUltraSkill.ActVoice, "vo_bat_cast_016_spskill_act_001" },
        { ThumbelinaTemplateVoice(), "vo_bat_cast_089_spskill_act_001" },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void Each_twin_cries_its_own_act_voice_and_the_content_has_that_sheet(string played, string expected)
    {
        Assert.Equal(expected, played);
        var sheet = System.IO.Path.Combine(ContentRoot(), "sound", played + ".yaml");
        Assert.True(File.Exists(sheet), played);
        Assert.Contains("name: " + played + ",", File.ReadAllText(sheet), StringComparison.Ordinal);
    }

    private static string ThumbelinaTemplateVoice()
    {
        var template = File.ReadAllText(System.IO.Path.Combine(ContentRoot(), "battle", "skills", "ultra-skill-053.yaml"));
        // Without a match the group's value is empty, so a missing voiceName shows up as a failed
        // comparison in the test.
        return Regex.Match(template, @"voiceName: ([\w]+)").Groups[1].Value;
    }

    private static string ContentRoot()
    {
        // The first ancestor that has content/sound wins; reaching the drive root without one
        // throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(System.IO.Path.Combine(dir.FullName, "content", "sound")))
            {
                return System.IO.Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("content");
    }
}
