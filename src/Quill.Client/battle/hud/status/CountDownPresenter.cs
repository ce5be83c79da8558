/*
 * Queues the number in the view, which plays queued numbers one by one as its animator comes free.
 */
using System.Globalization;

namespace Quill.Net;

/// <summary>Hands the last nine seconds of each period to the countdown.</summary>
public sealed class CountDownPresenter
{
    /// <summary>
    /// An exclusive bound: 10 and 0 are not handed on, 9 and 1 are.
    /// </summary>
    public const int START_ANIMATION_TIME = 10;

    private readonly CountDownView mView;
    private readonly UIModel mModel;

    public CountDownPresenter(CountDownView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onUpdateGameTime += (seconds, _) =>
        {
            if (seconds is > 0 and < START_ANIMATION_TIME)
            {
                mView.Show(seconds.ToString(CultureInfo.InvariantCulture));
            }
        };
    }

    public UIModel Model => mModel;
}
