/*
 * Supplies the skill tests with a world built from the real content, with records for magics,
 * ultra skills and units, and with ways to play them and look at the result. A test calls World
 * first, which also sets the static SkillMirrors, then opens a client and passes records to Show
 * or Until. Both hand over one frame and step the host, the first for a fixed number of steps and
 * the second up to a condition. Shown then searches the scenes for what is visible.
 */
using System.Numerics;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Skills;

/// <summary>The real content's skill templates, effects, figures and cards, and records to hand a client.</summary>
public static class SkillContent
{
    /// <summary>
    /// Read from disk on first use and then shared by the worlds built later, since reading the
    /// folders for each test would be slow. The names are paths relative to the content root with
    /// forward slashes, so they are the same on Windows.
    /// </summary>
    private static readonly Lazy<(string, string)[]> mFiles = new(() =>
    {
        var root = PackedTables.ContentRoot();
        return [.. new[] { "battle/skills", "effects", "figures", "cards", "stages/towers" }
            .SelectMany(folder => Directory.EnumerateFiles(System.IO.Path.Combine(root, folder), "*", SearchOption.AllDirectories))
            .Where(path => path.EndsWith(".yaml", StringComparison.Ordinal) || path.EndsWith(".svg", StringComparison.Ordinal))
            .Select(path => (System.IO.Path.GetRelativePath(root, path).Replace('\\', '/'), File.ReadAllText(path)))
            .Concat(DerivedModels(root))];
    });

    // The battle models that the content tool makes for units without a model of their own.
    private static IEnumerable<(string, string)> DerivedModels(string root) =>
        Quill.Content.Art.BattleModels.Units(root)
            .Select(u => (Name: Quill.Content.Art.BattleModels.ModelName(u.Unit), u.Figure))
            .Where(m => !File.Exists(System.IO.Path.Combine(root, "figures", m.Name + ".yaml")))
            .Select(m => ($"figures/{m.Name}.yaml", Quill.Content.Art.BattleModels.Model(m.Name + "_btl", m.Figure)));

    /// <summary>A battle world holding the content, with the skill twins in use.</summary>
    public static BattleWorldFixture World()
    {
        var world = new BattleWorldFixture(mFiles.Value);
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        return world;
    }

    /// <summary>
    /// Uid 30 is fixed, so records made here describe one and the same magic. The place is in the
    /// server's coordinates, and the destroy bit is added to the given flags without replacing
    /// them.
    /// </summary>
    public static MagicSv.SyncData Magic(int kind, float at, float per, float x, float z, int pid = 0, ushort flags = 0, bool destroyed = false) => new()
    {
        mRealTime = new GameTime16bit(at),
        mUid = 30,
        mType = ObjectType.Magic,
        mPid = (byte)pid,
        mKind = (ushort)kind,
        mCardId = (ushort)kind,
        mLevel = 1,
        mHp = 999,
        mPos = new VectorXz16bit(x, z),
        mPer = per,
        mFlag = (ushort)(flags | (destroyed ? 1 << ObjectSv.DestroyFlag : 0)),
    };

    /// <summary>
    /// There are two flag fields: bits holds the skill's own events, while headerFlags holds the
    /// flags common to all objects, where the destroy bit belongs. The target fills the first of
    /// eight slots and the others stay 0.
    /// </summary>
    public static UltraSkillSv.SyncData Ultra(int kind, float at, ushort bits, ushort caster = 10, int pid = 0, float x = 0f, float z = 0f,
        ushort target = 0, ushort headerFlags = 0) => new()
        {
            mRealTime = new GameTime16bit(at),
            mUid = 21,
            mType = ObjectType.UltraSkill,
            mPid = (byte)pid,
            mKindId = (ushort)kind,
            mLevel = 1,
            mUnitUid = caster,
            mUltraSkillFlag = bits,
            mPos = new VectorXz16bit(x, z),
            mTargetUids = [target, 0, 0, 0, 0, 0, 0, 0],
            mFlag = headerFlags,
        };

    /// <summary>
    /// Takes the uid from the caller, unlike the two above, so that several units can stand in one
    /// frame. Card and kind are separate numbers and both are needed.
    /// </summary>
    public static UnitSv.SyncData Unit(ushort uid, int cardId, int kind, float at, float x, float z, int pid = 0, ushort target = 0) => new()
    {
        mRealTime = new GameTime16bit(at),
        mUid = uid,
        mType = ObjectType.Unit,
        mPid = (byte)pid,
        mCardId = (ushort)cardId,
        mKind = (ushort)kind,
        mLevel = 1,
        mChildIndex = 1,
        mHp = 500,
        mPos = new VectorXz16bit(x, z),
        mTargetId = target,
    };

    public static ObjectSv.SyncDataBase Destroyed(ObjectSv.SyncDataBase record, float at)
    {
        var copy = Serialize.CopyObject(record);
        copy.mRealTime = new GameTime16bit(at);
        // Added with an or, so the flags that the record already carries stay set beside the
        // destroy bit.
        copy.mFlag |= 1 << ObjectSv.DestroyFlag;
        return copy;
    }

    /// <summary>Hands the client one frame and lets the world run long enough for it to be shown.</summary>
    public static void Show(BattleWorldFixture world, Quill.Net.Client client, float at, params ObjectSv.SyncDataBase[] records)
    {
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(at, records), false);
        // 60 steps are about one second of frames, however far the server time has moved since the
        // last call. A state that lasts less than that has to be caught with Until.
        world.Host.Step(60);
    }

    /// <summary>Hands the client one frame and steps frame by frame until <paramref name="until"/> holds; the frames it took.</summary>
    public static int Until(BattleWorldFixture world, Quill.Net.Client client, Func<bool> until, float at, params ObjectSv.SyncDataBase[] records)
    {
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(at, records), false);
        var frames = 0;
        // The condition is tested before the first step, so the result is 0 when it already holds
        // and 3 when it comes true on the third step. After 600 steps the loop gives up and
        // returns 600 without an error, so callers have to check the condition or the count
        // themselves.
        while (!until() && frames < 600)
        {
            world.Host.Step(1);
            frames++;
        }
        return frames;
    }

    /// <summary>The live objects of that name anywhere in the world's scenes: the effects that show, by their file name.</summary>
    public static List<Quill.Engine.GameObject> Shown(BattleWorldFixture world, string name)
    {
        var found = new List<Quill.Engine.GameObject>();
        void Visit(Quill.Engine.GameObject go)
        {
            // Leaves out the whole branch: a child of an inactive object does not show, even if
            // its own ActiveSelf is true.
            if (!go.ActiveSelf)
            {
                return;
            }
            if (name.Length == 0 || string.Equals(go.Name, name, StringComparison.Ordinal))
            {
                found.Add(go);
            }
            // The search goes on below a match, so an object of the same name nested in another is
            // counted as well.
            foreach (var child in go.Transform.Children)
            {
                Visit(child.GameObject);
            }
        }
        // The kept scene may also be among the loaded ones. Without Distinct its objects would be
        // found twice and an Assert.Single on them would fail.
        foreach (var scene in world.Host.Scenes.Loaded.Append(world.Host.Scenes.Kept).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                Visit(root);
            }
        }
        return found;
    }

    /// <summary>
    /// Drops the height, so that two places can be compared on the ground plane alone.
    /// </summary>
    public static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
