using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Net.UI.Replay;

/// <summary>Both players of a replay: the viewing side on the right, the other on the left.</summary>
public sealed class ReplayPlayerInfoView : Component
{
    public Animator? mAnimator;
    public Text? mRightPlayerName;
    public Text? mLeftPlayerName;
    public AssetLoader? mRightPlayerIconLoader;
    public AssetLoader? mLeftPlayerIconLoader;
    public Text? mRightPlayerRating;
    public Text? mLeftPlayerRating;
}
