using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.BattleStart;

/// <summary>The versus screen before a match: both players' names and the arena, then the "fight" entry, after which it removes itself.</summary>
[RequiresStates("battlestart_fight_entry")]
public sealed class View : Component
{
    public Animator? mAnim_rootAnim;
    public Text? mTxt_name1;
    public Text? mTxt_name;
    public Text? mTxt_arenaname1;

    private bool mStarted;

    public bool Finished { get; private set; }

    protected override void Awake()
    {
        var launch = Quill.Net.BattleLaunch.Current;
        if (launch is null)
        {
            return;
        }
        if (mTxt_name1 is not null)
        {
            mTxt_name1.Content = launch.UserName;
        }
        if (mTxt_name is not null)
        {
            mTxt_name.Content = launch.EnemyName;
        }
        if (mTxt_arenaname1 is not null)
        {
            mTxt_arenaname1.Content = launch.ArenaName;
        }
    }

    /// <summary>Plays the intro: the tutorial's, the rank-up battle's or the plain one.</summary>
    public void start(bool tutorial, bool rankup)
    {
        mStarted = true;
        mAnim_rootAnim?.SetTrigger(tutorial ? "tutorial" : rankup ? "battle_rankup_entry" : "battle_entry");
    }

    /// <summary>
    /// A battle taken up again after a restart has no versus screen: it goes at once, because even unseen it lies
    /// over the hand and would take the presses meant for the cards.
    /// </summary>
    public void Skip()
    {
        Finished = true;
        Destroy(Transform.Parent?.GameObject ?? GameObject);
    }

    protected override void Update()
    {
        if (!mStarted || Finished || mAnim_rootAnim is null)
        {
            return;
        }
        var info = mAnim_rootAnim.GetCurrentStateInfo(0);
        if (info.IsName("battlestart_fight_entry") && info.NormalizedTime >= 1f)
        {
            Finished = true;
            Destroy(Transform.Parent?.GameObject ?? GameObject);
        }
    }
}
