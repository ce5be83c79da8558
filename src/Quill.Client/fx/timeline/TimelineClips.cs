/*
 * Timeline clips that change scene objects: one switches an object on and off, one sets a camera's
 * culling mask, and one moves renderers to a layer. The activation behaviour works alone and looks
 * for its object again whenever it holds no live one. The other two share the work with a track
 * mixer: the mixer records the bound object's old value, then runs the clips, each of which writes
 * its value once, and puts the recorded value back when it is destroyed. Bind on the static track
 * classes supplies both the mixer factory and the binding these need.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Timeline;

namespace Quill
{
    /// <summary>Switches an object on inside the clip and off outside it, found by its track's binding or by name under the scene's model loaders.</summary>
    public sealed class ActivationPlayableAsset : ClipAsset
    {
        /// <summary>
        /// A track name whose binding is the target or, with mNameIsObjectName set, the name to
        /// look up under the model loaders.
        /// </summary>
        public string mTargetTrackName = "";
        public bool mNameIsObjectName;

        public override ClipBehaviour CreateBehaviour(Director director) =>
            new ActivationPlayableBehaviour { mTargetTrackName = mTargetTrackName, mNameIsObjectName = mNameIsObjectName, mPlayableDirector = director };
    }

    public sealed class ActivationPlayableBehaviour : ClipBehaviour
    {
        public string mTargetTrackName = "";
        public bool mNameIsObjectName;
        public Director? mPlayableDirector;
        public GameObject? mGo;
        /// <summary>
        /// False until OnClipStart, so an Apply that runs earlier switches the object off.
        /// </summary>
        public bool mActive;

        public override void OnClipStart(ClipFrame frame)
        {
            mActive = true;
            Apply();
        }

        public override void OnClipEnd(ClipFrame frame)
        {
            mActive = false;
            Apply();
        }

        public override void PrepareFrame(ClipFrame frame) => Apply();

        private void Apply()
        {
            // The target may belong to a model that is still loading, so a failed lookup is
            // repeated at each call, with PrepareFrame as the regular retry. Once found, the
            // object is kept until it is destroyed.
            if (!mGo.IsAlive())
            {
                mGo = Resolve();
            }
            // Compares the object's own switch, not its state in the hierarchy, so an inactive
            // parent does not cause repeated SetActive calls.
            if (mGo.IsAlive() && mGo.ActiveSelf != mActive)
            {
                mGo.SetActive(mActive);
            }
        }

        private GameObject? Resolve()
        {
            if (mNameIsObjectName)
            {
                if (mPlayableDirector is null)
                {
                    return null;
                }
                // Searches the director's own scene, inactive loaders included, and takes the
                // first match in root order. Null means not found yet, and Apply then changes
                // nothing.
                foreach (var root in mPlayableDirector.GameObject.Scene.Roots)
                {
                    foreach (var loader in root.GetComponentsInChildren<Quill.Net.AssetLoader>(true))
                    {
                        if (loader.Transform.Find(mTargetTrackName) is { } found)
                        {
                            return found.GameObject;
                        }
                    }
                }
                return null;
            }
            return mPlayableDirector?.GetBinding(mTargetTrackName) switch
            {
                GameObject go => go,
                Component c => c.GameObject,
                _ => null,
            };
        }
    }
}

namespace Quill.Fx.Timeline
{
    /// <summary>Sets a camera's culling mask for the length of its clips; the track gives the mask back when the timeline stops.</summary>
    public sealed class CullingMaskControlClip : ClipAsset
    {
        public int cullingMask;

        public override ClipBehaviour CreateBehaviour(Director director) => new CullingMaskControlBehaviour { cullingMask = cullingMask };
    }

    public sealed class CullingMaskControlBehaviour : ClipBehaviour
    {
        public int cullingMask;
        public Camera? bindingCamera;
        /// <summary>
        /// Set at the first frame with a weight above zero; this class does not clear it, so the
        /// mask is written once per behaviour.
        /// </summary>
        public bool m_FirstFrameHappened;

        public void Apply(Camera camera, float weight)
        {
            bindingCamera = camera;
            // The weight only decides when to write and does not blend masks. If clip A wrote at
            // weight 1 and clip B then fades in at 0.2, B writes its whole mask, and A does not
            // write again, so B's mask stays.
            if (weight > 0f && !m_FirstFrameHappened)
            {
                m_FirstFrameHappened = true;
                camera.CullingMask = cullingMask;
            }
        }
    }

    public sealed class CullingMaskControlMixerBehaviour : TrackMixer
    {
        public int m_DefaultCullingMask;
        public Camera? m_TrackBinding;
        public bool m_FirstFrameHappened;

        public override void ProcessFrame(Director director, TimelineTrack track, EngineObject? binding, IReadOnlyList<(ClipBehaviour Behaviour, float Weight)> clips)
        {
            var camera = binding switch
            {
                Camera c => c,
                GameObject go => go.GetComponent<Camera>(),
                _ => null,
            };
            // Without a camera nothing is recorded, so the first-frame step below waits until one
            // is bound.
            if (camera is null)
            {
                return;
            }
            m_TrackBinding = camera;
            // Must run before the clips do, or the recorded mask would already be a clip's.
            if (!m_FirstFrameHappened)
            {
                m_DefaultCullingMask = camera.CullingMask;
                m_FirstFrameHappened = true;
            }
            foreach (var (behaviour, weight) in clips)
            {
                (behaviour as CullingMaskControlBehaviour)?.Apply(camera, weight);
            }
        }

        public override void OnDestroyed()
        {
            m_FirstFrameHappened = false;
            // The binding is set only in a frame that also has a recorded mask, so a mixer that
            // never saw a camera restores nothing.
            if (m_TrackBinding.IsAlive())
            {
                m_TrackBinding.CullingMask = m_DefaultCullingMask;
            }
        }
    }

    /// <summary>Moves every renderer under an object to a layer for the length of its clips; the object's own layer returns at the end.</summary>
    public sealed class LayerControlClip : ClipAsset
    {
        public int layer;

        public override ClipBehaviour CreateBehaviour(Director director) => new LayerControlBehaviour { layer = layer };
    }

    public sealed class LayerControlBehaviour : ClipBehaviour
    {
        public int layer;
        public GameObject? bindingObj;
        public bool m_FirstFrameHappened;

        /// <summary>
        /// Acts once, at the first weight above zero, on the renderers found at that moment; a
        /// renderer added under the target later keeps its own layer.
        /// </summary>
        public void Apply(GameObject target, float weight)
        {
            bindingObj = target;
            if (weight <= 0f || m_FirstFrameHappened)
            {
                return;
            }
            m_FirstFrameHappened = true;
            foreach (var renderer in target.GetComponentsInChildren<Renderer>())
            {
                renderer.GameObject.Layer = layer;
            }
        }
    }

    /// <summary>The track of culling-mask clips: it mixes them onto the camera it is bound to.</summary>
    public static class CullingMaskControlTrack
    {
        public static void Bind(Director director, TimelineTrack track, Camera? camera)
        {
            // The factory makes a new mixer at each call, so the recorded mask is not shared
            // between mixers. The binding is stored under the track's name.
            track.CreateMixer = static () => new CullingMaskControlMixerBehaviour();
            director.SetBinding(track.Name, camera);
        }
    }

    /// <summary>The track of layer clips: it mixes them onto the object it is bound to, each clip named by its layer.</summary>
    public static class LayerControlTrack
    {
        public static void Bind(Director director, TimelineTrack track, GameObject? target)
        {
            // For names the clips right here, during Bind; the factory it returns only makes
            // mixers.
            track.CreateMixer = LayerControlMixerBehaviour.For(track);
            director.SetBinding(track.Name, target);
        }
    }

    public sealed class LayerControlMixerBehaviour : TrackMixer
    {
        public int m_DefaultLayer;
        public GameObject? m_TrackBinding;
        public bool m_FirstFrameHappened;

        /// <summary>Names each clip of the track by its layer, as the track's mixer is built.</summary>
        public static Func<TrackMixer> For(TimelineTrack track)
        {
            // A clip for layer 8, if that layer were called Actors, would show as "8: Actors".
            // Clips of other types keep their names.
            foreach (var clip in track.Clips)
            {
                if (clip.Asset is LayerControlClip l)
                {
                    clip.DisplayName = $"{l.layer}: {LayerMask.LayerToName(l.layer)}";
                }
            }
            return static () => new LayerControlMixerBehaviour();
        }

        public override void ProcessFrame(Director director, TimelineTrack track, EngineObject? binding, IReadOnlyList<(ClipBehaviour Behaviour, float Weight)> clips)
        {
            var target = binding switch
            {
                GameObject go => go,
                Component c => c.GameObject,
                _ => null,
            };
            // As with the camera mixer, a frame without a target leaves the recorded state
            // untouched.
            if (target is null)
            {
                return;
            }
            m_TrackBinding = target;
            // Taken before the clips run, because a renderer on the target itself would have its
            // layer changed by them.
            if (!m_FirstFrameHappened)
            {
                m_DefaultLayer = target.Layer;
                m_FirstFrameHappened = true;
            }
            foreach (var (behaviour, weight) in clips)
            {
                (behaviour as LayerControlBehaviour)?.Apply(target, weight);
            }
        }

        /// <summary>
        /// Puts the recorded layer back on the bound object if it is still alive, and clears the
        /// flag so that a later frame would record afresh.
        /// </summary>
        public override void OnDestroyed()
        {
            m_FirstFrameHappened = false;
            if (m_TrackBinding.IsAlive())
            {
                m_TrackBinding.Layer = m_DefaultLayer;
            }
        }
    }
}
