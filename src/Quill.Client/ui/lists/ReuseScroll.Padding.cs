namespace DAXFW.uGUI;

public partial class ReuseScroll
{
    /// <summary>Empty space before the first entry and after the last.</summary>
    [Serializable]
    public sealed class Padding
    {
        public float start;
        public float end;

        public float total => start + end;
    }
}
