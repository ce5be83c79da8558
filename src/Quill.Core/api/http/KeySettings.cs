using System.Text.Json;

namespace DAXFW.Http;

/// <summary>
/// The texts that client and server must share to scramble, sign and check a request: the default key, the
/// placeholder account key, the pad and suffix of the signature and the salt of the login secure id; and the push
/// service's app id and secret, which a device gives to register. They are settings, not constants: a server and
/// its players may agree other values in a keys file of their own.
/// </summary>
public sealed class KeySettings
{
    public const string FileName = "keys.json";

    /// <summary>Nine printable characters: signs the lookup, registration, login and transfer.</summary>
    public string DefaultKey { get; init; } = "Qu1llInk9";

    /// <summary>Fourteen characters: the account key until the first login gives the real one.</summary>
    public string PlaceholderAccountKey { get; init; } = "QuillNoAccount";

    /// <summary>Twelve characters put after the key, so that the signature always has seven to take.</summary>
    public string Pad { get; init; } = "PaperCutEdge";

    /// <summary>One character closing the signed text.</summary>
    public string Suffix { get; init; } = "~";

    /// <summary>Nine characters: the salt of the login secure id.</summary>
    public string DigestSalt { get; init; } = "FairyTale";

    /// <summary>A short dotted text: names the game to the push service.</summary>
    public string PushAppId { get; init; } = "quill.desktop";

    /// <summary>Forty characters: proves the game to the push service.</summary>
    public string PushSecretKey { get; init; } = "Qp7vL2mX9kR4tW8zB3nF6hJ1cY5dG0sA2eU7iO4q";

    /// <summary>The shipped values.</summary>
    public static KeySettings Standard { get; } = new();

    /// <summary>The settings in a keys file, or the shipped values when there is none; a damaged file is an error.</summary>
    public static KeySettings Load(string path)
    {
        if (!File.Exists(path))
            return Standard;
        var loaded = JsonSerializer.Deserialize<KeySettings>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path} holds no key settings");
        return loaded.Validated(path);
    }

    private KeySettings Validated(string path)
    {
        if (Pad.Length != 12 || Suffix.Length != 1 || DefaultKey.Length == 0 || DigestSalt.Length == 0 || PlaceholderAccountKey.Length == 0
            || PushAppId.Length == 0 || PushSecretKey.Length != 40)
            throw new InvalidDataException($"{path}: the pad must have 12 characters, the suffix 1, the push secret 40, and no key may be empty");
        return this;
    }
}
