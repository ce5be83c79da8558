using App;
using HttpRequest.cmn;
using Quill.Net;
using CmnDialogView = Quill.Scenes.CmnDialog.View;
using LoadingView = Quill.Scenes.Loading.View;

namespace Quill.Scenes.Entry;

/// <summary>
/// The terms consent of the start-up: in Japan a new player agrees to the terms of use, and a returning player
/// whose account has not seen the latest terms is told of the update and asked again. Declining restarts.
/// </summary>
public sealed class GDPR
{
    /// <summary>The flag of the user data that says the latest terms have been agreed to.</summary>
    public const int TermsOfService = 1;

    public enum Mode
    {
        TermsOfServiceConfirm = 0,
        TermsOfServiceUpdate = 1,
        Finish = 2,
    }

    private readonly AppMode<Mode> mMode = new();
    private bool mNewUser;
    private bool mReadRequest;
    private Action? mFinish;

    public void setup(bool new_user, Action finish_act)
    {
        mNewUser = new_user;
        mReadRequest = false;
        mFinish = finish_act;
        Bind();
        mMode.set(AppUtil.IsJapan() ? [Mode.TermsOfServiceConfirm, Mode.Finish] : [Mode.Finish]);
    }

    public void setupTermsOfServiceUpdate(Action finish_act)
    {
        mNewUser = false;
        mReadRequest = false;
        mFinish = finish_act;
        Bind();
        mMode.set([Mode.TermsOfServiceUpdate, Mode.Finish]);
    }

    public void update() => mMode.update();

    private void Bind()
    {
        mMode.clear();
        mMode.add(Mode.TermsOfServiceConfirm, Confirm);
        mMode.add(Mode.TermsOfServiceUpdate, Update);
        mMode.add(Mode.Finish, () =>
        {
            var finish = mFinish;
            mMode.clear();
            finish?.Invoke();
        });
    }

    private void Confirm()
    {
        if (!mNewUser && !mReadRequest)
        {
            mMode.next(false);
            return;
        }
        LoadingView.Sign(false);
        TermsOfUseAgreeDialog.View.Create(() =>
        {
            if (!mReadRequest)
            {
                mMode.next(false);
                return;
            }
            Quill.Connection.Http.Request(SystemUpdateFlgRequest.Create(TermsOfService), (_, _, _) => mMode.next(false));
        }, InitView.Reboot);
    }

    private void Update()
    {
        var flags = BattleContext.instance.mUserData?.system_update_flgs ?? 0;
        if (!AppUtil.IsJapan() || (flags & TermsOfService) != 0)
        {
            mMode.next(false);
            return;
        }
        LoadingView.Sign(false);
        if (CmnDialogView.Open("TermsOfServiceUpdate", () =>
        {
            mReadRequest = true;
            mMode.set(Mode.TermsOfServiceConfirm);
        }) is null)
        {
            Quill.Engine.Log.Error("The common-dialog table has no row TermsOfServiceUpdate.");
        }
    }
}
