/*
 * Adds figures under a root object one after another, keeps a smoothed frame rate, and turns the
 * count reached into saved graphics settings. Nothing happens until start() is called; from then
 * on Update runs Measure while the root is alive, Measure asks Ends whether to stop, and Finish
 * applies Judge and shows the result. The root doubles as the busy flag, so removing it also ends
 * the measurement. After Finish, Update only fades the result text in and out.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Timer = Quill.Net.Timer;

namespace Quill.Scenes.Intro;

/// <summary>
/// Measures the device while the prologue plays: test figures are added one by one until the frame rate drops or
/// a hundred stand, and the graphics settings are chosen from how many it drew smoothly.
/// </summary>
public sealed class BenchMark : Component
{
    public const string UnitTemplate = "Prefabs/QuillNet/Unit10h";
    public const string ResultTextId = "Intro_Canvas_BenchMarkResultText_";
    /// <summary>
    /// A figure is still added at a count of 99, so 100 can stand, and that count ends the
    /// measurement at any frame rate.
    /// </summary>
    public const int MaxUnits = 99;
    public const int SlowFrameRate = 30;
    /// <summary>
    /// With 10 figures even a rate of 5 goes on measuring; with 11 a rate of 30 ends it.
    /// </summary>
    public const int FewestUnitsJudged = 11;

    public Transform? mBenchMarkRoot;
    public Text? mBenchMarkText;
    public MultiLangText? mBenchMarkResultText;
    public GameObject? mBenchMarkBusy;

    private Timer? mTimer;
    /// <summary>
    /// The smoothed frame rate multiplied by the target rate, carried from frame to frame by
    /// Measure.
    /// </summary>
    private float mFpsSum;
    private Timer? mTweenTimer;
    private bool mStart;
    private string mResultFormat = "";

    public bool Started => mStart;

    /// <summary>
    /// True as long as the root stands, even before start(); the intro does not offer the skip
    /// meanwhile.
    /// </summary>
    public bool isBusy() => mBenchMarkRoot.IsAlive();

    /// <summary>
    /// Stops measuring without judging or saving, so a call from outside Finish leaves the settings
    /// as start() put them. Clearing the field makes a second call do nothing.
    /// </summary>
    public void destroyObject()
    {
        if (mBenchMarkRoot.IsAlive())
        {
            Destroy(mBenchMarkRoot!.GameObject);
        }
        mBenchMarkRoot = null;
    }

    public void start()
    {
        mStart = true;
        // 3600 is 60 times 60, so at a target of 60 the average opens at 60; from zero it would
        // read as slow until it had climbed.
        mFpsSum = 3600f;
        mTimer?.Dispose();
        mTimer = new Timer();
        mTimer.startCountDown(0.1f);
        if (AppSaveData.instance is { } save)
        {
            // Devices are measured at the resolution setting that Judge gives to the fastest ones,
            // so their counts can be compared.
            save.Param.resolution = 0;
            save.Param.fps = 0;
        }
        OtherSetting.View.UpdateGraphicQuality();
        mBenchMarkBusy?.SetActive(true);
        if (mBenchMarkResultText?.TextUi is { } text)
        {
            // Kept because Finish overwrites the label; the {0} in it marks where the result goes.
            mResultFormat = text.Content;
        }
    }

    /// <summary>The settings for a device that drew <paramref name="units"/> figures smoothly: resolution and whether effects stay on.</summary>
    public static (int Resolution, bool Effects) Judge(int units) => units switch
    {
        >= 90 => (0, true),
        >= 70 => (1, true),
        _ => (2, false),
    };

    /// <summary>Whether the measurement ends: past the most figures, or slow with enough of them to judge by.</summary>
    public static bool Ends(int units, int frameRate) => units > MaxUnits || (frameRate <= SlowFrameRate && units >= FewestUnitsJudged);

    protected override void Update()
    {
        if (!mStart)
        {
            return;
        }
        if (mBenchMarkRoot.IsAlive())
        {
            Measure(mBenchMarkRoot!);
        }
        if (mTweenTimer is not null)
        {
            mTweenTimer.update();
            var t = mTweenTimer.Second;
            // One second in, three at full strength, one out: 0.5 s gives 0.5, 3 s gives 1 and 4.5
            // s gives 0.5 again.
            var alpha = t < 1f ? t : t <= 4f ? 1f : Math.Max(0f, 5f - t);
            if (mBenchMarkResultText?.TextUi is { } text)
            {
                text.Color = text.Color with { A = alpha };
            }
            if (t > 5f)
            {
                mTweenTimer.Dispose();
                mTweenTimer = null;
            }
        }
    }

    protected override void OnDestroy()
    {
        mTimer?.Dispose();
        mTweenTimer?.Dispose();
    }

    private void Measure(Transform root)
    {
        // The floor on the frame time avoids a division by zero.
        var sum = mFpsSum + 1f / Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        var target = Math.Max(1, Time.TargetFrameRate);
        // At a target of 60 and a steady 60, 3660 / 60 gives 61 and 3599 is carried on. A single
        // frame at 20 gives 3620 / 60, cut to 60, so one hitch does not end the measurement.
        var fps = (int)(sum / target);
        mFpsSum = sum - fps;
        var count = root.ChildCount;
        if (mBenchMarkText is not null)
        {
            mBenchMarkText.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        mTimer?.update();
        if (count <= MaxUnits && mTimer is { Second: <= 0f })
        {
            mTimer.startCountDown(0.05f);
            if (AppCommonUI.instance?.Templates?.Instantiate(UnitTemplate, root) is { } unit)
            {
                unit.Layer = LayerMask.NameToLayer("camera0");
            }
        }
        if (mTweenTimer is null && Ends(count, fps))
        {
            // The children are counted again here, after the step above that may have added a
            // figure.
            Finish(root.ChildCount);
        }
    }

    private void Finish(int units)
    {
        var (resolution, effects) = Judge(units);
        if (AppSaveData.instance is { } save)
        {
            save.Param.resolution = resolution;
            save.Param.fps = 1;
            save.Param.stage_effect = effects ? 1 : 0;
            save.Param.post_effect = effects ? 1 : 0;
            save.save(false);
        }
        OtherSetting.View.UpdateGraphicQuality();
        // With the root gone Update no longer calls Measure, so the result is chosen once.
        destroyObject();
        mBenchMarkBusy?.SetActive(false);
        mBenchMarkText?.GameObject.SetActive(false);
        if (mBenchMarkResultText is not null)
        {
            mBenchMarkResultText.GameObject.SetActive(true);
            var message = MultiLangText.GetText(ResultTextId + resolution.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (mBenchMarkResultText.TextUi is { } text)
            {
                text.Content = mResultFormat.Replace("{0}", message, StringComparison.Ordinal);
                // Starts invisible; the timer made below drives the fade in Update.
                text.Color = text.Color with { A = 0f };
            }
        }
        mTweenTimer = new Timer();
        mTweenTimer.startCountUp();
    }
}
