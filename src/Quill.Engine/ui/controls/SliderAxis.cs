namespace Quill.Engine.Ui;

/// <summary>What a direction means to the controls that slide along it.</summary>
public static class SliderAxis
{
    extension(SliderDirection direction)
    {
        /// <summary>The component of a position that the direction runs along: 0 across, 1 up and down.</summary>
        public int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

        /// <summary>Whether the value grows against its axis, leftwards or downwards.</summary>
        public bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    }
}
