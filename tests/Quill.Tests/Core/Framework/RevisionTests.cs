/*
 * Replaces the static version source with fixed strings to check how Revision cuts the commit
 * after the plus sign to twelve characters, and puts the real source back in finally.
 */
namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public class RevisionTests
{
    [Fact]
    public void RevisionIsTheStampedCommitOnceThereIsOne()
    {
        var original = Revision.Source;
        try
        {
            Revision.Source = () => "1.0.0";
            Assert.Equal("0", Revision.Get());
            Assert.Equal("0", Revision.GetNum());

            Revision.Source = () => "1.0.0+0123456789abcdef";
            Assert.Equal("0123456789ab 1.0.0+0123456789abcdef", Revision.Get());
            Assert.Equal("0123456789ab", Revision.GetNum());

            // The number was kept from the first stamped version, so this source no longer changes
            // it.
            Revision.Source = () => "2.0.0+ffff";
            Assert.Equal("0123456789ab", Revision.GetNum());
        }
        finally
        {
            Revision.Source = original;
        }
    }
}
