using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.log_set;

/// <summary>One line of the story's log: the speaker, when there is one, over the line.</summary>
public sealed class View : Component
{
    public Text? mTxt_name;
    public Text? mTxt_lines;

    protected override void Awake() => Quill.MultiLangText.SetFont(Transform);

    public void Setup(string name, string text)
    {
        if (mTxt_name is not null)
        {
            mTxt_name.Content = name;
            mTxt_name.GameObject.SetActive(name.Length > 0);
        }
        if (mTxt_lines is not null)
        {
            mTxt_lines.Content = text;
        }
    }
}
