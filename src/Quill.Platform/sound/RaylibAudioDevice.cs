using Quill.Engine.Audio;
using Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// The sound card through raylib: the mixer's stereo floats go into a ring of one second, from which the stream
/// is topped up whenever it has played a buffer. A machine without a sound card gets no device (and silence).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Rate = 48000;
    private const int Chunk = 1024;

    private readonly float[] mRing = new float[Rate * 2];
    private readonly float[] mOut = new float[Chunk * 2];
    private readonly WindowThread mOwner;
    private AudioStream mStream;
    private int mRead;
    private int mCount;

    private RaylibAudioDevice(WindowThread owner)
    {
        mOwner = owner;
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        mStream = Raylib.LoadAudioStream(Rate, 32, 2);
        Raylib.PlayAudioStream(mStream);
    }

    public int SampleRate => Rate;

    /// <summary>The sound card, opened on the window's thread, which alone pumps and closes it.</summary>
    public static RaylibAudioDevice? TryOpen(WindowThread owner)
    {
        owner.Check("opening the sound device");
        // Asking for a device that is not there makes the sound library print errors; look first.
        if (OperatingSystem.IsLinux() && !HasLinuxOutput())
        {
            return null;
        }
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice(owner) : null;
    }

    private static bool HasLinuxOutput()
    {
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var soundServer = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtimeDir is not null && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
        var card = Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        return soundServer || card;
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        foreach (var sample in stereo)
        {
            if (mCount == mRing.Length)
            {
                // Running late: the oldest sound goes.
                mRead = (mRead + 1) % mRing.Length;
                mCount--;
            }
            mRing[(mRead + mCount) % mRing.Length] = sample;
            mCount++;
        }
    }

    /// <summary>Hands the stream what it has room for; called once a frame.</summary>
    public void Pump()
    {
        mOwner.Check(nameof(Pump));
        while (Raylib.IsAudioStreamProcessed(mStream))
        {
            for (var i = 0; i < mOut.Length; i++)
            {
                if (mCount > 0)
                {
                    mOut[i] = mRing[mRead];
                    mRead = (mRead + 1) % mRing.Length;
                    mCount--;
                }
                else
                {
                    mOut[i] = 0;
                }
            }
            fixed (float* p = mOut)
            {
                Raylib.UpdateAudioStream(mStream, p, Chunk);
            }
        }
    }

    public void Dispose()
    {
        mOwner.Check(nameof(Dispose));
        Raylib.UnloadAudioStream(mStream);
        Raylib.CloseAudioDevice();
    }
}
