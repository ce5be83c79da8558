using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>One converted card: its name and "×" with the copies converted.</summary>
public sealed class CardConvertItem : Component
{
    public Text? mName;
    public Text? mNum;

    public void Set(string name, int converted)
    {
        if (mName is not null)
        {
            mName.Content = name;
        }
        if (mNum is not null)
        {
            mNum.Content = Quill.Util.CountText.Of(converted);
        }
    }
}
