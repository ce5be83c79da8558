/*
 * Records battle commands by frame and plays them back in the same order. A battle calls start,
 * then add for commands and nextFrame to advance, and serialize at the end. A replay loads the log
 * with deserialize before start, then drains getCmd in each frame before nextFrame. Both modes
 * share the frame counter and feed the checksum in the same way, so equal command frames give
 * equal sums.
 */
using System.Text;
using System.Text.Json;

namespace Quill.Net;

/// <summary>
/// The command log of a battle: while a battle is played it records every accepted command with the frame
/// in which it took effect, the seed and a checksum; in a replay it hands the commands back frame by frame.
/// </summary>
public sealed class ReplayCmd
{
    /// <summary>
    /// The numbers are written to the log as bytes, so changing one alters the meaning of saved
    /// logs.
    /// </summary>
    public enum CmdType
    {
        AddObject = 0,
        InvokeSkill = 1,
        InvokeUltraSkill = 2,
        DestroyTower = 3,
        Emotion = 4,
        SkipTheatre = 5,
        QuestTipsClosed = 6,
    }

    public sealed class Cmd
    {
        public ushort mFrame;
        public byte mPid;
        public byte mCmdType;
        public int mArg0;
        public int mArg1;
    }

    public sealed class GameData
    {
        public int mRandomSeed;
        public int mChecksum;
        public List<Cmd> mCmds = [];
    }

    /// <summary>The running sums that make a battle's checksum; each wraps in 32 bits.</summary>
    public sealed class ChecksumData
    {
        public int mFrame;
        public int mType;
        public int mGrid;
        public int mRnd;

        /// <summary>
        /// For example, commands at frames 3, 3 and 10 bring mFrame to 16.
        /// </summary>
        public void add(int frame, int type, int grid, int rnd)
        {
            unchecked
            {
                mFrame += frame;
                mType += type;
                mGrid += grid;
                mRnd += rnd;
            }
        }

        public int sum() => unchecked(mFrame + mType + mGrid + mRnd);
    }

    public GameData mGameData = new();
    private bool mReplay;
    /// <summary>
    /// Index of the next command to hand out; it only moves forward between calls to start.
    /// </summary>
    private int mCmdIndex;

    public ushort FrameId { get; private set; }

    public bool Pause { get; set; }

    public ChecksumData Checksum { get; private set; } = new();

    public bool IsReplay => mReplay;

    /// <summary>
    /// A replay keeps the loaded commands but has its seed overwritten, so the caller must pass the
    /// seed the log was recorded with.
    /// </summary>
    public void start(bool replay, int seed)
    {
        if (!replay)
        {
            mGameData = new GameData();
        }
        FrameId = 0;
        mCmdIndex = 0;
        mReplay = replay;
        mGameData.mRandomSeed = seed;
        Checksum = new ChecksumData();
    }

    public void add(byte pid, CmdType type, int arg0, int arg1, string text = "")
    {
        // In a replay the log is the source of commands; appending to it would make getCmd hand
        // the same command out again.
        if (mReplay)
        {
            return;
        }
        mGameData.mCmds.Add(new Cmd { mFrame = FrameId, mPid = pid, mCmdType = (byte)type, mArg0 = arg0, mArg1 = arg1 });
        Checksum.add(FrameId, 0, 0, 0);
    }

    /// <summary>
    /// Returns one command per call, so call it until it gives null to get all those of the current
    /// frame. Commands must be in frame order: one whose frame has already passed is never matched
    /// and blocks those behind it.
    /// </summary>
    public Cmd? getCmd()
    {
        if (mCmdIndex >= mGameData.mCmds.Count || mGameData.mCmds[mCmdIndex].mFrame != FrameId)
        {
            return null;
        }
        Checksum.add(FrameId, 0, 0, 0);
        return mGameData.mCmds[mCmdIndex++];
    }

    /// <summary>
    /// Returns false once a replay has handed out its last command, leaving FrameId as it is. While
    /// recording it always advances, and the frame wraps from 65535 to 0.
    /// </summary>
    public bool nextFrame()
    {
        if (mReplay && mCmdIndex >= mGameData.mCmds.Count)
        {
            return false;
        }
        FrameId = unchecked((ushort)(FrameId + 1));
        return true;
    }

    public string serialize()
    {
        mGameData.mChecksum = Checksum.sum();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The JSON names come from the field names, so renaming a field changes the log format
            // for deserialize as well.
            json.WriteStartObject(nameof(mGameData));
            json.WriteNumber(nameof(GameData.mRandomSeed), mGameData.mRandomSeed);
            json.WriteNumber(nameof(GameData.mChecksum), mGameData.mChecksum);
            json.WriteStartArray(nameof(GameData.mCmds));
            foreach (var cmd in mGameData.mCmds)
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(Cmd.mFrame), cmd.mFrame);
                json.WriteNumber(nameof(Cmd.mPid), cmd.mPid);
                json.WriteNumber(nameof(Cmd.mCmdType), cmd.mCmdType);
                json.WriteNumber(nameof(Cmd.mArg0), cmd.mArg0);
                json.WriteNumber(nameof(Cmd.mArg1), cmd.mArg1);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The writer must be disposed first, which flushes it; the buffer can be larger than its
        // content, hence the explicit length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Overwrites the log from its JSON text; a text that is not such a log raises <see cref="FormatException"/>.</summary>
    public static void deserialize(ReplayCmd replay, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var data = document.RootElement.GetProperty(nameof(mGameData));
            var log = new GameData
            {
                mRandomSeed = data.GetProperty(nameof(GameData.mRandomSeed)).GetInt32(),
                mChecksum = data.TryGetProperty(nameof(GameData.mChecksum), out var checksum) ? checksum.GetInt32() : 0,
            };
            foreach (var item in data.GetProperty(nameof(GameData.mCmds)).EnumerateArray())
            {
                log.mCmds.Add(new Cmd
                {
                    mFrame = item.GetProperty(nameof(Cmd.mFrame)).GetUInt16(),
                    mPid = item.GetProperty(nameof(Cmd.mPid)).GetByte(),
                    mCmdType = item.GetProperty(nameof(Cmd.mCmdType)).GetByte(),
                    mArg0 = item.GetProperty(nameof(Cmd.mArg0)).GetInt32(),
                    mArg1 = item.GetProperty(nameof(Cmd.mArg1)).GetInt32(),
                });
            }
            // Assigned only after the whole text has been read, so a failure leaves the previous
            // log in place.
            replay.mGameData = log;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new FormatException("the text is not a replay log: " + e.Message, e);
        }
    }
}
