using HttpRequest.chat;

namespace Quill.Chat;

/// <summary>Taking the entries of a reply into the lists.</summary>
public sealed partial class ChatManager
{
    /// <summary>Takes a reply's records and deletions: new entries are appended, known ones refilled, deleted ones marked.</summary>
    public void AddMessage(SCChatData[]? records, long[]? deletedIds)
    {
        var changed = records is { Length: > 0 } || deletedIds is { Length: > 0 };
        m_MessageNewArrivalsList.Clear();
        var touched = new HashSet<ChatElement>();
        foreach (var record in records ?? [])
        {
            if (Take(record) is { } element && touched.Add(element))
                m_MessageNewArrivalsList.Add(element);
        }
        foreach (var id in deletedIds ?? [])
        {
            if (m_MessageDic.TryGetValue(id, out var element))
            {
                element.NeedDelete = true;
                if (touched.Add(element))
                    m_MessageNewArrivalsList.Add(element);
            }
        }
        // A reply that repeats the last single entry unchanged is no news.
        if (m_MessageNewArrivalsList is [var only])
        {
            if (only.ChatId == mLastChatId && only.NeedDelete == mLastChatNeedDelete)
            {
                m_MessageNewArrivalsList.Clear();
                changed = false;
            }
            (mLastChatId, mLastChatNeedDelete) = (only.ChatId, only.NeedDelete);
        }
        var trimmed = TrimToCapacity();
        if (!mInitialChatUpdated)
        {
            mInitialChatUpdated = true;
            OnInitialChatUpdate?.Invoke();
        }
        if (changed || trimmed)
            OnMessageUpdated?.Invoke();
    }

    // A record whose body cannot be read is left out: the rest of the reply stands and polling goes on.
    private ChatElement? Take(SCChatData record)
    {
        try
        {
            if (m_MessageDic.TryGetValue(record.uid, out var known))
            {
                known.Update(record);
                return known;
            }
            if (ChatElementFactory.Create(record, OwnPublicId) is not { } element)
                return null;
            m_MessageList.Add(element);
            m_MessageDic[element.ChatId] = element;
            return element;
        }
        catch (ChatFormatException error)
        {
            Debug.LogWarning(error.Message);
            return null;
        }
    }

    private bool TrimToCapacity()
    {
        var surplus = m_MessageList.Count - m_MessageCapacity;
        if (surplus <= 0)
            return false;
        foreach (var element in m_MessageList.Take(surplus))
            m_MessageDic.Remove(element.ChatId);
        m_MessageList.RemoveRange(0, surplus);
        return true;
    }
}
