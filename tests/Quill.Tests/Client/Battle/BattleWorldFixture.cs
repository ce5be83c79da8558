/*
 * Sets up a headless engine in which battle screens and clients can run without a server. The
 * constructor makes the runtime current, gathers the battle files into an in-memory library and
 * hands over a default launch before preparing the battle content. Tests then make a client with
 * NewClient or build raw frames for one with Frame. Dispose forgets the launch and then shuts the
 * host down.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle;

/// <summary>A headless engine with a small content library of battle templates, and a way to hand a client frames.</summary>
public sealed class BattleWorldFixture : IDisposable
{
    public BattleWorldFixture(params (string Path, string Text)[] templates)
    {
        Host = new HeadlessHost(failOnFault: true);
        // Done before anything else uses the engine, since game objects and BattleLauncher.Game
        // are reached without naming a runtime.
        Host.Runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(Host.Runtime);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var content = PackedTables.ContentRoot();
        foreach (var folder in new[] { "battle/objects", "battle/bullets", "battle/pictures" })
        {
            foreach (var path in Directory.EnumerateFiles(System.IO.Path.Combine(content, folder)))
            {
                // Keys are relative paths with forward slashes on every platform, and they are
                // compared case by case.
                files[folder + "/" + System.IO.Path.GetFileName(path)] = File.ReadAllBytes(path);
            }
        }
        foreach (var (path, text) in templates)
        {
            // Added after the shipped files, so a template with the same path replaces the shipped
            // one.
            files[path] = Encoding.UTF8.GetBytes(text);
        }
        var library = ContentLibrary.FromFiles(files);
        BattleLauncher.Game.Hand(WatchedBattle.Cpu(PackedTables.Regular, 1));
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var assets = new LibraryAssets(library, catalog);
        WatchedBattle.Prepare(Host.Runtime, EngineContent.Builder(catalog, assets), assets);
        ObjectCl.PrefabPath = "Prefabs/QuillNet/";
        ObjectCl.LayerBase = LayerMask.NameToLayer("camera0");
    }

    public HeadlessHost Host { get; }

    public Quill.Net.Client NewClient(int id = 0)
    {
        var go = new GameObject("Client" + id);
        var root = new GameObject("Objects");
        root.Transform.SetParent(go.Transform, false);
        var client = go.AddComponent<Quill.Net.Client>();
        client.ClientId = id;
        client.mObjectRoot = root.Transform;
        // Init comes last, when the id and the object root are already set.
        client.Init();
        return client;
    }

    /// <summary>An uncompressed frame at a real time holding the given records.</summary>
    public static byte[] Frame(float realTime, params ObjectSv.SyncDataBase[] records)
    {
        // The layout is the time twice as a 4-byte float, one byte for the number of records, then
        // for each record a 5-byte head and its image. A frame with one record of 10 bytes takes 4
        // + 4 + 1 + 5 + 10 = 24 bytes.
        using var stream = new MemoryStream();
        Span<byte> four = stackalloc byte[4];
        Span<byte> head = stackalloc byte[5];
        BinaryPrimitives.WriteSingleLittleEndian(four, realTime);
        stream.Write(four);
        BinaryPrimitives.WriteSingleLittleEndian(four, realTime);
        stream.Write(four);
        // The count is a single byte, so a frame can describe up to 255 records.
        stream.WriteByte((byte)records.Length);
        foreach (var record in records)
        {
            var image = Serialize.ObjectToBinary(record);
            // The head is little-endian: uid in bytes 0 and 1, image length in bytes 2 and 3, type
            // in byte 4. The 16-bit length limits an image to 65535 bytes.
            BinaryPrimitives.WriteUInt16LittleEndian(head, record.mUid);
            BinaryPrimitives.WriteUInt16LittleEndian(head[2..], (ushort)image.Length);
            head[4] = (byte)record.mType;
            stream.Write(head);
            stream.Write(image);
        }
        return stream.ToArray();
    }

    public void Dispose()
    {
        BattleLauncher.Game.Forget();
        Host.Dispose();
    }

}
