/*
 * Keeps one face set-up shown at a time and decides which eye and mouth controllers drive it. Each
 * frame the set-up whose root is actually shown is compared with the wanted index; a difference
 * hides every set-up, switches off the controllers they bring, shows the chosen root and then
 * hands the eyes and the mouth, each on its own, to either the base controller or the set-up's.
 * That order keeps a base controller and a set-up's controller from both writing to the same face.
 */
using Quill.Engine;

/// <summary>
/// Switches between a face's set-ups: each has a root object, shown only while it is chosen, and may bring eye and
/// mouth controllers of its own, which either take over with their own values or show the base controllers'
/// values on its face. <see cref="activeDataIndex"/> can be keyed by a clip: the face follows on the next frame.
/// </summary>
public sealed class quill_FaceControllerOperator : Component
{
    public quill_EyeController? eyeController { get; set; }
    public quill_MouthController? mouthController { get; set; }

    public int activeDataIndex;

    public FaceData[] faceDataList { get; set; } = [];

    public sealed class FaceData
    {
        public GameObject? rootObject { get; set; }
        public Overrides overrides { get; set; } = new();

        /// <summary>Shows or hides the set-up's root; false when it has none.</summary>
        public bool SetActive(bool active)
        {
            if (!rootObject.IsAlive())
            {
                return false;
            }
            rootObject!.SetActive(active);
            return true;
        }

        public bool IsActive() => rootObject.IsAlive() && rootObject!.ActiveSelf;

        public sealed class Overrides
        {
            public quill_EyeController? eyeController { get; set; }
            public bool eyeOverrideAnimation { get; set; }
            public quill_MouthController? mouthController { get; set; }
            public bool mouthOverrideAnimation { get; set; }
        }
    }

    /// <summary>
    /// Set-up 0 is chosen whatever activeDataIndex held before; when its root is alive, the field
    /// becomes 0.
    /// </summary>
    protected override void Awake()
    {
        eyeController ??= GetComponent<quill_EyeController>();
        mouthController ??= GetComponent<quill_MouthController>();
        DeactivateAll();
        SetFaceDataActive(0);
    }

    protected override void Update()
    {
        // Compares with the roots themselves, not a remembered index, so a root switched elsewhere
        // is noticed too. With root 0 shown and the index keyed to 2, 0 differs from 2 and set-up
        // 2 is chosen.
        if (GetFirstActiveFaceDataIndex() != activeDataIndex)
        {
            SetFaceDataActive(activeDataIndex);
        }
    }

    public void SetFaceDataActive(int index)
    {
        DeactivateAll();
        if (index >= 0 && index < faceDataList.Length)
        {
            var data = faceDataList[index];
            if (data.SetActive(true))
            {
                // Needed when a caller passes the index directly: with the old value left here,
                // the next Update would switch back to it.
                activeDataIndex = index;
                UpdateControllerState(data.overrides);
            }
        }
        else if (faceDataList.Length > 0)
        {
            faceDataList[0].SetActive(true);
        }
    }

    public void DeactivateAll()
    {
        foreach (var data in faceDataList)
        {
            if (data.IsActive())
            {
                data.SetActive(false);
            }
        }
        DeactivateAllControllers();
    }

    /// <summary>
    /// Leaves the base controllers alone; UpdateControllerState turns those on or off.
    /// </summary>
    public void DeactivateAllControllers()
    {
        foreach (var data in faceDataList)
        {
            if (data.overrides.mouthController.IsAlive())
            {
                data.overrides.mouthController!.Enabled = false;
            }
            if (data.overrides.eyeController.IsAlive())
            {
                data.overrides.eyeController!.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Expects the set-ups' own controllers to be off already, as SetFaceDataActive leaves them,
    /// because the branches that use a base controller don't disable the set-up's.
    /// </summary>
    public void UpdateControllerState(FaceData.Overrides o)
    {
        if (o.eyeOverrideAnimation && o.eyeController.IsAlive())
        {
            if (eyeController.IsAlive())
            {
                eyeController!.Enabled = false;
            }
            o.eyeController!.SetOverrideController(o.eyeController);
            o.eyeController.Enabled = true;
        }
        else if (eyeController.IsAlive())
        {
            eyeController!.Enabled = true;
            // The base controller keeps its own values and only borrows the other's face as
            // target; without a live one it returns to its own face.
            eyeController.SetOverrideController(o.eyeController.IsAlive() ? o.eyeController : eyeController);
        }

        if (o.mouthOverrideAnimation && o.mouthController.IsAlive())
        {
            if (mouthController.IsAlive())
            {
                mouthController!.Enabled = false;
            }
            o.mouthController!.Enabled = true;
            o.mouthController.SetOverrideController(o.mouthController);
        }
        else if (mouthController.IsAlive())
        {
            mouthController!.Enabled = true;
            mouthController.SetOverrideController(o.mouthController.IsAlive() ? o.mouthController : mouthController);
        }
    }

    /// <summary>The first set-up whose root is shown, or -1.</summary>
    public int GetFirstActiveFaceDataIndex()
    {
        for (var i = 0; i < faceDataList.Length; i++)
        {
            if (faceDataList[i].IsActive())
            {
                return i;
            }
        }
        return -1;
    }
}
