/*
 * Awake preloads the cue sheet unless the command is a stop; OnStart then starts or stops the
 * music and sets the view's StopBgm, true on a start and false on a stop.
 */
using App;
using Quill.Engine.Assets;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>Starts the story's music at a share of the player's music volume, or stops it; ends at once.</summary>
public sealed class DramaBGM : DramaBase
{
    [CueName]
    public string mCueSheet = "";

    public bool mStop;
    public float mFadeSec;
    public float mVolume = 0.7f;

    protected override void Awake()
    {
        if (!mStop)
        {
            DramaSound.PreloadStreamed(mCueSheet);
        }
    }

    public override void OnStart()
    {
        if (AppSound.instance is { } sound)
        {
            var view = DramaView.instance;
            if (mStop)
            {
                if (view is not null)
                {
                    view.StopBgm = false;
                }
                sound.stop(AppSound.Type.BGM, mFadeSec);
            }
            else
            {
                if (view is not null)
                {
                    view.StopBgm = true;
                }
                // A saved volume of 0.5 with mVolume 0.7 gives 0.35; without save data the
                // player's volume counts as 1.
                sound.setVolume(AppSound.Type.BGM, (AppSaveData.instance?.Param.bgm_vol ?? 1f) * mVolume);
                sound.playBGM(mCueSheet, mFadeSec);
            }
        }
        // Reached even without a sound player, so the sequence moves on.
        end();
    }
}
