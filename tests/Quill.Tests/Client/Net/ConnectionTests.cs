/*
 * Checks the client's request encoding and its key settings without a server. Form fields are
 * escaped, joined and encrypted by the client's connection class, then read back with the server's
 * FormText, so both ends have to agree on the format. The remaining tests cover the login digests
 * and the loading of a keys file, whose keys then go through the same encrypt and unscramble path.
 */
using DAXFW.Http;
using Quill.Server.Api;

namespace Quill.Tests.Client.Net;

public sealed class ConnectionTests
{
    [Theory]
    [InlineData("x y", "x+y")]
    [InlineData("a&é", "a%26%c3%a9")]
    [InlineData("safe-._~*()", "safe-._~*()")]
    [InlineData("@;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("\t\n", "%09%0a")]
    [InlineData(null, "")]
    public void Form_values_are_escaped_byte_by_byte(string? value, string escaped)
    {
        // Each UTF-8 byte is escaped by itself in lower-case hex, so "é" becomes the two bytes
        // %c3%a9, while a space becomes a plus.
        Assert.Equal(escaped, DAXFW.Http.Connection.Escape(value));
        // Null and empty text both escape to "", so a null comes back as "".
        Assert.Equal(value ?? "", FormText.Unescape(escaped));
    }

    [Fact]
    public void Fields_join_in_order_and_the_scramble_is_hex_of_the_stated_length_that_only_its_key_opens()
    {
        var connection = new DAXFW.Http.Connection();
        connection.AddField("a", "1");
        connection.AddField("b", "x y");
        connection.AddField("_tm_", "7");
        Assert.Equal("a=1&b=x+y&_tm_=7", connection.Fields);
        var scrambled = DAXFW.Http.Connection.Encrypt(connection.Fields!, "AccountKey", KeySettings.Standard);
        // The fields are 16 characters, so the length is 8 + 32 + 32 = 72. Escaped text is plain
        // ASCII, hence two hex digits per character.
        Assert.Equal(8 + (2 * connection.Fields!.Length) + 32, scrambled.Length);
        Assert.Matches("^[0-9a-f]+$", scrambled);
        Assert.Equal(connection.Fields, FormText.Unscramble(scrambled, "AccountKey", KeySettings.Standard));
        Assert.Null(FormText.Unscramble(scrambled, "OtherKey", KeySettings.Standard));
        // The pad fills a short key out to the seven characters that the signature takes.
        var shortKey = DAXFW.Http.Connection.Encrypt(connection.Fields!, "Ab", KeySettings.Standard);
        Assert.Null(FormText.Unscramble(shortKey, "Ab", new KeySettings { Pad = "OtherPad1234" }));
        // Index 10 lies past the 8 leading characters, inside the encrypted fields. The new digit
        // differs from the old one but is still hex, so only the content check can refuse it.
        var tampered = scrambled[..10] + (scrambled[10] == '0' ? '1' : '0') + scrambled[11..];
        Assert.Null(FormText.Unscramble(tampered, "AccountKey", KeySettings.Standard));
    }

    [Fact]
    public void Login_digests_are_upper_case_md5_and_the_salt_changes_the_secure_id()
    {
        Assert.Equal("5EF50BDFAEBA5BE9DABDC9804099A663", DAXFW.Login.Util.GetPasswordDigest("secret"));
        var a = DAXFW.Login.Util.GetLoginSecureID("acct", "SaltOne!!");
        Assert.Equal(DAXFW.Login.Util.GetPasswordDigest("acctacctSaltOne!!"), a);
        Assert.NotEqual(a, DAXFW.Login.Util.GetLoginSecureID("acct", "SaltTwo!!"));
    }

    [Fact]
    public void A_keys_file_replaces_the_shipped_keys_and_a_file_that_breaks_their_rules_is_an_error()
    {
        using var temp = new TempFolder("quill-keys-");
        var folder = temp.Path;
        var path = Path.Combine(folder, KeySettings.FileName);
        // No file has been written yet, and Load then returns the shared Standard instance itself.
        Assert.Same(KeySettings.Standard, KeySettings.Load(path));

        File.WriteAllText(path, """{"DefaultKey":"OurOwnKey","PlaceholderAccountKey":"NoAccountYet!!","Pad":"ElevenTwelve","Suffix":"^","DigestSalt":"PepperSalt"}""");
        var ours = KeySettings.Load(path);
        Assert.Equal(("OurOwnKey", "NoAccountYet!!", "ElevenTwelve", "^", "PepperSalt"), (ours.DefaultKey, ours.PlaceholderAccountKey, ours.Pad, ours.Suffix, ours.DigestSalt));
        // A request signed with the agreed keys opens only with them.
        var scrambled = DAXFW.Http.Connection.Encrypt("a=1&_tm_=1", ours.DefaultKey, ours);
        Assert.Equal("a=1&_tm_=1", FormText.Unscramble(scrambled, ours.DefaultKey, ours));
        Assert.Null(FormText.Unscramble(scrambled, ours.DefaultKey, KeySettings.Standard));

        // The last two cases are valid JSON that holds no object, and JSON that is cut off.
        foreach (var broken in new[] { """{"Pad":"short"}""", """{"Suffix":"~~"}""", """{"DefaultKey":""}""", """{"PushSecretKey":"short"}""", """{"PushAppId":""}""", "null", "{" })
        {
            File.WriteAllText(path, broken);
            Assert.ThrowsAny<Exception>(() => KeySettings.Load(path));
        }
    }
}
