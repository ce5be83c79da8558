/// <summary>A model's timed cues: for each, its clip, its moment, its kind and what it plays.</summary>
public sealed class MotionSoundParam
{
    public enum SoundType
    {
        Voice = 0,
        SE = 1,
        CameraShake = 2,
    }

    /// <summary>One cue.</summary>
    public sealed class SoundData
    {
        public SoundType soundType;

        /// <summary>Where the sheet was picked from when the cue was written; the game plays by <see cref="cueSheetName"/>.</summary>
        public string cueSheetFullFilePath = "";

        public string cueSheetName = "";
        public string seName = "";
        public float startTime;

        /// <summary>The name of the clip, in the model's animator, that the cue rides.</summary>
        public string clip = "";

        public bool isOneShot;
        public int shakeCondition;
        public string group = "";
    }

    public string modelPath = "";
    public List<SoundData> dataList = [];
}
