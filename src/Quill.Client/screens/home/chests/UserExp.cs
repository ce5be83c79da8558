using System.Numerics;
using App;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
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
        EnableButton = onClick is not null;
        var levels = BaseDataRepository.CurrentView.mUserLevelUpBaseDic;
        var top = levels.Count;
        var reference = levels.GetValueOrDefault(level == top ? level : level + 1)?.exp ?? 0;
        mPlayerLvTxt!.Content = MultiLangText.GetText("CardLevel_Lv") + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (level == top)
        {
            exp = reference;
        }
        mExpTxt!.Content = $"{exp}/{reference}";
        var position = mTrs!.LocalPosition;
        var fill = reference > 0 ? exp / (float)reference : 1f;
        mTrs.LocalPosition = new Vector3(position.X, (fill * 90f) - 90f, position.Z);
    }
}
