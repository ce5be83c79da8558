/*
 * Answers the presses on the profile's buttons, mostly by sending a request and bringing the shown
 * record up to date in its callback. The handlers share the shown profile, the friend status, the
 * edit flag and the home view, and callbacks that touch the dialog first check that it is still
 * alive. Changes of icon, name and comment need edit mode and are copied to the viewer's own
 * record as well. Friend requests run through SendFriend and end in a reload of the profile, while
 * promotion and demotion run through PostChanged, which merges the reply and sets the dialog up
 * again.
 */
using App;
using HttpRequest.friend;
using HttpRequest.guild;
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Engine;
using Quill.Net;
using Quill.Scenes.Guild;
using Quill.Util;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Profile;

/// <summary>What the profile's buttons do: the id copy, the own icon, name, comment and home hero, and the friend buttons.</summary>
public sealed partial class ProfileDialog
{
    public const int USER_NAME_LIMIT = 15;
    public const int NameChangePrice = 1000;
    public const int ZERO = 0;
    public const int NO_MATCH = -1;
    public const string PLAYEY_ID_COPY_TEXT_ID = "PlayerIdCopyDecide";
    public const string PLAYER_ICON_CHANGED_MESSAGE_TEXT_ID = "PlayerIconSelect_ChangedMessage";
    public const string NAME_CHANGE_TITLE_TEXT_ID = "UserNameChangeDialogTitle";
    public const string NAME_CHANGE_EXPLAIN_TEXT_ID = "UserNameChangeDialogExplain";
    public const string NAME_CHANGE_CAUTION_TEXT_ID = "UserNameChangeDialogCaution";
    public const string NAME_CHANGE_CAUTION_FREE_TEXT_ID = "UserNameChangeDialogCaution_FreeCost";
    public const string NAME_CHANGE_OK_BTN_TEXT_ID = "UserNameChangeDialogOKText";
    public const string NAME_CHANGE_OK_BTN_COSTFREE_TEXT_ID = "CostFreeAtFirstTime";
    public const string PLAYER_NAME_CHANGE_CONFIRM_EXTRACAUTION_TEXT_ID = "CmnDialog_NameEntryConfirm_ExtraCaution";
    public const string PLAYER_NAME_CHANGE_DECIDE_TEXT_ID = "PlayerNameChangeDecide";
    public const string ADDING_CMN_DIALOG_ID = "FriendAdd";
    public const string ADDING_TOAST_ID = "FriendAddToast";
    public const string CANCEL_CMN_DIALOG_ID = "FriendCancel";
    public const string CANCEL_TOAST = "FriendCancelToast";
    public const string REMOVE_CMN_DIALOG_ID = "FriendRemove";
    public const string REMOVE_TOAST_ID = "FriendRemoveToast";
    public const string APPROVAL_CMN_DIALOG_ID = "FriendApproval";
    public const string APPROVAL_TOAST_ID = "FriendApprovalToast";
    public const string REJECTION_CMN_DIALOG_ID = "FriendRejection";
    public const string REJECTION_TOAST_ID = "FriendRejectionToast";
    public const string REQUEST_FULL_MY_SELF_TOAST_ID = "FriendRequestFullMySelfToast";
    public const string REQUEST_FULL_OFFER_TOAST_ID = "FriendRequestFullOfferToast";
    public const string COPY_NOT_POSSIBLE_TEXT_ID = "ProfileBattleDeckCopyNotPossible";
    public const string GUILD_INVITED_MESSAGE_TEXT_ID = "GuildInvitedMessage";
    public const string GUILD_PROMOTED_MESSAGE_TEXT_ID = "GuildPromotedMessage";
    public const string GUILD_DEMOTED_MESSAGE_TEXT_ID = "GuildDemotedMessage";
    public const string GUILD_KICKED_MESSAGE_TEXT_ID = "GuildKickedMessage";
    public const string GUILD_PROMOTE_UPPER_TEXT_ID = "GuildPromoteUpper";
    public const string GUILD_DEMOTE_LOWER_TEXT_ID = "GuildDemoteLower";
    public const string NOT_PERMITTED_TEXT_ID = "GuildNotPermitted";

    /// <summary>
    /// Base ids of the viewer's cards, filled by OnClickDeckCopy, which takes an empty list as the
    /// sign that the missing cards are still to be counted.
    /// </summary>
    private readonly List<int> mSelfCardIDList = [];
    private int mNoCardNum;

    public void OnClickCopyID()
    {
        AppButtonManager.instance?.unlock(0);
        DAXFW.Common.NativePlugin.Clipboard.SetTextToClipboard(mProfileData.user_public_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CmnToast.View.Show(PLAYEY_ID_COPY_TEXT_ID, []);
    }

    /// <summary>The player icons the player owns, in ascending id.</summary>
    public static int[] OwnedIconIds() =>
        [.. BattleContext.instance.mUserItemData.ItemDictionary
            .Where(e => e.Value.Num > 0 && e.Value.ItemBase?.type == (int)GameDef.ItemType.UserIcon)
            .Select(e => e.Key)
            .Order()];

    public void OnClickChangePlayerIcon()
    {
        AppButtonManager.instance?.unlock(0);
        // Outside edit mode the press only releases the button lock.
        if (!mIsEdit)
        {
            return;
        }
        PlayerIconSelectDialog.Open(OwnedIconIds(), mProfileData.user_icon_id, ChangeIcon);
    }

    private void ChangeIcon(int iconId)
    {
        // The layer given by setLock is kept for the callback, which unlocks it before any other
        // check, so that neither a refused request nor a dialog closed in the meantime leaves the
        // buttons locked.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(SetUserIconRequest.Create(iconId), (_, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code != 0 || !this.IsAlive())
            {
                return;
            }
            // The shown record and the own one both take the new icon, so that a later setup shows it too.
            mProfileData.user_icon_id = iconId;
            if (BattleContext.instance.mProfileDataSelf is { } own)
            {
                own.user_icon_id = iconId;
            }
            // The chat carries the player's icon with each line: it joins again to take the new one.
            Chat.ChatManager.ReEntryChat();
            mHomeView?.updateUserInfo(false);
            if (mPlayer.mIcon is not null)
            {
                mPlayer.mIcon.Filename = TextureUtil.GetPlayerIconTextureName(iconId);
            }
            CmnToast.View.Show(PLAYER_ICON_CHANGED_MESSAGE_TEXT_ID, []);
        });
    }

    /// <summary>
    /// Missing display data counts as no free change, so the price applies.
    /// </summary>
    private static bool FreeRename => (BattleContext.instance.mDisplayData?.user_name_change_free_stock_num ?? 0) >= 1;

    public void OnClickChangePlayerName()
    {
        AppButtonManager.instance?.unlock(0);
        if (!mIsEdit)
        {
            return;
        }
        var price = NameChangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var name = mProfileData.user_data?.user_name ?? "";
        // Both dialogs take the same current name, length limit and callback. They differ in the
        // caution and in the decide button, which carries either a fixed text or the price of
        // 1000.
        if (FreeRename)
        {
            CmnInputDialog.View.OpenWithConsumeText(NAME_CHANGE_TITLE_TEXT_ID, NAME_CHANGE_EXPLAIN_TEXT_ID,
                MultiLangText.GetText(NAME_CHANGE_CAUTION_FREE_TEXT_ID).Replace("{0}", price, StringComparison.Ordinal), name, USER_NAME_LIMIT, ChangeNameOKBtn, null,
                TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), NAME_CHANGE_OK_BTN_TEXT_ID, MultiLangText.GetText(NAME_CHANGE_OK_BTN_COSTFREE_TEXT_ID), "NameEntryEmpty");
        }
        else
        {
            CmnInputDialog.View.Open(NAME_CHANGE_TITLE_TEXT_ID, NAME_CHANGE_EXPLAIN_TEXT_ID,
                MultiLangText.GetText(NAME_CHANGE_CAUTION_TEXT_ID).Replace("{0}", price, StringComparison.Ordinal), name, USER_NAME_LIMIT, ChangeNameOKBtn, null,
                TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), NAME_CHANGE_OK_BTN_TEXT_ID, NameChangePrice, "NameEntryEmpty");
        }
    }

    public void ChangeNameOKBtn(string name)
    {
        var context = BattleContext.instance;
        // The free change is looked up again when the name is entered, and this one value decides
        // both the balance check and the caution of the confirmation.
        var free = FreeRename;
        // A free change skips the balance check; otherwise 1000 is enough and 999 leads to the
        // shortage dialog. This check comes before the one for an unchanged name, so a player
        // short of the price sees the shortage first.
        if (!free && context.GetUserAllCp() < NameChangePrice)
        {
            CmnDialog.View.Open("JewelShortage", () =>
            {
                // The home view is read before closing begins, since the shop is opened from the
                // close callback.
                var home = mHomeView;
                close(_ => home?.GoShopAndOpenDialog(2));
            });
            return;
        }
        if ((context.mUserData?.user_name ?? "") == name)
        {
            CmnDialog.View.Open("SameChangePlayerName");
            return;
        }
        // The caution's own {0} must take the price before the caution goes into the dialog, where
        // {0} stands for the new name. For a paid change the caution is empty, which simply
        // removes {1}.
        var caution = free ? MultiLangText.GetText(PLAYER_NAME_CHANGE_CONFIRM_EXTRACAUTION_TEXT_ID).Replace("{0}", NameChangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) : "";
        var confirm = CmnDialog.View.Open("NameEntryConfirm", () => SendName(name));
        confirm?.replace("{0}", name);
        confirm?.replace("{1}", caution);
    }

    private void SendName(string name)
    {
        Http.Request(SetUserNameRequest.Create(name), (res, code, _) =>
        {
            if (code != 0 || !this.IsAlive() || res is not SetUserNameResponse reply)
            {
                return;
            }
            var context = BattleContext.instance;
            // A reply without user data leaves the records as they are, but the steps after this
            // block still run and the name text still changes.
            if (reply.user_data is { } user)
            {
                context.Player.MergeUser(user);
                if (context.mProfileDataSelf is { } own)
                {
                    own.user_data = user;
                }
                // The shown record is the own one only by value: it takes the new name as well.
                mProfileData.user_data = user;
            }
            if (context.mDisplayData is { } display)
            {
                // A free change uses up one of the stock, so 1 becomes 0; after a paid change the
                // stock is already 0, and the lower bound keeps it from going to -1.
                display.user_name_change_free_stock_num = Math.Max(0, display.user_name_change_free_stock_num - 1);
            }
            // The chat carries the player's name with each line: it joins again to take the new one.
            Chat.ChatManager.ReEntryChat();
            mHomeView?.updateUserInfo(false);
            Set(mPlayer.mName, name);
            CmnToast.View.Show(PLAYER_NAME_CHANGE_DECIDE_TEXT_ID, [name]);
        });
    }

    public void OnChangeComment(string comment)
    {
        // A missing comment counts as an empty one, and an unchanged text sends nothing. Should
        // writing the field's text below raise this handler again, the text equals the stored
        // comment and the handler stops here.
        if (!mIsEdit || comment == (mProfileData.user_message ?? ""))
        {
            return;
        }
        Http.Request(SetUserCommentRequest.Create(comment), (_, code, _) =>
        {
            if (!this.IsAlive())
            {
                return;
            }
            if (code != 0)
            {
                // The request was refused, so the field goes back to the last comment that was
                // accepted.
                if (mPlayer.mComment is { } field)
                {
                    field.Text = mProfileData.user_message ?? "";
                }
                return;
            }
            // The record is changed before the field, so that the comparison at the top of the
            // method already sees the new comment.
            mProfileData.user_message = comment;
            if (BattleContext.instance.mProfileDataSelf is { } own && own.user_public_id == mProfileData.user_public_id)
            {
                own.user_message = comment;
            }
            if (mPlayer.mComment is { } input)
            {
                input.Text = comment;
            }
        });
    }

    public void OnClickHomeHero()
    {
        AppButtonManager.instance?.unlock(0);
        var tables = BaseDataRepository.CurrentView;
        var context = BattleContext.instance;
        // The first unit of the current deck whose card has is_cast 1 is taken as the leader;
        // without one, the first row gets card id 0 and dress id 0.
        var leader = context.UserDeckData.CurrentDeckUnits.FirstOrDefault(u => u.UnitData.Card.is_cast == 1);
        var leaderId = leader?.UnitData.Card.id ?? 0;
        var rows = new List<PreviewUnitSelectDialog.Item>
        {
            PreviewUnitSelectDialog.Item.NoSetting(leaderId, leader?.UserCardData?.dress_id ?? 0, MultiLangText.GetText("HomeHeroSetting_CurrentLeader")),
        };
        // This list runs parallel to the rows, because the selection dialog answers with a row
        // index. Its first entry, 0, belongs to the row of the current leader, and below a card is
        // added to both lists or to neither.
        var ids = new List<int> { 0 };
        foreach (var card in context.mCardDatas ?? [])
        {
            if (tables.mCardBaseDic.Find(card.base_id) is not { is_cast: 1 } master)
            {
                continue;
            }
            if (DressBaseRepository.FindOrDefault(tables, card.base_id, card.dress_id) is { } dress)
            {
                rows.Add(new PreviewUnitSelectDialog.Item(dress, CardTexts.Name(master)));
                ids.Add(card.base_id);
            }
        }
        var saved = AppSaveData.instance?.Param.home_display_cast_base_id ?? 0;
        // With ids 0, 12 and 15, a saved 15 gives index 2. Nothing saved, or a saved card that is
        // not among the rows, gives -1 and not the leader's row.
        var savedIndex = saved > 0 ? ids.LastIndexOf(saved) : -1;
        PreviewUnitSelectDialog.Open(rows, savedIndex, false, true, index =>
        {
            CmnToast.View.Show("HomeHeroSetting_ChangedMessage", []);
            if (AppSaveData.instance is { } save)
            {
                // Row 0 and an index outside the list store 0, which stands for the current
                // leader; with ids 0, 12 and 15, index 2 stores 15.
                save.Param.home_display_cast_base_id = index is > 0 && index < ids.Count ? ids[index] : 0;
                save.save(false);
            }
            // The dialog is set up again with its own unchanged values, now that the setting is
            // saved, and only then are the listeners told.
            Setup(mProfileData, mFriendStatus, mHomeView, mOpenFromGuild, mIsEdit);
            OnChangedHomeHero?.Invoke();
        });
    }

    public void OnClickFriend()
    {
        AppButtonManager.instance?.unlock(0);
        // A received request has no case here, since FriendButton shows the answer buttons for it,
        // and those lead to OnClickApproval and OnClickRefuse. The two limit statuses leave the
        // button grey but pressable, so they explain themselves with a toast and send nothing.
        switch (mFriendStatus)
        {
            case GameDef.FRIEND_STATUS_NONE or GameDef.FRIEND_STATUS_TIMEUP_REQUEST:
                Confirm(ADDING_CMN_DIALOG_ID, RequestFriendAdd);
                break;
            case GameDef.FRIEND_STATUS_SEND_REQUEST:
                Confirm(CANCEL_CMN_DIALOG_ID, RequestFriendCancel);
                break;
            case GameDef.FRIEND_STATUS_FRIEND_NOW:
                Confirm(REMOVE_CMN_DIALOG_ID, RequestFriendRemove);
                break;
            case GameDef.FRIEND_STATUS_LIMIT_REQUEST:
                CmnToast.View.Show(REQUEST_FULL_MY_SELF_TOAST_ID, []);
                break;
            case GameDef.FRIEND_STATUS_LIMIT_ACCEPT:
                CmnToast.View.Show(REQUEST_FULL_OFFER_TOAST_ID, []);
                break;
        }
    }

    public void OnClickApproval()
    {
        AppButtonManager.instance?.unlock(0);
        Confirm(APPROVAL_CMN_DIALOG_ID, RequestFriendApproval);
    }

    public void OnClickRefuse()
    {
        AppButtonManager.instance?.unlock(0);
        Confirm(REJECTION_CMN_DIALOG_ID, RequestFriendRefuse);
    }

    /// <summary>
    /// The codes after the toast id are the refusals that SendFriend shows as a toast with the
    /// server's message; a refusal code left out of the list opens the error dialog instead.
    /// </summary>
    public void RequestFriendAdd() => SendFriend(FriendRequestRequest.Create(mProfileData.user_public_id), ADDING_TOAST_ID,
        ResCode.FRIEND_OFFER_CANNOT_ACCEPT, ResCode.FRIEND_OFFER_CANNOT_FRIEND, ResCode.FRIEND_OFFER_CANNOT_FULL, ResCode.FRIEND_OFFER_FULL_MYSELF);

    public void RequestFriendCancel() => SendFriend(FriendCancelRequest.Create(mProfileData.user_public_id), CANCEL_TOAST,
        ResCode.FRIEND_OFFER_CANNOT_FRIEND, ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_REFUSE_REQUET);

    public void RequestFriendRemove() => SendFriend(FriendReleaseRequest.Create(mProfileData.user_public_id), REMOVE_TOAST_ID, ResCode.FRIEND_ALREADY_RELEASE_FRIEND);

    public void RequestFriendApproval() => SendFriend(FriendAcceptRequest.Create(mProfileData.user_public_id), APPROVAL_TOAST_ID,
        ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_CANCEL_REQUET);

    public void RequestFriendRefuse() => SendFriend(FriendRefuseRequest.Create(mProfileData.user_public_id), REJECTION_TOAST_ID,
        ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_CANCEL_REQUET);

    /// <summary>
    /// The request goes out only from the dialog's ok action; a player without user data is named
    /// by an empty text.
    /// </summary>
    private void Confirm(string dialogId, Action ok) =>
        CmnDialog.View.Open(dialogId, ok)?.replace(REPLACE_TEXT_0, mProfileData.user_data?.user_name ?? "");

    // Whatever the answer, the profile is read again; success and the codes of a request gone stale are a toast.
    private void SendFriend(DAXFW.Http.Request request, string toast, params int[] toastedCodes)
    {
        // The buttons stay locked until the reply. The callback unlocks this layer before it
        // checks whether the dialog is alive, because the lock belongs to the shared button
        // manager and would outlast the dialog.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(request, (_, code, message) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (!this.IsAlive())
            {
                return;
            }
            ReloadProfile();
            if (code == 0)
            {
                CmnToast.View.Show(toast, []);
            }
            else if (toastedCodes.Contains(code))
            {
                CmnToast.View.ShowDirectText(Http.PlayerText(message));
            }
            else
            {
                Http.ShowCmnErrorDialog(message, code, () => { });
            }
        }, true, true);
    }

    /// <summary>
    /// Without an own profile the viewer's post is taken as 0.
    /// </summary>
    private static GameDef.GuildPostType OwnPost => (GameDef.GuildPostType)(BattleContext.instance.mProfileDataSelf?.clan_post_id ?? 0);

    private GameDef.GuildPostType ShownPost => (GameDef.GuildPostType)mProfileData.clan_post_id;

    private string ShownName => mProfileData.user_data?.user_name ?? "";

    /// <summary>The guild button: the shown player's guild, or an invitation into the viewer's own.</summary>
    public void OnClickClan()
    {
        // A profile opened from the guild only has to close; nothing is requested.
        if (mProfileData.clan_id != 0 && mOpenFromGuild)
        {
            AppButtonManager.instance?.unlock(0);
            Close();
            return;
        }
        if (mProfileData.clan_id != 0)
        {
            // The unlock is left to the callback here, unlike in the friend handlers, which unlock
            // on entry. It runs before the checks, so a failed reply frees the buttons too.
            Http.Request(GuildGetDataRequest.Create(mProfileData.clan_id), (response, code, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                if (code != 0 || response is not GuildGetDataResponse reply || !this.IsAlive())
                {
                    return;
                }
                // Parts missing from the reply become empty ones, and the guild data is stamped
                // with the client's present time.
                mHomeView?.OpenGuildBasicInfoDialog(new Guild.GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime));
            }, false);
            return;
        }
        var own = BattleContext.instance.mProfileDataSelf;
        // This point is reached only when the shown player has no guild, since both branches above
        // return for a clan id other than 0.
        Http.Request(GuildInviteRequest.Create(own?.clan_id ?? 0, mProfileData.user_public_id), (_, code, message) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (!this.IsAlive())
            {
                return;
            }
            // Code 0 is success and turns the guild button grey. A positive code shows the reply's
            // message and reloads the profile, while a negative one changes nothing here.
            if (code == 0)
            {
                CmnToast.View.Show(GUILD_INVITED_MESSAGE_TEXT_ID, [ShownName]);
                mPlayer.mBtnGuild?.SetGrayAnimation(true);
            }
            else if (code > 0)
            {
                CmnToast.View.ShowDirectText(Http.PlayerText(message));
                ReloadProfile();
            }
        }, false, true);
    }

    public void OnClickPromote()
    {
        // Permission is checked before the limit of the post, so a viewer without the right gets
        // that message even for a player at the upper post. Both refusals unlock the buttons
        // through Toast; once the request is sent, PostChanged does it.
        if (!OwnPost.IsPermittedPromote(ShownPost))
        {
            Toast(NOT_PERMITTED_TEXT_ID);
            return;
        }
        if (ShownPost.IsUpperPost())
        {
            Toast(GUILD_PROMOTE_UPPER_TEXT_ID);
            return;
        }
        // A reply of another type gives a null member list, which PostChanged takes as no new
        // record.
        Http.Request(GuildPostPromoteRequest.Create(mProfileData.clan_id, mProfileData.user_public_id),
            (response, code, message) => PostChanged((response as GuildPostPromoteResponse)?.profile_list, code, message, GUILD_PROMOTED_MESSAGE_TEXT_ID), true, true);
    }

    public void OnClickDemote()
    {
        // The same order as for a promotion: first the viewer's right, then the lower end of the
        // posts, and only then the request.
        if (!OwnPost.IsPermittedDemote(ShownPost))
        {
            Toast(NOT_PERMITTED_TEXT_ID);
            return;
        }
        if (ShownPost.IsLowerPost())
        {
            Toast(GUILD_DEMOTE_LOWER_TEXT_ID);
            return;
        }
        Http.Request(GuildPostDemoteRequest.Create(mProfileData.clan_id, mProfileData.user_public_id),
            (response, code, message) => PostChanged((response as GuildPostDemoteResponse)?.profile_list, code, message, GUILD_DEMOTED_MESSAGE_TEXT_ID), true, true);
    }

    // The member list of the reply holds the shown player at their new post; an abbreviated record is merged into
    // the shown one, so that its comment, deck and records stay.
    private void PostChanged(ProfileData[]? members, int code, string? message, string toast)
    {
        // The promote and demote handlers leave the buttons locked when they send, so the unlock
        // comes before every return below.
        AppButtonManager.instance?.unlock(0);
        if (!this.IsAlive())
        {
            return;
        }
        if (code > 0)
        {
            CmnToast.View.ShowDirectText(Http.PlayerText(message));
            ReloadProfile();
            return;
        }
        // Positive codes have been dealt with above, so this drops the negative ones without a
        // toast.
        if (code != 0)
        {
            return;
        }
        // When the list is missing or does not hold the shown player, the record stays as it was,
        // and the steps below still run with it.
        if (members?.FirstOrDefault(m => m.user_public_id == mProfileData.user_public_id) is { } changed)
        {
            if (changed.IsPickupProfile())
            {
                mProfileData.UpdateWithPickupProfile(changed);
            }
            else
            {
                mProfileData = changed;
            }
        }
        // The listeners get the record after the merge; called any earlier, they would see the old
        // post.
        OnUpdateProfile?.Invoke(mProfileData);
        Chat.ChatManager.Instance?.ForceNotify();
        Setup(mProfileData, mFriendStatus, mHomeView, mOpenFromGuild, mIsEdit);
        CmnToast.View.Show(toast, [ShownName]);
    }

    public void OnClickKick()
    {
        AppButtonManager.instance?.unlock(0);
        if (!OwnPost.EnableKick(ShownPost))
        {
            CmnToast.View.Show(NOT_PERMITTED_TEXT_ID, []);
            return;
        }
        CmnDialog.View.Open("GuildKickConfirm", () =>
        {
            // The lock was released on entry so that the confirmation could be answered, so it is
            // taken again for the time of the request.
            AppButtonManager.instance?.setLock(false, true);
            Http.Request(GuildKickRequest.Create(mProfileData.clan_id, mProfileData.user_public_id), (response, code, message) =>
            {
                AppButtonManager.instance?.unlock(0);
                if (!this.IsAlive())
                {
                    return;
                }
                if (code > 0)
                {
                    CmnToast.View.ShowDirectText(Http.PlayerText(message));
                    ReloadProfile();
                    return;
                }
                // A success without the removed player's profile also ends here, with no listener
                // told and no toast.
                if (code != 0 || response is not GuildKickResponse { kick_profile_data: { } kicked } reply)
                {
                    return;
                }
                // The removed player comes back abbreviated, without deck or stats: those of the shown profile stay.
                var shown = kicked;
                if (kicked.IsPickupProfile())
                {
                    mProfileData.UpdateWithPickupProfile(kicked);
                    // An abbreviated record is merged and the shown profile used in its place; a
                    // whole one is passed on to the listeners and to Setup just as it came.
                    shown = mProfileData;
                }
                OnUpdateGuild?.Invoke(reply.guild_data ?? new(), reply.profile_list ?? []);
                OnUpdateProfile?.Invoke(shown);
                Chat.ChatManager.Instance?.ForceNotify();
                Setup(shown, mFriendStatus, mHomeView, mOpenFromGuild, mIsEdit);
                // The name comes from the reply's record and not from ShownName, so it does not
                // depend on which record Setup has taken.
                CmnToast.View.Show(GUILD_KICKED_MESSAGE_TEXT_ID, [kicked.user_data?.user_name ?? ""]);
            }, true, true);
        })?.replace(REPLACE_TEXT_0, ShownName);
    }

    /// <summary>
    /// For handlers that have not unlocked the buttons yet. OnClickKick has done so on entry and
    /// shows its toast directly.
    /// </summary>
    private static void Toast(string textId)
    {
        AppButtonManager.instance?.unlock(0);
        CmnToast.View.Show(textId, []);
    }

    /// <summary>Counts the cards of the shown deck that the viewer does not own, and says so when there are any.</summary>
    public void OnClickDeckCopy()
    {
        // Once the list holds ids, later presses reuse the count. The count below is added to and
        // not set, so running it again over a filled list would count the same cards twice.
        if (mSelfCardIDList.Count == ZERO)
        {
            mSelfCardIDList.AddRange((BattleContext.instance.mCardDatas ?? []).Select(c => c.base_id));
            // Deck entries with base id 0 are skipped. A deck of 0, 7 and 9 against an owned 7
            // adds 1, and a missing card that stands in the deck twice adds 2.
            mNoCardNum += (mProfileData.deck_card_list ?? []).Count(c => c.base_id != 0 && mSelfCardIDList.IndexOf(c.base_id) == NO_MATCH);
        }
        if (mNoCardNum > ZERO)
        {
            CmnToast.View.Show(COPY_NOT_POSSIBLE_TEXT_ID, [mNoCardNum.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
    }
}
