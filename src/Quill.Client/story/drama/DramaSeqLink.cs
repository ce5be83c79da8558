using Quill.Engine;

namespace Quill.Drama;

/// <summary>A sequence whose content is another template, made as its last child.</summary>
public sealed class DramaSeqLink : DramaSeq
{
    /// <summary>The content to link.</summary>
    public GameObject? mLinkObj;

    public GameObject? mGo;

    /// <summary>Destroys the linked instance at once.</summary>
    public void release()
    {
        if (mGo.IsAlive())
        {
            DestroyImmediate(mGo!);
        }
        mGo = null;
    }

    protected override void Awake() => Link();

    protected override void Update()
    {
        update();
        Link();
    }

    private void Link()
    {
        if (mLinkObj is not null && !mGo.IsAlive())
        {
            mGo = GameObject.Instantiate(mLinkObj, GameObject.Transform);
        }
    }
}
