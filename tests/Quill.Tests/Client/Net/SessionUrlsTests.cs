using Quill.Net;

namespace Quill.Tests.Client.Net;

[Collection(Quill.Tests.Core.Framework.ProcessStateCollection.Name)]
public sealed class SessionUrlsTests : IDisposable
{
    private readonly IUrlSession mBefore = UrlUtil.Session;

    public void Dispose()
    {
        UrlUtil.Session = mBefore;
        BattleContext.Reset();
    }

    [Fact]
    public void A_pass_page_is_addressed_under_the_notice_root_that_the_entry_reply_gave()
    {
        BattleContext.Reset();
        BattleContext.instance.mNoticeURL = "https://host.test/pages/";
        UrlUtil.Session = new SessionUrls();

        // The pass dialog builds the address and the web view takes it as it stands; before, both added a language.
        Assert.Matches("^https://host\\.test/pages/(jp|en|zh_tw)/pass/quill$", UrlUtil.GetURL(UrlUtil.GetPrimeURL("/pass/quill")));
    }
}
