namespace Quill.Net;

/// <summary>The client twin of a magic card in play; its presentation is the card's own.</summary>
public abstract partial class Magic : ObjectCl
{
    public MagicSv.SyncData? Record => SyncData as MagicSv.SyncData;
}
