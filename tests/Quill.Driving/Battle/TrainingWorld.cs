using System.Numerics;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Journeys.Battle;

/// <summary>
/// A training battle against the CPU on the packed content, as the game opens one, with what a journey needs to
/// find on the screen: the hand's cards, the field's cells and the preview of a dragged card.
/// </summary>
public sealed class TrainingWorld
{
    // Mostly buildings that hold the own half, and two characters: a battle of them goes the whole time.
    public static readonly int[] Deck = [500, 507, 508, 3, 4, 5, 12, 1];

    // The CPU's cards: characters and minions.
    public static readonly int[] CpuDeck = [1, 6, 100, 103, 105, 106, 107, 108];

    // Characters only, each one unit.
    public static readonly int[] Characters = [1, 3, 4, 5, 7, 8, 9, 10];

    private TrainingWorld(Journey journey, BattleLaunch launch)
    {
        Journey = journey;
        Launch = launch;
    }

    public Journey Journey { get; }

    public BattleLaunch Launch { get; }

    public View View => View.instance!;

    private BattleUI? mHud;

    // Found once: steps ask for it every frame, and a search of the whole scene each time costs more than the frame.
    public BattleUI Hud => mHud is { } hud && hud.IsAlive()
        ? hud
        : mHud = Journey.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<BattleUI>(true)).First();

    public UIModel Model => Hud.Model!;

    public ServerCommon Host => View.mServer!.ServerCommon!;

    public Camera Camera => Hud.m3DCamera!;

    public HandView Hand => Hud.mHandView!;

    public DeployAssistView Assist => Hud.mDeployAssistView!;

    public int Side => Launch.PlayerId;

    public static TrainingWorld Open(Journey journey, int seed, int side = 0, IReadOnlyList<int>? cpuDeck = null, IReadOnlyList<int>? deck = null)
    {
        var runtime = journey.Runtime;
        runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(runtime);
        var content = PackedContent.Open(Checkout.PackedContent);
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var builder = EngineContent.Builder(catalog, content.Assets);
        runtime.Scenes.AddSource(new ContentScenes(builder, content.Assets));
        TrainingBattle.StartResidents(runtime, builder, content);
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        if (side == 1)
        {
            // A match on this device keeps its connection values in the save record, which the game's start-up
            // opens and a training opened alone does not; a record left by an earlier world would belong to its files.
            App.AppSaveData.Store = null;
            App.AppSaveData.Secrets = null;
            new GameObject("save record").AddComponent<App.AppSaveData>().GameObject.KeepAcrossScenes();
        }
        // A training seats the player on side 0; on side 1 the player meets the CPU in a match on this device.
        var launch = TrainingBattle.Launch(BattleContent.Tables, seed, deck ?? Deck, cpuDeck ?? CpuDeck, side, side == 0 ? BattleType.Training : BattleType.Release);
        WatchedBattle.Open(runtime, launch);
        return new TrainingWorld(journey, launch);
    }

    /// <summary>The battle the game runs now, opened from home as a player opens one.</summary>
    public static TrainingWorld Of(Journey journey) => new(journey, BattleLauncher.Of(journey.Runtime).Current!);

    public PlayerSv.SyncData Own => Host.Players[Side]!.Data;

    /// <summary>The ink the hand shows: the player's ink less what deploys in flight hold.</summary>
    public float ShownInk { get; private set; }

    public void FollowInk() => Model.onUpdateInk += (pid, _, value) =>
    {
        if (pid == Side)
        {
            ShownInk = value;
        }
    };

    public HandCardUI? Card(int slot) => Hand.mCards[slot] is { } card && card.IsAlive() && card.GameObject.ActiveInHierarchy ? card : null;

    /// <summary>The first card in the hand that the predicate likes, with its slot.</summary>
    public HandCardUI? CardWhere(Func<HandCardUI, bool> like)
    {
        for (var slot = 0; slot < HandView.SlotCount; slot++)
        {
            if (Card(slot) is { } card && !card.IsRequested && like(card))
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>Where on the screen the card rests in its slot.</summary>
    public Vector2 ScreenOf(HandCardUI card) => ScreenOf((RectTransform)card.Transform.Parent!);

    public static Vector2 ScreenOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!.RootCanvas;
        return new Vector2(centre.X, centre.Y) * canvas.ScaleFactor;
    }

    /// <summary>Where a field point (in the viewing side's coordinates) is on the screen.</summary>
    public Vector2 ScreenOf(Vector3 field)
    {
        var screen = Camera.WorldToScreenPoint(field);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The field point in the viewing side's coordinates of a position of the simulation.</summary>
    public Vector3 Shown(Vector3s simulation) => ClientUtil.GetPos(Side, new Vector3(simulation.x, simulation.y, simulation.z));

    /// <summary>The simulation's units of the player that are on the field.</summary>
    public List<UnitSv> OwnUnits() => [.. Host.GetObjects(ObjectType.Unit).OfType<UnitSv>().Where(u => u.Data.mPid == Side && !u.mSyncData.isDestroy())];

    /// <summary>Where the opponent's unit that has come furthest into the own half stands, as shown; none while none has crossed.</summary>
    public Vector3? NearestThreat() => Host.GetObjects(ObjectType.Unit).OfType<UnitSv>()
        .Where(u => u.Data.mPid != Side && !u.mSyncData.isDestroy())
        .Select(u => Shown(u.Pos))
        .Where(p => p.Z > 0.75f && MathF.Abs(p.X) < 4.25f)
        .OrderByDescending(p => p.Z)
        .Cast<Vector3?>()
        .FirstOrDefault();
}
