/*
 * Gathers debug text handed in by other code, draws it over the screen, and builds the debug
 * menu's panels. Awake publishes the component as `instance` and, with the debug tools on,
 * registers DrawOverlays; Start fills the menu and subscribes to its show event; OnDestroy
 * withdraws the instance and both handlers. The addFrameText, addConsoleText and addWorldText
 * methods only store text, and DrawOverlays later prunes, reads and draws it under the bits in
 * mFlag, which the menu's toggles change. Update feeds the frame rate shown there. QuillTest keeps
 * its toggles by title, so that isOn can be asked by name.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using DAXFW.DebugMenu;
using Quill.Engine;
using Quill.Engine.Immediate;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Util;

namespace App;

/// <summary>
/// The app's resident debug component. It adds the app's panels to the debug menu (overlay switches, save-data
/// clearing, country and share tests, the reward and push services, an input-lock release, a reboot, a chest
/// opening for any card and the debug computer deck) and keeps four overlays: a text rebuilt each frame, a
/// console of recent lines, labels that follow scene objects, and the frame rate. With the debug tools on they
/// are drawn over every screen while their bits are set.
/// </summary>
public sealed class AppDebugScreen : Component
{
    /// <summary>
    /// Each value is a separate bit, so that the overlays can be combined and switched
    /// independently in mFlag.
    /// </summary>
    [Flags]
    public enum Flag
    {
        Frame = 2,
        Console = 4,
        World = 8,
        Performance = 16,
    }

    public const string DebugPanel = "AppDebugScreen";
    public const string ChestPanel = "宝箱開封チェック";
    public const string CpuDeckPanel = "Cpuデッキ編成";
    public const string CpuDeckIdKey = "dbg_cpu_deck_id";
    public const string CpuDeckLevelKey = "dbg_cpu_deck_lv";

    /// <summary>
    /// Starts with all four bits set, 2 + 4 + 8 + 16 = 30, which matches the `true` that Start
    /// gives the four overlay toggles; change both together. Switching World off leaves 30 &amp; ~8
    /// = 22.
    /// </summary>
    public int mFlag = (int)(Flag.Frame | Flag.Console | Flag.World | Flag.Performance);
    public int mRows = 40;
    /// <summary>
    /// The base style of both overlay styles in DrawOverlays, so a colour set here reaches the text
    /// box and the labels, while the box overrides the font size with 12.
    /// </summary>
    public GuiStyle mStyle = new() { TextColor = Color.White, FontSize = 15, Bold = true };
    public StringBuilder mFrameTextBuilder = new();
    public List<string> mConsoleTexts = [];
    /// <summary>
    /// The lines of mConsoleTexts already joined, which is what gets drawn; whoever changes the
    /// list must rebuild this too.
    /// </summary>
    public string mConsoleText = "";
    public List<WorldText> mWorldTexts = [];
    public Panel? mDebugPanel;
    /// <summary>
    /// Stays null until Start has found a root panel; isOn answers false until then.
    /// </summary>
    public QuillTest? mQuillTest;
    public Label? mDebugTiberStatus;
    public Label[] mDebugRuskoStatus = [];
    public Panel? panelChest_;
    public bool mRenderTest;

    /// <summary>
    /// The frame text taken out of the builder by the latest draw.
    /// </summary>
    private string mShownFrameText = "";
    private float mFrameSeconds;
    private int mFrames;
    private float mFps;

    public static AppDebugScreen? instance { get; private set; }

    /// <summary>The computer's deck in debug battles: a copy, changed only by the panel's apply button.</summary>
    public static IReadOnlyList<DeckCardData> DebugCpuDeck { get; private set; } = FixedDeck.mDebugCpuDeck;

    protected override void Awake()
    {
        instance = this;
        mStyle.TextColor = Color.White;
        // Without the debug tools only the drawing is left out: `instance` is set either way, so
        // callers can still hand in text.
        if (Quill.DebugTools.Enabled)
        {
            ImmediateGui.For(GameObject.Runtime).Add(DrawOverlays);
        }
    }

    protected override void OnDestroy()
    {
        // The event is reached through the class Manager, not through this object, so a handler
        // left on it would keep a destroyed component reachable and running. Removing it is
        // harmless when Start returned before subscribing.
        Manager.onShow -= RefreshChestCheck;
        // A newer component may have taken the slot in its own Awake; only the current holder may
        // empty it.
        if (instance == this)
        {
            instance = null;
        }
        ImmediateGui.For(GameObject.Runtime).Remove(DrawOverlays);
    }

    protected override void Start()
    {
        // With no root panel there is nothing to build: the panels, mQuillTest and the show
        // handler are all skipped, while the overlays registered in Awake keep drawing.
        if (Manager.RootPanel is not { } root)
        {
            return;
        }
        mDebugPanel = root.addPanel(DebugPanel);
        mDebugPanel.addToggle("フレーム", (_, on) => setFlag(Flag.Frame, on), true);
        mDebugPanel.addToggle("コンソール", (_, on) => setFlag(Flag.Console, on), true);
        mDebugPanel.addToggle("ワールド", (_, on) => setFlag(Flag.World, on), true);
        mDebugPanel.addToggle("パフォーマンス", (_, on) => setFlag(Flag.Performance, on), true);
        mDebugPanel.addButton("セーブデータクリア", _ => AppSaveData.instance?.clear());
        mDebugPanel.addButton("Console test", _ => addConsoleText("Console test " + Time.RealtimeSinceStartup.ToString("f1", CultureInfo.InvariantCulture)));
        mDebugPanel.addButton("World test", _ =>
        {
            if (GameObject.Find("Cube") is { } cube)
            {
                addWorldText(cube.Transform, "CubeCubeCubeCubeCubeCubeCubeCubeCubeCube", 3);
            }
        });
        mDebugPanel.addButton("ダウンロードファイルリスト作成開始", _ => Manager.Show = false);
        mDebugPanel.addButton("ダウンロードファイルリスト保存", _ => Manager.Show = false);
        mDebugPanel.addToggle("描画チェック", (_, on) => mRenderTest = on, false);

        mQuillTest = new QuillTest();
        mQuillTest.add("iPhoneX Mask", (_, on) => Quill.iPhoneXMask.ShowBorder(on), false);
        mQuillTest.add("iPhoneX SafeArea", (_, on) => Quill.iPhoneXMask.ShowCenter(on), false);
        mQuillTest.add("LatencyViewer", (_, on) => Quill.Net.LatencyViewer.Show(on), false);
        // The title doubles as the key for isOn, hence the shared constants for this toggle and
        // the next.
        mQuillTest.add(FreeCamera, (_, on) => SwitchFreeCamera(on), false);
        mQuillTest.add(MonkeyTest, (_, on) => DAXFW.uGUI.MonkeyTest.Setup(on, 0.2f), false);
        mQuillTest.add("国設定　日本", _ => AppUtil.CountryFromIP = "jp");
        mQuillTest.add("国設定　EU", _ => AppUtil.CountryFromIP = "gb");
        mQuillTest.add("国設定　US", _ => AppUtil.CountryFromIP = "us");
        mQuillTest.add("シェア MessageOnly", _ => Quill.SocialShare.Share("シェア機能呼び出しテスト"));
        mQuillTest.add("Transfer test", _ =>
        {
            Manager.Show = false;
            Quill.Scenes.TransferDialogTest.View.Open();
        });
        mQuillTest.add("シェア Message & URL", _ => Quill.SocialShare.Share("シェア機能呼び出しテスト", Quill.UrlUtil.GetOfficialURL()));

        var tiber = root.addPanel("Tiber Test");
        mDebugTiberStatus = tiber.addLabel("0");
        tiber.addButton("Offer", _ => DAXFW.TiberPass.Tiber.Manager.Instance?.Offer());
        tiber.addButton("Widget", _ => DAXFW.TiberPass.Tiber.Manager.Instance?.ShowWidget());
        tiber.addButton("OpenBanner", _ => DAXFW.TiberPass.Tiber.Manager.Instance?.OpenBanner());
        tiber.addButton("CloseBanner", _ => DAXFW.TiberPass.Tiber.Manager.Instance?.CloseBanner());

        var rusko = root.addPanel("Rusko Test");
        mDebugRuskoStatus = [rusko.addLabel("0"), rusko.addLabel("1")];
        rusko.addButton("Local Push Test (1min)", _ => LocalPushTest(rusko));

        root.addButton("AppButton unlock", _ => AppButtonManager.instance?.unlock(0));
        root.addButton("Reboot", _ => Quill.Scenes.InitView.Reboot());

        AddChestCheck(root);
        AddCpuDeck(root);
        // Subscribed last, once panelChest_ exists for the handler to search.
        Manager.onShow += RefreshChestCheck;
    }

    /// <summary>
    /// Titles of two toggles and at the same time their keys in QuillTest.mToggles; isOn must be
    /// given exactly the same text.
    /// </summary>
    public const string FreeCamera = "Free camera";
    public const string MonkeyTest = "Monkey test";

    // The free camera rides on the camera that draws the world now; off, it lets go of its gestures.
    private static void SwitchFreeCamera(bool on)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var free = camera.GetComponent<AppCamera>();
        // The component is added the first time the toggle goes on and found again after that;
        // switching off a camera that has none does nothing.
        if (on && free is null)
        {
            free = camera.GameObject.AddComponent<AppCamera>();
        }
        free?.Enabled = on;
    }

    // The card list is known once the tables are in; the menu takes it in whenever it opens.
    private void RefreshChestCheck(bool shown)
    {
        // Runs on opening only, and does nothing if the panel or its grid is missing.
        if (shown && panelChest_?.findChildControl("カード選択") is SelectionGrid grid)
        {
            var names = CardIds().Select(id => "CARD_ID_" + id.ToString(CultureInfo.InvariantCulture)).ToArray();
            // The texts are replaced only when the ids differ, so an unchanged list keeps its
            // array.
            if (!grid.texts.SequenceEqual(names))
            {
                grid.texts = names;
            }
        }
    }

    /// <summary>
    /// Averages the frame rate over windows of at least half a second instead of showing each
    /// frame's own value: 30 frames in 0.5 s give 60. Unscaled time keeps the figure right when the
    /// game is slowed or paused. Until the first window ends mFps is 0.
    /// </summary>
    protected override void Update()
    {
        mFrames++;
        mFrameSeconds += Time.UnscaledDeltaTime;
        if (mFrameSeconds >= 0.5f)
        {
            mFps = mFrames / mFrameSeconds;
            mFrames = 0;
            mFrameSeconds = 0;
        }
    }

    /// <summary>Sets or clears the given overlay bits.</summary>
    public void setFlag(Flag flag, bool on) => mFlag = on ? mFlag | (int)flag : mFlag & ~(int)flag;

    /// <summary>
    /// With several bits combined, one of them being set is enough for true.
    /// </summary>
    public bool checkFlag(Flag flag) => (mFlag & (int)flag) != 0;

    /// <summary>
    /// Answers false, without failing, when there is no component, no QuillTest yet or no toggle of
    /// that title.
    /// </summary>
    public static bool isOn(string name) => instance?.mQuillTest?.isOn(name) ?? false;

    /// <summary>A screen rectangle from fractions of the screen: left, right, up and down.</summary>
    public static RectangleF getRect(float l, float r, float u, float d)
    {
        var screen = Runtime.Current.Screen;
        // The width and height come from the differences of the fractions. On a screen of 1000 x
        // 500, (0.1, 0.6, 0.2, 0.4) gives x 100, y 100, width 500 and height 100.
        return new RectangleF(screen.Width * l, screen.Height * u, (r - l) * screen.Width, (d - u) * screen.Height);
    }

    public void setTextColor(Color c) => mStyle.TextColor = c;

    /// <summary>
    /// Text lives for one draw: DrawOverlays empties the builder each time, so a caller must add
    /// its line again every frame to keep it visible. While the Frame bit is off the text is
    /// dropped here, not kept for later.
    /// </summary>
    public void addFrameText(string text)
    {
        if (checkFlag(Flag.Frame))
        {
            mFrameTextBuilder.Append(text).Append('\n');
        }
    }

    /// <summary>
    /// Keeps the newest mRows lines. Each call adds one line and removes at most one, so with 40
    /// rows the 41st line pushes out the first. Lines that arrive while the Console bit is off are
    /// lost, but those already held come back when it is set again.
    /// </summary>
    public void addConsoleText(string text)
    {
        if (!checkFlag(Flag.Console))
        {
            return;
        }
        mConsoleTexts.Add(text);
        if (mConsoleTexts.Count > mRows)
        {
            mConsoleTexts.RemoveAt(0);
        }
        // Joined here, when a line arrives, so that drawing can reuse the string.
        mConsoleText = string.Concat(mConsoleTexts.Select(l => l + "\n"));
    }

    /// <summary>
    /// Both the list and the joined string must go, since the string is what is drawn.
    /// </summary>
    public void clearConsoleText()
    {
        mConsoleTexts.Clear();
        mConsoleText = "";
    }

    /// <summary>A label over an object for a time; a second one for the same object replaces the first.</summary>
    public WorldText addWorldText(Transform t, string text, float time)
    {
        // The transform is the key, so one object carries at most one label. An update keeps the
        // same WorldText, with its offset, and counts its time afresh from now.
        if (mWorldTexts.Find(w => w.mTransform == t) is { } existing)
        {
            existing.mText = text;
            existing.Timer = time;
            return existing;
        }
        var label = new WorldText { mText = text, mTransform = t, Timer = time };
        mWorldTexts.Add(label);
        return label;
    }

    /// <summary>
    /// Pins a label to a fixed position by making an object there for it to follow. Every call
    /// makes a new object, so two labels at the same position stand side by side in the list and do
    /// not replace each other.
    /// </summary>
    public WorldText addWorldText(Vector3 pos, string text, float time)
    {
        var carrier = new GameObject("AppDebugScreen.addWorldTextWithObject [" + text + "]");
        carrier.Transform.Position = pos;
        var label = addWorldText(carrier.Transform, text, time);
        // Marks the carrier as owned by the label; DrawOverlays destroys it when the label goes.
        // Without this the object would stay in the scene.
        label.mTempObj = carrier;
        return label;
    }

    /// <summary>
    /// Registers a local push one minute ahead and adds a button that cancels it. The id in the
    /// title tells apart the buttons of two pushes made within the same second.
    /// </summary>
    private void LocalPushTest(Panel panel)
    {
        var message = "Local Push Message at " + DateTime.Now.ToString("yyyy'/'MM'/'dd HH:mm:ss", CultureInfo.InvariantCulture);
        var id = Quill.Common.LocalPushUtil.RegisterPushClientTime(DateTime.Now.AddMinutes(1), message, null, 1);
        var title = "[" + id.ToString(CultureInfo.InvariantCulture) + "]" + message;
        panel.addButton(title, _ =>
        {
            Quill.Common.LocalPushUtil.UnregisterPush(id);
            // The button takes itself out of the panel by its title, so each can be used once.
            panel.remove(title);
        });
    }

    private void AddChestCheck(Panel root)
    {
        panelChest_ = root.addPanel(ChestPanel);
        var ids = CardIds();
        panelChest_.addSelectionGrid("カード選択", ids.Select(id => "CARD_ID_" + id.ToString(CultureInfo.InvariantCulture)).ToArray(), (grid, index) =>
        {
            // The id is read from the chosen text, \"CARD_ID_12\" giving 12, and not looked up in
            // `ids`: RefreshChestCheck may have replaced the texts since this panel was built, and
            // an index into the old array would then name another card.
            if (((SelectionGrid)grid).texts is { Count: > 0 } names && int.TryParse(names[index].AsSpan("CARD_ID_".Length), CultureInfo.InvariantCulture, out var id))
            {
                OpenChestOf(id);
            }
        });
    }

    /// <summary>
    /// Sorted, because a dictionary promises no order and the grid should list the cards the same
    /// way every time.
    /// </summary>
    private static int[] CardIds() => [.. BaseDataRepository.instance.mCardBaseDic.Keys.Order()];

    // Shows the opening of one copy of the card at level 1, without the server: nothing is granted.
    private static void OpenChestOf(int id)
    {
        // An id that is not in the card table opens nothing.
        if (!BaseDataRepository.instance.mCardBaseDic.ContainsKey(id))
        {
            return;
        }
        HttpRequest.chest.ChestDrawCard[] draws = [new() { card_id = id, draw_num = 1 }];
        HttpRequest.card.CardData[] added = [new() { base_id = id, card_id = 0, card_num = 1, lv = 1, total_num = 1 }];
        Quill.Scenes.ChestOpen.View.DebugOpenChest(draws, added, 1);
    }

    /// <summary>
    /// The saved texts only prefill the two fields, and an empty or missing one falls back to the
    /// deck in force. Reading them does not change DebugCpuDeck; the button must still be pressed.
    /// </summary>
    private static void AddCpuDeck(Panel root)
    {
        var panel = root.addPanel(CpuDeckPanel);
        panel.addLabel("※値変更はコピペで適用してください");
        var save = AppSaveData.instance;
        var storedIds = save?.getString(CpuDeckIdKey) ?? "";
        var storedLevels = save?.getString(CpuDeckLevelKey) ?? "";
        var ids = panel.addText("カードID", null, storedIds.Length > 0 ? storedIds : FixedDeck.getCardIdByString(DebugCpuDeck));
        var levels = panel.addText("カードレベル", null, storedLevels.Length > 0 ? storedLevels : FixedDeck.getCardLevelByString(DebugCpuDeck));
        panel.addButton("変更適用", _ =>
        {
            // The levels are applied first and the ids then go onto that result, so both fields
            // take effect in a single assignment.
            DebugCpuDeck = FixedDeck.setCardIdByString(FixedDeck.setCardLevelByString(DebugCpuDeck, levels.Value), ids.Value);
            AppSaveData.instance?.set(CpuDeckIdKey, ids.Value);
            AppSaveData.instance?.set(CpuDeckLevelKey, levels.Value);
        });
    }

    /// <summary>
    /// Prunes the labels and empties the frame text before looking at any bit, so hidden overlays
    /// do not pile up old content. The text box then joins the performance line, frame text and
    /// console in that order, and the labels are drawn last.
    /// </summary>
    private void DrawOverlays()
    {
        var now = Time.RealtimeSinceStartup;
        mWorldTexts.RemoveAll(w =>
        {
            // A label ends when its expiry has passed or its object is gone, whichever comes
            // first.
            var gone = w.mTime < now || !w.mTransform.IsAlive();
            // Only labels placed by position own an object; a followed scene object is left alone.
            if (gone && w.mTempObj.IsAlive())
            {
                Destroy(w.mTempObj);
            }
            return gone;
        });
        // Taken and emptied in one go: text added after this point waits for the next draw.
        mShownFrameText = mFrameTextBuilder.ToString();
        mFrameTextBuilder.Clear();
        var lines = new StringBuilder();
        if (checkFlag(Flag.Performance))
        {
            lines.Append(mFps.ToString("f0", CultureInfo.InvariantCulture)).Append(" fps  ")
                .Append(MiB(DAXFW.Common.NativePlugin.Memory.UseMemory())).Append(" MiB heap  ")
                .Append(MiB(DAXFW.Common.NativePlugin.Memory.FreeMemory())).Append(" / ")
                .Append(MiB(DAXFW.Common.NativePlugin.Memory.TotalMemory())).Append(" MiB free\n");
        }
        if (checkFlag(Flag.Frame))
        {
            lines.Append(mShownFrameText);
        }
        if (checkFlag(Flag.Console))
        {
            lines.Append(mConsoleText);
        }
        if (lines.Length > 0)
        {
            // In the lower left corner, clear of the header and of the battle's hand.
            var shade = new GuiStyle(mStyle) { Background = new Color(0.17f, 0.15f, 0.25f, 0.6f), Padding = 3, FontSize = 12 };
            // Every part ends in a line break, which would otherwise add an empty line to the
            // measured box.
            var text = lines.ToString().TrimEnd('\n');
            var size = Gui.CalcSize(text, shade);
            // At least 80 wide, so that short text does not shrink the box to a sliver.
            var width = Math.Max(size.X, 80);
            Gui.LabelAt(new RectangleF(4, ImmediateGui.For(GameObject.Runtime).ScreenSize.Y - size.Y - 4, width, size.Y), text, shade);
        }
        if (checkFlag(Flag.World) && Camera.Main is { } camera)
        {
            var height = ImmediateGui.For(GameObject.Runtime).ScreenSize.Y;
            var tag = new GuiStyle(mStyle) { Background = new Color(0.17f, 0.15f, 0.25f, 0.75f), Alignment = Quill.Engine.TextLayout.TextAnchor.MiddleCenter };
            foreach (var label in mWorldTexts)
            {
                var at = camera.WorldToScreenPoint(label.mTransform.Position + label.mOffset);
                // A point behind the camera also projects to screen coordinates, so only a
                // positive depth may be drawn.
                if (at.Z > 0)
                {
                    var size = Gui.CalcSize(label.mText, tag);
                    // Screen points count up from the bottom and the GUI counts down from the top,
                    // so y is flipped; the label is centred on the point and rests on it. With
                    // height 750, a point at y 500 and a label 20 high, the top is 230 and the
                    // lower edge 250, which is 750 - 500.
                    Gui.LabelAt(new RectangleF(at.X - (size.X / 2), height - at.Y - size.Y, size.X, size.Y), label.mText, tag);
                }
            }
        }
    }

    /// <summary>
    /// Takes KiB and drops the remainder: 1536 gives \"1\".
    /// </summary>
    private static string MiB(int kib) => (kib / 1024).ToString(CultureInfo.InvariantCulture);

    /// <summary>A label that follows a scene object until its time is up.</summary>
    public sealed class WorldText
    {
        public string mText = "";
        public Transform mTransform = null!;
        /// <summary>
        /// Added to the object's position in world space, so it does not turn with the object.
        /// </summary>
        public Vector3 mOffset;
        /// <summary>
        /// A moment in seconds since startup, not a duration: Timer = 3 set at 20 s stores 23. Set
        /// Timer on a new label, since the default 1 is a moment as well.
        /// </summary>
        public float mTime = 1;
        public GameObject? mTempObj;

        /// <summary>Reads the expiry; writing a duration sets the expiry that far from now.</summary>
        public float Timer
        {
            get => mTime;
            set => mTime = (float)Runtime.Current.Time.RealtimeSinceStartup + value;
        }
    }

    /// <summary>The panel "QuillTest" and its toggles by title.</summary>
    public sealed class QuillTest
    {
        public Panel? mPanel = Manager.RootPanel?.addPanel("QuillTest");
        public Dictionary<string, Toggle> mToggles = [];

        public void add(string name, Window.OnToggle on_tgl, bool value)
        {
            // With no panel there is no toggle to keep, and isOn then answers false. If a title is
            // added twice, the first toggle stays the one that isOn reads.
            if (mPanel?.addToggle(name, on_tgl, value) is { } toggle)
            {
                mToggles.TryAdd(name, toggle);
            }
        }

        public void add(string name, Window.OnClick on_click) => mPanel?.addButton(name, on_click);

        public bool isOn(string name) => mToggles.TryGetValue(name, out var toggle) && toggle.Value;
    }
}
