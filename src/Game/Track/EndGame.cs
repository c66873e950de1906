using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>
/// The end section past the finish line: zones of props in track order, the end base, the end board with the
/// section's progress texts, and the tables of prop health by zone and region.
/// </summary>
public sealed class EndGame : Component
{
    public Zone[] zones = [];
    public Transform? endBase;

    /// <summary>Where the region's prop set is placed.</summary>
    public Transform? propsSpawnPoint;

    /// <summary>The zones' and the end base's floors, and the curbs along the zones.</summary>
    public PrimitiveRenderer[] floors = [];
    public PrimitiveRenderer[] curbs = [];
    public Transform? tablas;
    public float tablasStartPos;

    /// <summary>The board's distance ahead of the hero while it travels, recorded once per level.</summary>
    public bool distanceSet;
    public float distance;
    public VirtualCamera? zoneCam;
    public VirtualCamera? restoreCam;

    /// <summary>Prop health by zone index in the first, the second and every later region.</summary>
    public float[] columnHealths10 = [];
    public float[] columnHealths15 = [];
    public float[] columnHealths20 = [];

    /// <summary>Prop health factor by region once prestige is possible; past its end it grows by the game's after-array factor.</summary>
    public float[] strengthMultiplierByDisctricts = [];

    /// <summary>One frame of the section's portal per region kind; exactly one shows.</summary>
    public Entity[] portalFrames = [];

    /// <summary>One difficulty icon per difficulty index.</summary>
    public Entity[] skulls = [];

    public Text? zoneProgressAmountText;
    public Text? propProgressPercentText;
    public Text? zoneDifficultyText;

    protected override void Awake()
    {
        if (tablas?.Find("Board") is not { } board || zoneProgressAmountText is not null)
        {
            return;
        }

        // The board carries the section's texts: emptied zones, props destroyed, and how hard the next zone is.
        var face = board.Entity.CreateChild("Texts", new Vector3(0f, 0f, -0.6f));
        face.Transform.LocalScale = new Vector3(1f / board.LocalScale.X, 1f / board.LocalScale.Y, 1f / board.LocalScale.Z);
        var ink = Color.FromHex("#2E3A4F");
        ModelParts.Add(face, "Difficulty plate", PrimitiveShape.Box, new Vector3(0f, 0.38f, 0.04f), new Vector3(2.2f, 0.5f, 0.04f), ink);
        zoneDifficultyText = WorldLabel.Create(face, "Difficulty", new Vector3(0f, 0.35f, 0f), 44f, Color.White);
        zoneProgressAmountText = WorldLabel.Create(face, "Zones", new Vector3(-1.2f, -0.3f, 0f), 52f, ink);
        propProgressPercentText = WorldLabel.Create(face, "Percent", new Vector3(1.2f, -0.3f, 0f), 52f, ink);
    }

    /// <summary>The section continues the track in the region's look: its road under the zones and the base, its curbs beside them.</summary>
    public void SetMaterials(Material road, Material curb)
    {
        foreach (var floor in floors)
        {
            floor.SharedMaterial = road;
        }

        foreach (var edge in curbs)
        {
            edge.SharedMaterial = curb;
        }
    }

    /// <summary>Shows the portal frame of the current region kind.</summary>
    public void PortalOp()
    {
        foreach (var frame in portalFrames)
        {
            frame.SetActive(false);
        }

        if (portalFrames.Length > 0)
        {
            var regions = GameManager.Required.runCompletedAmount;
            portalFrames[regions % portalFrames.Length].SetActive(true);
        }
    }

    public void SetTablaPos()
    {
        distanceSet = false;
        if (tablas is not null)
        {
            tablas.LocalPosition = new Vector3(0f, 0f, tablasStartPos);
        }
    }

    /// <summary>In the end stretch of a normal level the board travels ahead of the hero until it reaches the end base.</summary>
    protected override void Update()
    {
        if (tablas is null || endBase is null || GameManager.Instance is not { state: GameManager.State.EndGame }
            || LevelManager.Required.currentLevel is not { dungeon: false, forwardMover: { } mover }
            || tablas.Position.Z >= endBase.Position.Z)
        {
            return;
        }

        var heroDepth = mover.Transform.Position.Z;
        if (!distanceSet)
        {
            distanceSet = true;
            distance = tablas.Position.Z - heroDepth;
        }

        tablas.Position = tablas.Position with { Z = heroDepth + distance };
    }

    /// <summary>After a prestige: the row comes back whole, the props destroyed before grow back, and all props weaken by one step.</summary>
    public void StartReappearAnim() => StartRoutine(Reappear());

    private IEnumerator Reappear()
    {
        var game = GameManager.Instance;
        var endGames = EndGameManager.Instance;
        if (game is null || endGames is null)
        {
            yield break;
        }

        yield return Wait.Seconds(0.25f);
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].Slot?.TweenLocalMove(endGames.SlotPosition(i), 0.5f).SetLink(Entity);
            yield return Wait.Seconds(0.01f);
        }

        yield return Wait.Seconds(0.4f);
        for (var i = 0; i < zones.Length; i++)
        {
            var inUse = i < endGames.count;
            zones[i].active = inUse;
            if (zones[i].Slot is { } slot)
            {
                if (inUse)
                {
                    slot.TweenScale(Vector3.One, 0.5f).SetLink(Entity);
                }
                else
                {
                    slot.LocalScale = Vector3.Zero;
                }
            }
        }

        yield return Wait.Seconds(0.5f);
        foreach (var index in game.destroyedIndexes)
        {
            if (index >= 0 && index < endGames.SAVEDestroyedList.Count && index / Zone.PropsPerZone < zones.Length)
            {
                endGames.SAVEDestroyedList[index].PrestigeOperations(zones[index / Zone.PropsPerZone]);
            }
        }

        game.inputRemoverCanvas?.SetActive(true);
        yield return Wait.Seconds(1f);
        foreach (var zone in zones)
        {
            zone.SetHealthFromWeakened(true, false);
        }

        yield return Wait.Seconds(1.75f);

        // The show ends behind the closed transition, which reopens on the start camera.
        game.CloseAnim();
        yield return game.WaitTransitionEnd();
        game.playPrestige = false;
        game.restoredPlayed = 1;
        CamManager.Required.ChangeCamStates(true, false, false, false, false, false);
        yield return Wait.Seconds(0.1f);
        game.OpenAnim();
        yield return game.WaitTransitionEnd();
        game.ResetTransition();
        yield return Wait.Seconds(0.5f);
        game.inputRemoverCanvas?.SetActive(false);
        game.isPrestigePlaying = false;
        World.Messages.Publish(new PrestigeRideEnded());

        NotificationManager.Instance?.CheckPanelConditions();
    }

    /// <summary>The hero fell in the end section: the board slides on 15 further, at most to the end base, in 0.5 s.</summary>
    public void SlideBoardOnAfterDeath()
    {
        if (tablas is not null && endBase is not null)
        {
            var to = tablas.Position with { Z = Math.Min(tablas.Position.Z + 15f, endBase.Position.Z) };
            tablas.TweenMove(to, 0.5f).SetLink(tablas.Entity);
        }
    }

    /// <summary>The board slides back out of the way before emptied zones are removed.</summary>
    public void SlideBoardOut()
    {
        if (tablas is not null)
        {
            tablas.TweenLocalMove(tablas.LocalPosition with { Z = tablasStartPos + 15f }, 0.5f).SetEase(Ease.InBack).SetLink(tablas.Entity);
        }
    }

    /// <summary>The unweakened health of a prop in zone <paramref name="zoneIndex"/> for <paramref name="regions"/> completed regions.</summary>
    public float BaseHealth(int zoneIndex, int regions)
    {
        var table = regions <= 0 ? columnHealths10 : regions == 1 ? columnHealths15 : columnHealths20;
        return table.Length == 0 ? 0f : table[Math.Clamp(zoneIndex, 0, table.Length - 1)];
    }
}
