/// <summary>The sound viewer's data for motions: the effect cues that a motion plays, from when, and whether they loop.</summary>
public sealed class SEViewerParam
{
    public List<SEData> seDataList = [];

    /// <summary>One cue of one motion.</summary>
    public sealed class SEData
    {
        public bool enable;
        public string cueSheetName = "";
        public string cueName = "";
        public string motionName = "";
        public bool isLoop;
        public float startTime;
        public string guid = "";
    }
}
