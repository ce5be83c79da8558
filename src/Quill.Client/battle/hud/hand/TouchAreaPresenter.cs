using System.Numerics;

namespace Quill.Net;

/// <summary>
/// Tap a card, then touch the field: the touch area's reports become a drag and a drop of the selected card. It is a
/// drag by other means, so a hand whose dragging is forbidden (a lesson that waits for a card to be held) places
/// nothing this way either.
/// </summary>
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
        if (mModel?.SelectingCard is { mIsFobidedDrag: false } card)
        {
            mModel.DragHandCard(finger, position, card);
        }
    }

    private void Drop(int finger, Vector2 position)
    {
        if (mModel?.SelectingCard is { mIsFobidedDrag: false } card)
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
