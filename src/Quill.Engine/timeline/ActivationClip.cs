/*
 * Switches the track's bound object on when the clip starts and off when it ends, through a
 * behaviour that keeps no state.
 */
namespace Quill.Engine.Timeline;

/// <summary>Keeps the track's bound object active inside the clip and inactive outside it.</summary>
public sealed class ActivationClip : ClipAsset
{
    public override ClipBehaviour CreateBehaviour(Director director) => new Behaviour();

    private sealed class Behaviour : ClipBehaviour
    {
        public override void OnClipStart(ClipFrame frame) => Set(frame, true);

        /// <summary>
        /// Pausing, stopping or looping the director inside the clip also ends it, so the object
        /// goes inactive then too.
        /// </summary>
        public override void OnClipEnd(ClipFrame frame) => Set(frame, false);

        private static void Set(ClipFrame frame, bool active)
        {
            // A null or dead binding matches no case and is left alone.
            switch (frame.Binding)
            {
                case GameObject go when go.IsAlive():
                    go.SetActive(active);
                    break;
                case Component c when c.IsAlive():
                    c.GameObject.SetActive(active);
                    break;
            }
        }
    }
}
