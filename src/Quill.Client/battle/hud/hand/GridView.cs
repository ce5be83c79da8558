/*
 * Switches the field's area objects on and off for the place type of the selected card. Show picks
 * the areas, and Hide turns them all off and clears mIsEnabled. The two mask flags say whether the
 * top and bottom towers still stand; InitMaskFlag only stores them, while SetMaskFlag also reveals
 * the opened area. That reveal depends on mIsEnabled and mPlaceType, which Show and Hide keep up
 * to date.
 */
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The areas of the field a selected card may be placed on, and the short reveal of an area a fallen tower opens.</summary>
public sealed class GridView : Component
{
    /// <summary>
    /// The values are indexes into mChangeGrids, so they must match the order of its six entries.
    /// </summary>
    public enum CHANGE_TYPE
    {
        r_00 = 0,
        l_00 = 1,
        r_01 = 2,
        l_01 = 3,
        r_02 = 4,
        l_02 = 5,
    }

    public GameObject? mAllGridUnit;
    public GameObject? mAllGridMagic;
    public GameObject? mRightGrid;
    public GameObject? mTopGrid;
    public GameObject? mBottomGrid;
    public GameObject? mLeftGrid;
    public GameObject?[] mChangeGrids = new GameObject?[6];
    public GameObject? mRightCenterLine;
    public GameObject? mLeftCenterLine;
    public GameObject? mLeftCenterLineHalf;
    public bool mIsEnabled;
    public GameDef.PlaceType mPlaceType;
    public bool mHasTopMask;
    public bool mHasBottomMask;

    protected override void Start() => Hide();

    public void Show(GameDef.PlaceType placeType)
    {
        // A repeat of the type already shown changes nothing, so it does not cut off a reveal that
        // SetMaskFlag has just started.
        if (mIsEnabled && mPlaceType == placeType)
        {
            return;
        }
        mPlaceType = placeType;
        mIsEnabled = true;
        HideChangeGrids();
        switch (placeType)
        {
            case GameDef.PlaceType.AllMagic:
            case GameDef.PlaceType.AllUnit:
                var magic = placeType == GameDef.PlaceType.AllMagic;
                mAllGridMagic?.SetActive(magic);
                mAllGridUnit?.SetActive(!magic);
                mRightGrid?.SetActive(false);
                mTopGrid?.SetActive(false);
                mBottomGrid?.SetActive(false);
                mRightCenterLine?.SetActive(true);
                mLeftCenterLine?.SetActive(true);
                mLeftCenterLineHalf?.SetActive(false);
                break;
            case GameDef.PlaceType.Mine:
                mAllGridMagic?.SetActive(false);
                mAllGridUnit?.SetActive(false);
                mRightGrid?.SetActive(true);
                // A standing tower keeps the area on its side closed; the area shows only once its
                // mask is gone.
                mTopGrid?.SetActive(!mHasTopMask);
                mBottomGrid?.SetActive(!mHasBottomMask);
                mRightCenterLine?.SetActive(true);
                mLeftCenterLine?.SetActive(false);
                // The half line needs both masks gone: with only the top tower down it stays
                // hidden.
                mLeftCenterLineHalf?.SetActive(!mHasTopMask && !mHasBottomMask);
                break;
        }
    }

    public void Hide()
    {
        // With the flag down, the next Show runs in full even for the same place type, and
        // SetMaskFlag takes its branch for a hidden grid.
        mIsEnabled = false;
        foreach (var go in new[] { mAllGridUnit, mAllGridMagic, mRightGrid, mTopGrid, mBottomGrid, mRightCenterLine, mLeftCenterLine, mLeftCenterLineHalf })
        {
            go?.SetActive(false);
        }
        HideChangeGrids();
    }

    public void HideChangeGrids()
    {
        foreach (var go in mChangeGrids)
        {
            if (go is { ActiveSelf: true })
            {
                go.SetActive(false);
            }
        }
    }

    private void ShowChange(CHANGE_TYPE type) => mChangeGrids[(int)type]?.SetActive(true);

    public void InitMaskFlag(int pid, GridModel.TowerType type, bool isAlive)
    {
        switch (type)
        {
            case GridModel.TowerType.Bottom:
                mHasBottomMask = isAlive;
                break;
            case GridModel.TowerType.Top:
                mHasTopMask = isAlive;
                break;
        }
    }

    /// <summary>A side tower's fall opens the area in front of it; the reveal plays over what is shown.</summary>
    public void SetMaskFlag(int pid, GridModel.TowerType type, bool isAlive)
    {
        // The main tower has no mask and opens no area.
        if (type == GridModel.TowerType.Main)
        {
            return;
        }
        var top = type == GridModel.TowerType.Top;
        InitMaskFlag(pid, type, isAlive);
        // Read after the own flag is stored, this tells whether the tower on the other side still
        // stands and so selects the variant of the reveal.
        var otherMask = top ? mHasBottomMask : mHasTopMask;
        if (!mIsEnabled)
        {
            HideChangeGrids();
            // With no area shown, the reveal stands alone. If the top tower falls while the bottom
            // one stands, r_01 shows; if the bottom one is already gone, it is r_02.
            ShowChange(top ? (otherMask ? CHANGE_TYPE.r_01 : CHANGE_TYPE.r_02) : (otherMask ? CHANGE_TYPE.l_01 : CHANGE_TYPE.l_02));
        }
        else if (mPlaceType == GameDef.PlaceType.Mine)
        {
            // Here the player's own areas are already up, so the 00 variant is added to them. For
            // the types that cover the whole field, only the flag changes.
            ShowChange(top ? CHANGE_TYPE.r_00 : CHANGE_TYPE.l_00);
            if (!otherMask)
            {
                mLeftCenterLineHalf?.SetActive(true);
            }
        }
    }
}
