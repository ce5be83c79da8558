using System.Globalization;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

/// <summary>
/// The buttons of the development test scene: reload the scene, jump to the scene of a typed build index, play
/// and stop the film on the two surfaces, and step the animator state tester to its next motion state.
/// </summary>
public sealed class DevTestsPanel : Component
{
    [Required] public SceneReload? mSceneReload;
    [Required] public Navigator? mNavigator;
    [Required] public ButtonController? mButtonController;
    [Required] public Button? mReload;
    [Required] public InputField? mLevel;
    [Required] public Button? mNavigate;
    [Required] public Button? mPlay;
    [Required] public Button? mPause;
    [Required] public Button? mPlay2;
    [Required] public Button? mPause2;
    [Required] public Button? mMotion;
    [Required] public Text? mMotionLabel;

    protected override void Start()
    {
        mReload!.OnClick.AddListener(mSceneReload!.ReloadScene);
        mNavigate!.OnClick.AddListener(() =>
        {
            if (int.TryParse(mLevel!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            {
                mNavigator!.NavigateTo(level);
            }
        });
        mPlay!.OnClick.AddListener(mButtonController!.OnClickPlay);
        mPause!.OnClick.AddListener(mButtonController.OnClickPause);
        mPlay2!.OnClick.AddListener(mButtonController.OnClickPlay_2);
        mPause2!.OnClick.AddListener(mButtonController.OnClickPause_2);
        mMotion!.OnClick.AddListener(NextMotion);
        ShowMotion();
    }

    // The tester of the scene's figure.
    private DebugAnimatorManager? Tester =>
        GameObject.Scene.Roots.Select(r => r.GetComponentInChildren<DebugAnimatorManager>()).FirstOrDefault(t => t is not null);

    private void NextMotion()
    {
        if (Tester is { } tester)
        {
            var states = Enum.GetValues<AnimatorManager.State>();
            tester.mState = states[(Array.IndexOf(states, tester.mState) + 1) % states.Length];
        }
        ShowMotion();
    }

    private void ShowMotion() => mMotionLabel!.Content = Tester is { } tester ? $"Motion: {tester.mState}" : "No figure";
}
