/*
 * Shows the player's level and progress, and can act as a button. Set computes the texts and the
 * gauge's height and stores that height in mFillY; PlaceFill applies it at once and again from
 * LateUpdate whenever the transform has moved away from it. Awake attaches one listener that runs
 * whatever callback the latest Set stored.
 */
using System.Numerics;
using App;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill;

/// <summary>The player's level, the experience toward the next one ("current/needed") and a vertical gauge.</summary>
public sealed class UserExp : Component
{
    public const float MAX_POS = 0f;
    public const float MIN_POS = -90f;

    [Required] public Transform? mTrs;
    [Required] public Text? mPlayerLvTxt;
    [Required] public Text? mExpTxt;
    public AppButton? mButton;

    private Action? mOnClick;
    /// <summary>
    /// Null until the first Set, and until then PlaceFill leaves the gauge where it is.
    /// </summary>
    private float? mFillY;

    public bool EnableButton
    {
        set => mButton?.GameObject.SetActive(value);
    }

    protected override void Awake() => mButton?.addListener((_, _) =>
    {
        AppButtonManager.instance?.unlock(0);
        mOnClick?.Invoke();
    }, "");

    protected override void OnDestroy() => mOnClick = null;

    public void Set(UserData user, Action? onClick = null) => Set(user.level, user.experience, onClick);

    public void Set(int level, int exp, Action? onClick = null)
    {
        mOnClick = onClick;
        // Without a callback the button object is hidden, so a later Set without one also
        // withdraws an earlier button.
        EnableButton = onClick is not null;
        var levels = BaseDataRepository.CurrentView.mUserLevelUpBaseDic;
        var top = levels.Count;
        // The exp needed is kept on the row of the level to be reached: at level 5 of 13 it comes
        // from row 6. The top level has no next row and uses its own; a missing row gives 0.
        var reference = levels.GetValueOrDefault(level == top ? level : level + 1)?.exp ?? 0;
        mPlayerLvTxt!.Content = MultiLangText.GetText("CardLevel_Lv") + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // At the top level the current value is set to the needed one, so the text reads as
        // complete and the gauge is full.
        if (level == top)
        {
            exp = reference;
        }
        mExpTxt!.Content = $"{exp}/{reference}";
        // A need of 0 counts as full, which also avoids dividing by zero.
        var fill = reference > 0 ? exp / (float)reference : 1f;
        // Maps 0..1 to -90..0: 25 of 100 gives 0.25 * 90 - 90 = -67.5.
        mFillY = (fill * 90f) - 90f;
        PlaceFill();
    }

    // A gauge filled before its first layout would lose the move to the layout: it is placed again until it holds.
    protected override void LateUpdate() => PlaceFill();

    private void PlaceFill()
    {
        // Writes only when the height differs, so the call in each LateUpdate costs little once
        // the position holds; X and Z are kept.
        if (mFillY is { } y && mTrs is not null && mTrs.LocalPosition.Y != y)
        {
            var position = mTrs.LocalPosition;
            mTrs.LocalPosition = new Vector3(position.X, y, position.Z);
        }
    }
}
