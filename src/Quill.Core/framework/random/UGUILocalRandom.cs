/// <summary>
/// A small xorshift generator for presentation (particle jitter, UI wobble); a state of 0 stays 0.
/// </summary>
public sealed class UGUILocalRandom(uint initial_seed)
{
    private uint seed_ = initial_seed;

    public uint seed
    {
        set => seed_ = value;
    }

    public void XorShift()
    {
        var x = seed_;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        seed_ = x;
    }

    /// <summary>Steps, then a + (b - a) times the state as a fraction of 2^32, in single precision.</summary>
    public float Range(float a, float b)
    {
        XorShift();
        return a + (b - a) * ((float)(double)seed_ * 2.3283064e-10f);
    }

    /// <summary>
    /// Steps, then a + the state (read as signed) remainder (b - a). A state with its top bit set gives
    /// a result below a; b must differ from a.
    /// </summary>
    public int Range(int a, int b)
    {
        XorShift();
        return a + unchecked((int)seed_) % (b - a);
    }
}
