using Quill.Scenes.Guild;

namespace Quill.Tests.Client.Screens.Guild;

public sealed class GuildJoinRefusalTests
{
    // A refusal with a text of its own must find it, in each of the game's three languages.
    [Fact]
    public void Every_known_refusal_of_a_join_is_said_in_the_three_languages()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Quill.slnx")))
            folder = folder.Parent;
        var lines = File.ReadAllLines(Path.Combine(folder.FullName, "content", "screens", "guild", "guild.texts.yaml"));
        Assert.All(GuildJoinRefusal.Known, code =>
        {
            var line = Assert.Single(lines, l => l.StartsWith(GuildJoinRefusal.TextIdOf(code) + ":", StringComparison.Ordinal));
            Assert.All(new[] { "en:", "ja:", "zh_hant:" }, lang => Assert.Contains(lang, line, StringComparison.Ordinal));
        });
    }
}
