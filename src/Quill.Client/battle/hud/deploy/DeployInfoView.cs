/*
 * Holds the panels and passes the presenter's calls to them. Drag finds or makes the finger's
 * panel, sets it up if it is disabled, then moves it; Hide disables it, so the next drag starts
 * afresh with that moment's card and ink. Init must come first, since Drag returns without a
 * table.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One deploy panel per finger, made on first use and kept.</summary>
public sealed class DeployInfoView : Component
{
    /// <summary>
    /// Added to y so that the panel sits above the cell's point.
    /// </summary>
    private const float PanelLift = 100f;

    public GameObject? mInfoBase;
    public Dictionary<int, DeployInfo> mDeployInfoDic = [];
    public Dictionary<int, DeployInfoData>? mDeployInfoDataDic;

    public void Init(Dictionary<int, DeployInfoData> table) => mDeployInfoDataDic = table;

    public void Drag(int fingerId, Vector2 pos, HandCardUI card, int ink, bool isSkillTerm)
    {
        if (mDeployInfoDataDic is null)
        {
            return;
        }
        // An entry whose panel has been destroyed is replaced under the same finger id.
        if (!mDeployInfoDic.TryGetValue(fingerId, out var panel) || !panel.IsAlive())
        {
            if (CreateDeployInfo() is not { } made)
            {
                return;
            }
            mDeployInfoDic[fingerId] = panel = made;
        }
        // Only a disabled panel is set up, since doing it on each drag event would cut off a
        // running flash. A card missing from the table leaves the panel hidden.
        if (!panel.IsEnabled && card.CardData is { } data && mDeployInfoDataDic.TryGetValue(data.id, out var info))
        {
            panel.SetUp(info.Name, info.Level, info.Cost, ink);
            panel.Show();
        }
        panel.NoDeploySwitchShow(isSkillTerm);
        panel.UpdatePosition(pos + new Vector2(0f, PanelLift));
    }

    public void Hide(int fingerId)
    {
        if (mDeployInfoDic.TryGetValue(fingerId, out var panel) && panel.IsAlive())
        {
            panel.Hide();
        }
    }

    public void Hide()
    {
        foreach (var panel in mDeployInfoDic.Values)
        {
            if (panel.IsAlive())
            {
                panel.Hide();
            }
        }
    }

    public void UpdateInk(int ink)
    {
        foreach (var panel in mDeployInfoDic.Values)
        {
            // Hidden panels are skipped; SetUp gives them the current ink when they are next used.
            if (panel.IsAlive() && panel.IsEnabled)
            {
                panel.UpdateInk(ink);
            }
        }
    }

    public DeployInfo? CreateDeployInfo()
    {
        if (mInfoBase is null)
        {
            return null;
        }
        var go = GameObject.Instantiate(mInfoBase, Transform);
        // Activates the copy whatever state the template was in.
        go.SetActive(true);
        return go.GetComponent<DeployInfo>();
    }
}
