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
    private readonly DebugColorChangeView mDebugColorChangeView = new();
    private bool mMenuButtonShown;
    private Runtime? mRuntime;

    public DebugMenuView()
    {
        Instance = this;
        Collision = new DebugCollisionView(mDebugColorChangeView);
        Cost = new DebugCostView(mDebugColorChangeView);
        Damage = new DebugDamageView(mDebugColorChangeView);
        Invincible = new DebugInvincibleView(mDebugColorChangeView);
        Rest = new DebugRestView(mDebugColorChangeView);
        Skill = new DebugSkillView();
        Slot = new DebugSlotView();
        Time = new DebugTimeView(mDebugColorChangeView);
        TowerStop = new DebugTowerStopView(mDebugColorChangeView);
        UnitHp = new DebugUnitHpView(mDebugColorChangeView);
        UnitKill = new DebugUnitKillView();
        UnitStop = new DebugUnitStopView(mDebugColorChangeView);
        RelmDisconnect = new DebugRelmDisconnect();
        HideCutin = new DebugHideCutin();
        End = new DebugEndView();
        // Made hidden: the battle shows it when it starts.
        mMenuButtonShown = false;
        mIsVisible = false;
    }

    public static DebugMenuView? Instance { get; private set; }

    public bool mIsVisible { get; private set; }

    public bool MenuButtonShown => mMenuButtonShown;

    public DebugCollisionView Collision { get; }
    public DebugCostView Cost { get; }
    public DebugDamageView Damage { get; }
    public DebugInvincibleView Invincible { get; }
    public DebugRestView Rest { get; }
    public DebugSkillView Skill { get; }
    public DebugSlotView Slot { get; }
    public DebugTimeView Time { get; }
    public DebugTowerStopView TowerStop { get; }
    public DebugUnitHpView UnitHp { get; }
    public DebugUnitKillView UnitKill { get; }
    public DebugUnitStopView UnitStop { get; }
    public DebugRelmDisconnect RelmDisconnect { get; }
    public DebugHideCutin HideCutin { get; }
    public DebugEndView End { get; }

    /// <summary>Puts the menu on the screen of this runtime.</summary>
    public void Attach(Runtime runtime)
    {
        mRuntime = runtime;
        ImmediateGui.For(runtime).Add(Draw);
        Collision.Attach(runtime);
        Damage.Attach(runtime);
        UnitHp.Attach(runtime);
    }

    public void Detach()
    {
        if (mRuntime is { } runtime)
        {
            ImmediateGui.For(runtime).Remove(Draw);
            Collision.Detach(runtime);
            Damage.Detach(runtime);
            UnitHp.Detach(runtime);
        }
        mRuntime = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The menu button: opens or closes the entries.</summary>
    public void OnClick() => mIsVisible = !mIsVisible;

    /// <summary>Shows the menu button, and the entries when they were left open.</summary>
    public void Entry(bool isInvisible) => mMenuButtonShown = !isInvisible;

    /// <summary>Hides the menu button and the entries (cut-ins and theaters).</summary>
    public void Out() => mMenuButtonShown = false;

    private void Draw()
    {
        if (!mMenuButtonShown)
        {
            return;
        }
        var small = new GuiStyle(Gui.Skin.Button) { FontSize = 12, Padding = 2 };
        // Low on the left edge, clear of the opponent's name, towers and the hand.
        Gui.BeginVertical(null, GuiOption.Width(300));
        Gui.Space(330);
        if (Gui.Button(mIsVisible ? "Debug ▲" : "Debug ▼", small, GuiOption.Width(140), GuiOption.Height(28)))
        {
            OnClick();
        }
        if (mIsVisible)
        {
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
                (HideCutin.isOn ? "Cut-ins hidden" : "Cut-ins shown", HideCutin.isOn ? DebugHideCutin.On : DebugHideCutin.Off, () => HideCutin.ChangeToggle(!HideCutin.isOn)),
                (RelmDisconnect.text, Color.White, RelmDisconnect.OnClick),
                ("Win", Color.White, End.OnClickWin),
                ("Lose", Color.White, End.OnClickLose),
                ("Force end", Color.White, End.OnClickForceEnd),
            };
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

    private static void Entry(GuiStyle style, string title, Color tint, Action? click)
    {
        var look = new GuiStyle(style)
        {
            Background = style.Background * tint,
            HoverBackground = style.HoverBackground * tint,
            TextColor = click is null ? style.TextColor.WithAlpha(0.4f) : style.TextColor,
        };
        if (Gui.Button(title, look, GuiOption.Width(140), GuiOption.Height(24)) && click is not null)
        {
            click();
        }
    }
}
