namespace DAXFW.uGUI;

public sealed partial class Manager
{
    /// <summary>The drawing-order counter of one layer; it never leaves its band.</summary>
    public sealed class Range(int min, int max)
    {
        public readonly int min = min;
        public readonly int max = max;
        public int cur = min;

        public int Current
        {
            get => cur;
            set => Set(value);
        }

        public void Set(int value) => cur = Math.Clamp(value, min, max);

        public void Reset() => cur = min;
    }
}
