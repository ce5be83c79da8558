/*
 * Reshapes a rectangle once, in Start, to the proportions of the screen. After a forced layout
 * pass, getsize reads the screen into _width and _height and returns a ratio, which _play applies
 * to either the local scale or the size. An object without a RectTransform is left alone.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

/// <summary>At start, gives a UI element the screen's proportions, keeping its width or its height.</summary>
public sealed class uGUIResizeAspectScale : Component
{
    [Setting] public bool _UseScale;
    [Setting] public bool _horizontal = true;
    [Setting] public bool _ShowLog;
    public float _width = 640;
    public float _height = 960;

    protected override void Start()
    {
        if (Transform is RectTransform rect)
        {
            // A screen that has just been built has not been laid out yet.
            UiSystem.For(GameObject.Runtime).Layout();
            _play(rect, getsize());
        }
    }

    /// <summary>
    /// The ratio is the free side over the kept side: a 640 by 960 screen gives 1.5 when the width
    /// is kept, so _play turns a width of 200 into a height of 300.
    /// </summary>
    public float getsize()
    {
        _width = GameObject.Runtime.Screen.Width;
        _height = GameObject.Runtime.Screen.Height;
        return _horizontal ? _height / _width : _width / _height;
    }

    public void _play(RectTransform _rect, float _length)
    {
        var s = _rect.LocalScale;
        var size = _rect.Rect.Size;
        if (_UseScale)
        {
            _rect.LocalScale = _horizontal ? new Vector3(s.X, s.X * _length, s.Z) : new Vector3(s.Y * _length, s.Y, s.Z);
        }
        else
        {
            var target = _horizontal ? new Vector2(size.X, size.X * _length) : new Vector2(size.Y * _length, size.Y);
            _rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, target.X);
            _rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, target.Y);
        }
    }
}
