/*
 * Builds the entries around one shared palette and draws them as a two-column button list in
 * immediate mode, so the whole menu is laid out again from current state on each Draw. Attach
 * registers Draw and the three overlays with a runtime, and Detach must follow to take them off
 * again. Between the two, Entry and Out decide whether the menu may appear at all, while OnClick
 * decides whether it is unfolded. A press on an entry runs that entry's own handler, which raises
 * its event; this class applies no command itself.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Immediate;

namespace Quill.Net;

/// <summary>
/// The battle's folding debug menu, laid over the HUD with the debug tools on: a menu button that opens a row of
/// entries. Each entry keeps its own switch or target, announces its command by name with a value, and is tinted
/// from the one palette; whoever applies the command confirms the new state through the entry's Show.
/// </summary>
public sealed class DebugMenuView
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the palette exists when the
    /// entries receive it. Sharing the one instance keeps their tints alike.
    /// </summary>
    private readonly DebugColorChangeView mDebugColorChangeView = new();
    private readonly DebugCollisionView mDebugCollisionView;
    private readonly DebugCostView mDebugCostView;
    private readonly DebugDamageView mDebugDamageView;
    private readonly DebugInvincibleView mDebugInvincibleView;
    private readonly DebugRestView mDebugRestView;
    private readonly DebugSkillView mDebugSkillView;
    private readonly DebugSlotView mDebugSlotView;
    private readonly DebugTimeView mDebugTimeView;
    private readonly DebugTowerStopView mDebugTowerStopView;
    private readonly DebugUnitHpView mDebugUnitHpView;
    private readonly DebugUnitKillView mDebugUnitKillView;
    private readonly DebugUnitStopView mDebugUnitStopView;
    private readonly DebugRelmDisconnect mDebugRelmDisconnect;
    private readonly DebugHideCutin mDebugHideCutin;
    private readonly DebugEndView mDebugEndView;
    private readonly DebugMenuButton mWinButton;
    private readonly DebugMenuButton mLoseButton;
    private readonly DebugMenuButton mForceEnd;
    /// <summary>
    /// What Draw reads: the button flag gates everything, and the drop-down flag only matters while
    /// the button shows. Whether the player left the menu open is kept apart, in mIsVisible.
    /// </summary>
    private bool mMenuButton;
    private bool mMenuDropdown;
    private Vector3 mArrow = ArrowClosed;
    private Runtime? mRuntime;

    /// <summary>The arrow on the menu button, in degrees: up when the entries are open.</summary>
    public static readonly Vector3 ArrowOpen = new(0, 180, -90), ArrowClosed = new(0, 0, -90);

    public DebugMenuView()
    {
        Instance = this;
        mDebugCollisionView = new DebugCollisionView(mDebugColorChangeView);
        mDebugCostView = new DebugCostView(mDebugColorChangeView);
        mDebugDamageView = new DebugDamageView(mDebugColorChangeView);
        mDebugInvincibleView = new DebugInvincibleView(mDebugColorChangeView);
        mDebugRestView = new DebugRestView(mDebugColorChangeView);
        mDebugSkillView = new DebugSkillView();
        mDebugSlotView = new DebugSlotView();
        mDebugTimeView = new DebugTimeView(mDebugColorChangeView);
        mDebugTowerStopView = new DebugTowerStopView(mDebugColorChangeView);
        mDebugUnitHpView = new DebugUnitHpView(mDebugColorChangeView);
        mDebugUnitKillView = new DebugUnitKillView();
        mDebugUnitStopView = new DebugUnitStopView(mDebugColorChangeView);
        mDebugRelmDisconnect = new DebugRelmDisconnect();
        mDebugHideCutin = new DebugHideCutin();
        // Has to be created before the three buttons below, whose click delegates are bound to
        // this instance.
        mDebugEndView = new DebugEndView();
        mWinButton = new DebugMenuButton("Win", mDebugEndView.OnClickWin);
        mLoseButton = new DebugMenuButton("Lose", mDebugEndView.OnClickLose);
        mForceEnd = new DebugMenuButton("Force end", mDebugEndView.OnClickForceEnd);
        // Made hidden: the battle shows it when it starts.
        mMenuButton = false;
        mMenuDropdown = false;
        mIsVisible = false;
    }

    public static DebugMenuView? Instance { get; private set; }

    /// <summary>
    /// The player's choice of open or closed, not what is on the screen: it stays true through Out,
    /// and Entry restores the drop-down from it.
    /// </summary>
    public bool mIsVisible { get; private set; }

    public bool MenuButtonShown => mMenuButton;

    /// <summary>Whether the drop-down panel with the entries is on the screen.</summary>
    public bool DropdownShown => mMenuDropdown;

    /// <summary>The rotation of the menu button's arrow.</summary>
    public Vector3 ArrowRotation => mArrow;

    public DebugCollisionView Collision => mDebugCollisionView;
    public DebugCostView Cost => mDebugCostView;
    public DebugDamageView Damage => mDebugDamageView;
    public DebugInvincibleView Invincible => mDebugInvincibleView;
    public DebugRestView Rest => mDebugRestView;
    public DebugSkillView Skill => mDebugSkillView;
    public DebugSlotView Slot => mDebugSlotView;
    public DebugTimeView Time => mDebugTimeView;
    public DebugTowerStopView TowerStop => mDebugTowerStopView;
    public DebugUnitHpView UnitHp => mDebugUnitHpView;
    public DebugUnitKillView UnitKill => mDebugUnitKillView;
    public DebugUnitStopView UnitStop => mDebugUnitStopView;
    public DebugRelmDisconnect RelmDisconnect => mDebugRelmDisconnect;
    public DebugHideCutin HideCutin => mDebugHideCutin;
    public DebugEndView End => mDebugEndView;

    /// <summary>Puts the menu on the screen of this runtime.</summary>
    public void Attach(Runtime runtime)
    {
        // Remembered so that Detach unregisters from the same runtime.
        mRuntime = runtime;
        ImmediateGui.For(runtime).Add(Draw);
        // Each overlay registers its own Draw and keeps the runtime, without which it cannot turn
        // world points into screen positions.
        Collision.Attach(runtime);
        Damage.Attach(runtime);
        UnitHp.Attach(runtime);
    }

    public void Detach()
    {
        // Skipped when the menu was never attached or is already detached; the static slots below
        // are let go either way, as they were taken in the constructor.
        if (mRuntime is { } runtime)
        {
            ImmediateGui.For(runtime).Remove(Draw);
            Collision.Detach(runtime);
            Damage.Detach(runtime);
            UnitHp.Detach(runtime);
        }
        mRuntime = null;
        mDebugHideCutin.Release();
        // A menu created later may already have taken the slot, and must keep it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The menu button: opens or closes the entries.</summary>
    public void OnClick()
    {
        // The drop-down and the arrow both follow the flipped flag, so they must be set after it.
        // From closed, one press gives true, true and ArrowOpen.
        mIsVisible = !mIsVisible;
        mMenuDropdown = mIsVisible;
        mArrow = mIsVisible ? ArrowOpen : ArrowClosed;
    }

    /// <summary>Shows the menu button, and the entries when they were left open.</summary>
    public void Entry(bool isInvisible)
    {
        // Mind the inverted parameter: Entry(false) shows the button. Entry(true) hides it, and
        // then the drop-down flag has no effect, since Draw stops at the missing button.
        mMenuButton = !isInvisible;
        mMenuDropdown = mIsVisible;
    }

    /// <summary>Hides the menu button and the entries (cut-ins and theaters).</summary>
    public void Out()
    {
        // mIsVisible and mArrow stay untouched, so the next Entry(false) shows the menu open or
        // closed as before.
        mMenuButton = false;
        mMenuDropdown = false;
    }

    private void Draw()
    {
        if (!mMenuButton)
        {
            return;
        }
        var small = new GuiStyle(Gui.Skin.Button) { FontSize = 12, Padding = 2 };
        // Low on the left edge, clear of the opponent's name, towers and the hand.
        Gui.BeginVertical(null, GuiOption.Width(300));
        Gui.Space(330);
        // The exact comparison works because mArrow is only ever assigned ArrowOpen or
        // ArrowClosed. A press is handled before the drop-down test below, so the entries appear
        // or vanish within the same pass.
        if (Gui.Button(mArrow == ArrowOpen ? "Debug ▲" : "Debug ▼", small, GuiOption.Width(140), GuiOption.Height(28)))
        {
            OnClick();
        }
        if (mMenuDropdown)
        {
            // Titles and tints are read here, before any entry is pressed, so a press changes what
            // is shown on the next Draw. For invincibility the title carries the requested target
            // and the tint the confirmed one, so the two can differ until Show is called. A null
            // click marks an entry that cannot be pressed now.
            var entries = new (string Title, Color Tint, Action? Click)[]
            {
                ("Cost", Cost.Tint, Cost.OnValueChanged),
                ("Rest", Rest.Tint, Rest.interactable ? Rest.OnValueChanged : null),
                ("Time", Time.Tint, Time.OnValueChanged),
                ("Tower stop", TowerStop.Tint, TowerStop.OnValueChanged),
                ("Unit stop " + UnitStop.mTarget, UnitStop.Tint, UnitStop.OnValueChanged),
                ("Unit invincible " + Invincible.mTarget[0], Invincible.TintOf(0), () => Invincible.OnValueChanged(0)),
                ("Tower invincible " + Invincible.mTarget[1], Invincible.TintOf(1), () => Invincible.OnValueChanged(1)),
                ("Kill own", Color.White, () => UnitKill.OnClick(0)),
                ("Kill enemy", Color.White, () => UnitKill.OnClick(1)),
                ("Charge skill", Color.White, Skill.OnClick),
                ("Change slot", Color.White, Slot.OnClick),
                ("Collision", Collision.Tint, Collision.OnValueChanged),
                ("Damage", Damage.Tint, Damage.OnValueChanged),
                ("Unit HP", UnitHp.Tint, UnitHp.OnValueChanged),
                (HideCutin.isOn ? "Cut-ins hidden" : "Cut-ins shown", HideCutin.ToggleColor, () => HideCutin.ChangeToggle(!HideCutin.isOn)),
                (RelmDisconnect.text, Color.White, RelmDisconnect.OnClick),
                (mWinButton.Title, Color.White, mWinButton.Click),
                (mLoseButton.Title, Color.White, mLoseButton.Click),
                (mForceEnd.Title, Color.White, mForceEnd.Click),
            };
            // Two entries to a row. With 19 entries the last row starts at index 18 and holds only
            // "Force end"; the check on i + 1 keeps index 19 from being read.
            for (var i = 0; i < entries.Length; i += 2)
            {
                Gui.BeginHorizontal();
                Entry(small, entries[i].Title, entries[i].Tint, entries[i].Click);
                if (i + 1 < entries.Length)
                {
                    Entry(small, entries[i + 1].Title, entries[i + 1].Tint, entries[i + 1].Click);
                }
                Gui.EndHorizontal();
            }
        }
        Gui.EndVertical();
    }

    /// <summary>
    /// Draws one entry, unlike the public Entry, which shows the menu. The tint multiplies the
    /// background colours, and entries without a state colour pass white.
    /// </summary>
    private static void Entry(GuiStyle style, string title, Color tint, Action? click)
    {
        var look = new GuiStyle(style)
        {
            Background = style.Background * tint,
            HoverBackground = style.HoverBackground * tint,
            TextColor = click is null ? style.TextColor.WithAlpha(0.4f) : style.TextColor,
        };
        // The button is drawn even without an action, so the rows keep their layout; its text is
        // faded to 0.4 alpha and a press does nothing.
        if (Gui.Button(title, look, GuiOption.Width(140), GuiOption.Height(24)) && click is not null)
        {
            click();
        }
    }
}
