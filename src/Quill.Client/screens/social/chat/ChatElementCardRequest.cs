using DAXFW.Common.Json;
using HttpRequest.chat;
using HttpRequest.guild;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>
/// A mate's open card request: which card, how many copies it may still receive, and who gave how many. It is
/// known by its request key (requester and request number), since request numbers repeat between requesters.
/// </summary>
public sealed class ChatElementCardRequest : ChatElement
{
    private readonly int mMyUserPublicId;

    public ChatElementCardRequest(SCChatData record, int myUserPublicId)
        : base(record)
    {
        mMyUserPublicId = myUserPublicId;
        Setup(record);
    }

    public ChatElementCardRequest(CardReqData request, int myUserPublicId)
        : base(new SCChatData { uid = request.card_req_id, user_public_id = request.user_public_id, msg_ts = request.create_time, msg_type = (int)GameDef.ChatMessageType.CardRequest })
    {
        mMyUserPublicId = myUserPublicId;
        UniqueKey = request.GetUniqueKey();
        Update(request);
    }

    /// <summary>The request key; empty for an entry that came through the chat, which names none.</summary>
    public string UniqueKey { get; } = "";

    public int RequestCardId { get; private set; }

    /// <summary>The copies the local player gave to it.</summary>
    public int DonateNum { get; private set; }

    public int DonatedNum { get; private set; }

    public int DonatedMax { get; private set; }

    public long UpdateTime { get; private set; }

    public CardDonateData[] DonateUserList { get; private set; } = [];

    public void Update(CardReqData request)
    {
        Take(request);
        UpdateTime = request.update_time;
    }

    public override void Setup(SCChatData record) => Take(ChatBody.Read<CardReqData>(record));

    private void Take(CardReqData request)
    {
        RequestCardId = request.card_id;
        DonatedNum = request.donated_num;
        DonatedMax = request.donated_max;
        DonateUserList = request.donate_user_list ?? [];
        DonateNum = DonateUserList.FirstOrDefault(d => d.user_public_id == mMyUserPublicId)?.donated_num ?? 0;
    }

    public CardRequestSaveData ToSaveData() => new()
    {
        Id = ChatId,
        UniqId = UniqueKey,
        MsgTs = MessageTime,
        CardId = RequestCardId,
        DonatedNum = DonatedNum,
        UpdateTime = UpdateTime,
        DonateUserList = [.. DonateUserList.Select(d => new CardRequestDonateUser { UserId = d.user_public_id, Num = d.donated_num })],
    };

    public string ToSaveDataJson() => Records.ToJson(ToSaveData());

    /// <summary>A saved snapshot; the empty one for no text, "NODATA", or a text that is not a snapshot.</summary>
    public static CardRequestSaveData SaveDataFromJson(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == CardRequestSaveData.NODATA_JSON || !text.TrimStart().StartsWith('{'))
            return CardRequestSaveData.NoData;
        try
        {
            var data = Records.FromJson<CardRequestSaveData>(text);
            data.UniqId ??= CardRequestSaveData.NODATA_JSON;
            data.DonateUserList ??= [];
            return data;
        }
        catch (JsonReadException)
        {
            return CardRequestSaveData.NoData;
        }
    }

    /// <summary>What arrived since an older snapshot: the whole of another request, nothing new, or the increase.</summary>
    public CardRequestSaveData GetDiffData(CardRequestSaveData old)
    {
        if (old.Id != ChatId)
            return ToSaveData();
        if (old.DonatedNum == DonatedNum)
        {
            return new CardRequestSaveData
            {
                Id = old.Id,
                UniqId = old.UniqId,
                MsgTs = old.MsgTs,
                CardId = old.CardId,
                DonatedNum = 0,
                UpdateTime = old.UpdateTime,
                DonateUserList = old.DonateUserList,
            };
        }
        var diff = ToSaveData();
        diff.DonatedNum -= old.DonatedNum;
        foreach (var donor in diff.DonateUserList ?? [])
            donor.Num -= old.DonateUserList?.FirstOrDefault(o => o.UserId == donor.UserId)?.Num ?? 0;
        return diff;
    }

    /// <summary>The player's own latest request as the save data keeps it.</summary>
    public sealed class CardRequestSaveData
    {
        public const long NODATA_ID = 0;
        public const string NODATA_JSON = "NODATA";

        public long Id;
        public string? UniqId;
        public long MsgTs;
        public int CardId;
        public int DonatedNum;
        public long UpdateTime;
        public CardRequestDonateUser[]? DonateUserList;

        public static CardRequestSaveData NoData => new() { Id = NODATA_ID, UniqId = NODATA_JSON, DonateUserList = [] };

        public bool IsNoData => Id == NODATA_ID;
    }

    /// <summary>One donor of a saved request.</summary>
    public sealed class CardRequestDonateUser
    {
        public int UserId;
        public int Num;
    }
}
