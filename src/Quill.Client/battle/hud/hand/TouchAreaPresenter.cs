using System.Numerics;

namespace Quill.Net;

/// <summary>Tap a card, then touch the field: the touch area's reports become a drag and a drop of the selected card.</summary>
public sealed class TouchAreaPresenter
{
    private TouchAreaView? mView;
    private UIModel? mModel;

    public TouchAreaPresenter(TouchAreaView view, UIModel model)
    {
        mView = view;
        mModel = model;
        view.onPress += Drag;
        view.onBeginDrag += Drag;
        view.onClick += Drop;
    }

    private void Drag(int finger, Vector2 position)
    {
        if (mModel?.SelectingCard is { } card)
        {
            mModel.DragHandCard(finger, position, card);
        }
    }

    private void Drop(int finger, Vector2 position)
    {
        if (mModel?.SelectingCard is { } card)
        {
            mModel.EndDragHandCard(finger, position, card);
        }
    }

    public void OnDestroy()
    {
        if (mView is { } view)
        {
            view.onPress -= Drag;
            view.onBeginDrag -= Drag;
            view.onClick -= Drop;
        }
        mView = null;
        mModel = null;
    }
}
