using System.Numerics;
using Quill.Engine;

namespace TavoExtensions;

public static partial class TavoInput
{
    /// <summary>A synthetic touch, kept as one record whose fields are read and written as properties.</summary>
    public sealed class TouchCreator
    {
        private Touch mTouch;

        public TouchCreator()
        {
            mTouch = new Touch(0, Vector2.Zero, Vector2.Zero, TouchPhase.Began, 0f, 0, Vector2.Zero);
        }

        public TouchCreator(Touch from) => mTouch = from;

        public float deltaTime
        {
            get => mTouch.DeltaTime;
            set => mTouch = mTouch with { DeltaTime = value };
        }

        public int tapCount
        {
            get => mTouch.TapCount;
            set => mTouch = mTouch with { TapCount = value };
        }

        public TouchPhase phase
        {
            get => mTouch.Phase;
            set => mTouch = mTouch with { Phase = value };
        }

        public Vector2 deltaPosition
        {
            get => mTouch.DeltaPosition;
            set => mTouch = mTouch with { DeltaPosition = value };
        }

        public int fingerId
        {
            get => mTouch.FingerId;
            set => mTouch = mTouch with { FingerId = value };
        }

        public Vector2 position
        {
            get => mTouch.Position;
            set => mTouch = mTouch with { Position = value };
        }

        public Vector2 rawPosition
        {
            get => mTouch.RawPosition;
            set => mTouch = mTouch with { RawPosition = value };
        }

        /// <summary>The record as it stands.</summary>
        public Touch Create() => mTouch;
    }

    /// <summary>A synthetic touch kept as plain values; each <see cref="Create"/> makes a fresh record of them.</summary>
    public sealed class TouchCreator2
    {
        public float deltaTime;
        public int tapCount;
        public TouchPhase phase;
        public Vector2 deltaPosition;
        public int fingerId;
        public Vector2 position;
        public Vector2 rawPosition;

        public Touch Create() => new(fingerId, position, deltaPosition, phase, deltaTime, tapCount, rawPosition);
    }
}
