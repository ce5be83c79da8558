using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;

namespace Quill.Scenes.Result;

/// <summary>The winning leader on the result screen: its model, its page and its own win clips.</summary>
public sealed partial class View
{
    // The leader's model cheers on its page; the page's camera shows it on the ribbon once drawn.
    private void LoadLeaderPage()
    {
        var model = LeaderModel(mLeaderModelId);
        if (mLeaderPage is not { } loader || !AppAb.instance.isExist(model))
        {
            return;
        }
        loader.addListener(() => loader.PrefabGo?.GetComponentInChildren<Animator>()?.SetTrigger("win"));
        loader.Filename = model;
    }

    /// <summary>The leader's figure on its page: the figure the home screen shows, packed under its battle name.</summary>
    public static string LeaderModel(string modelId) => $"chara_{modelId}_00{Quill.Util.SimUnitLoader.SimSuffix}";

    /// <summary>The leader's figure on the ribbon's page, once it has loaded.</summary>
    public GameObject? LeaderFigure => mLeaderPage?.PrefabGo;

    private void ReadLeader()
    {
        var leader = mCtx!.GetLeaderCardBaseId();
        if (leader < 1)
        {
            mLeaderModelIdError = true;
            return;
        }
        mLeaderModelId = BattleContext.GetModelIdFromBaseId(leader);
    }

    // Each leader has win clips of its own; they start as copies of the shared ones and keep their sound events
    // for the rest of the run.
    private static readonly Dictionary<string, AnimationClip> LeaderClips = new(StringComparer.Ordinal);

    private void OverrideWinClips()
    {
        if (mRootAnim?.Controller is not { } controller)
        {
            return;
        }
        var overrides = new AnimatorOverrideController(controller.Controller);
        foreach (var clip in controller.Controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct())
        {
            if (clip.Name is "result_start_win" or "result_out_win")
            {
                overrides[clip.Name] = LeaderClip(clip, clip.Name + "_" + mLeaderModelId);
            }
        }
        mRootAnim.Controller = overrides;
    }

    private static AnimationClip LeaderClip(AnimationClip shared, string name)
    {
        if (LeaderClips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        clip = new AnimationClip(name) { Loop = shared.Loop };
        foreach (var (binding, curve) in shared.Curves)
        {
            clip.SetCurve(binding.Path, binding.Property, curve);
        }
        foreach (var e in shared.Events)
        {
            clip.AddEvent(new AnimationEvent { Time = e.Time, FunctionName = e.FunctionName, StringParameter = e.StringParameter, FloatParameter = e.FloatParameter, IntParameter = e.IntParameter });
        }
        LeaderClips[name] = clip;
        return clip;
    }
}
