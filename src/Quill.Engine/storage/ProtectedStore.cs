/*
 * Keeps string secrets in memory and mirrors them to one encrypted file. The constructor gets the
 * key first, since Load needs both key and scope to decrypt; after that, reads come from the
 * dictionary alone, and a Set or Delete that changes something encrypts and rewrites the whole
 * file at once. The file is laid out as magic, nonce, tag and ciphertext, and Write and Load must
 * agree on that order.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quill.Engine.Storage;

/// <summary>
/// Secrets by key, encrypted with AES-GCM under a key of the user's own. The key lives in a file only the user
/// can read, made on first use; the store's file is bound to its scope (the profile) so it cannot be swapped
/// between profiles unnoticed.
/// </summary>
public sealed class ProtectedStore
{
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Magic = "QPS1"u8.ToArray();

    private readonly Dictionary<string, string> mValues = new(StringComparer.Ordinal);
    private readonly byte[] mKey;
    private readonly byte[] mScope;

    public ProtectedStore(string path, string keyPath, string scope)
    {
        FilePath = path;
        mKey = LoadOrCreateKey(keyPath);
        mScope = Encoding.UTF8.GetBytes(scope);
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// Null when the key is absent.
    /// </summary>
    public string? Get(string key) => mValues.GetValueOrDefault(key);

    public bool Has(string key) => mValues.ContainsKey(key);

    public void Set(string key, string value)
    {
        // Setting an equal value costs no encryption and no disk write.
        if (mValues.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        mValues[key] = value;
        Write();
    }

    public void Delete(string key)
    {
        if (mValues.Remove(key))
        {
            Write();
        }
    }

    private void Write()
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(mValues);
        // AES-GCM breaks down if a nonce is used twice under one key, so each write draws a new
        // one.
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(mKey, TagSize))
        {
            // The scope is authenticated but not stored: decrypting under another scope fails the
            // tag check.
            aes.Encrypt(nonce, plain, cipher, tag, mScope);
        }
        CryptographicOperations.ZeroMemory(plain);
        // With 4 bytes of magic the nonce starts at 4, the tag at 16 and the ciphertext at 32; GCM
        // ciphertext is as long as its plaintext.
        var file = new byte[Magic.Length + NonceSize + TagSize + cipher.Length];
        Magic.CopyTo(file, 0);
        nonce.CopyTo(file, Magic.Length);
        tag.CopyTo(file, Magic.Length + NonceSize);
        cipher.CopyTo(file, Magic.Length + NonceSize + TagSize);
        AtomicFile.WriteAllBytes(FilePath, file);
        // Each write puts a new file in place of the old, so the mode has to be set again.
        RestrictToUser(FilePath);
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        var file = File.ReadAllBytes(FilePath);
        var header = Magic.Length + NonceSize + TagSize;
        // The length is tested first so that the slices below stay within the file; 32 bytes is
        // the least that passes.
        if (file.Length < header || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            Log.Error($"The protected store \"{FilePath}\" is not one; it is left alone and starts empty.");
            return;
        }
        var plain = new byte[file.Length - header];
        try
        {
            using var aes = new AesGcm(mKey, TagSize);
            // Throws on a tag mismatch, which a different key, a different scope or altered bytes
            // all cause.
            aes.Decrypt(file.AsSpan(Magic.Length, NonceSize), file.AsSpan(header), file.AsSpan(Magic.Length + NonceSize, TagSize), plain, mScope);
        }
        catch (AuthenticationTagMismatchException)
        {
            Log.Error($"The protected store \"{FilePath}\" was made under another key or changed; it starts empty.");
            return;
        }
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? [];
        CryptographicOperations.ZeroMemory(plain);
        foreach (var (k, v) in values)
        {
            mValues[k] = v;
        }
    }

    private static byte[] LoadOrCreateKey(string keyPath)
    {
        if (File.Exists(keyPath))
        {
            var existing = File.ReadAllBytes(keyPath);
            // 32 bytes select AES-256. Any other length throws rather than making a new key, which
            // could not open stores written under the old one.
            if (existing.Length == 32)
            {
                return existing;
            }
            throw new InvalidDataException($"The key file \"{keyPath}\" is damaged.");
        }
        var key = RandomNumberGenerator.GetBytes(32);
        var directory = Path.GetDirectoryName(Path.GetFullPath(keyPath))!;
        Directory.CreateDirectory(directory);
        // CreateNew fails if the file exists, so two processes starting together cannot overwrite
        // each other's key.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // Set at creation, so the key file never exists with wider permissions.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using var stream = new FileStream(keyPath, options);
            stream.Write(key);
        }
        catch (IOException) when (File.Exists(keyPath))
        {
            // Another process made it first: use theirs.
            return LoadOrCreateKey(keyPath);
        }
        return key;
    }

    private static void RestrictToUser(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
