/*
 * Creates the entities and components of the world panels in code and hands them to WorldUI and
 * ZoneUI, which drive them afterwards. BuildAll makes a panel per world and stores it on that
 * world, Build fills the panel with its rows, and Row returns the region together with its opening
 * animation. The texts start empty or as placeholders until WorldUI.SetWorld and SetAllZones write
 * them.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI.Animation;

namespace HalvenReach.Game.UI;

/// <summary>Builds a world panel: the world's number and name over a row per region, each row popping in when shown.</summary>
internal static class WorldPanelLayout
{
    public const float Width = 460f;
    public const float Height = 470f;
    private const float RowHeight = 84f;

    private static readonly Color Back = new(0.14f, 0.17f, 0.28f);
    private static readonly Color Done = new(0.3f, 0.8f, 0.35f);
    private static readonly Color Current = new(1f, 0.72f, 0.2f);
    private static readonly Color Locked = new(0.3f, 0.33f, 0.45f);

    /// <summary>One panel per world under <paramref name="parent"/>, all at one place and hidden; the run state machine shows the current one.</summary>
    public static void BuildAll(RectTransform parent, float x, float y, GameManager.World[] worlds, int zonesPerWorld, bool popup)
    {
        foreach (var world in worlds)
        {
            var panel = Build(parent, "World " + world.worldName, x, y, zonesPerWorld);
            // One call fills only one of the two fields on each world, so having both kinds of
            // panel takes two calls.
            if (popup)
            {
                world.popupObject = panel;
            }
            else
            {
                world.uiObject = panel;
            }
        }
    }

    private static WorldUI Build(RectTransform parent, string name, float x, float y, int zonesPerWorld)
    {
        var back = parent.Panel(name, x, y, Width, Height, Back, 28f);
        // WorldUI.OnEnable opens the rows through the controller, and neither exists yet, so the
        // panel goes inactive before the component is added.
        back.Entity.SetActive(false);
        var panel = back.Entity.AddComponent<WorldUI>();
        // ZoneUI indexes this list with its Look value, so the order has to stay done, current,
        // locked.
        panel.statusColors = [Done, Current, Locked];
        var rect = back.RectTransform;
        panel.worldNumberText = rect.Label("Number", 0f, 14f, Width, 30f, "World 1", 22f, bold: true);
        panel.worldNumberText.Color = Current;
        panel.worldNameText = rect.Label("Name", 0f, 44f, Width, 44f, "", 32f, bold: true);
        var controller = back.Entity.AddComponent<UIAController>();
        controller.delayBetweenAnimations = 0.12f;
        var rows = new List<UIAPanel>();
        for (var z = 0; z < zonesPerWorld; z++)
        {
            var (zone, row) = Row(rect, z);
            panel.zones.Add(zone);
            rows.Add(row);
        }

        // Rows go in by region index, top to bottom; WorldUI.OnEnable plays them by calling
        // OpenAll on this controller.
        controller.uiComponents = [.. rows];
        return panel;
    }

    private static (ZoneUI Zone, UIAPanel Pop) Row(RectTransform panel, int index)
    {
        // Tops step by 84 from 100 and each row is 74 tall: index 3 spans 352 to 426 inside the
        // 470 panel, while index 4 would end at 510 and stick out.
        var row = panel.Element("Region " + (index + 1), 30f, 100f + (index * RowHeight), Width - 60f, RowHeight - 10f);
        var zone = row.Entity.AddComponent<ZoneUI>();
        // Zero-based, unlike the entity name and the visible label, because SetZone compares it
        // with the current region's index.
        zone.zoneIndex = index;
        zone.borderImage = row.Panel("Border", 0f, 0f, Width - 60f, RowHeight - 10f, Locked, 20f);
        // Inset by 4 on each side, so only a rim of the border image shows; ZoneUI recolours that
        // rim to tell the state.
        row.Panel("Face", 4f, 4f, Width - 68f, RowHeight - 18f, new Color(0.11f, 0.13f, 0.22f), 17f);
        zone.zoneLevelText = row.Label("Level", 84f, 6f, 260f, 26f, "", 18f, bold: true, Alignment.MiddleLeft);
        zone.zoneLevelText.Color = new Color(1f, 1f, 1f, 0.6f);
        zone.zoneNameText = row.Label("Name", 84f, 30f, 300f, 36f, "", 26f, bold: true, Alignment.MiddleLeft);
        // The three badges share one place, and ZoneUI keeps just the one matching the row's state
        // active.
        zone.checkMark = Badge(row, "Check mark", Icons.Check, Done).Entity;
        zone.currentIcon = Badge(row, "Current", Icons.MapPin, Current).Entity;
        zone.dimImage = row.Panel("Dim", 0f, 0f, Width - 60f, RowHeight - 10f, new Color(0f, 0f, 0f, 0.45f), 20f);
        zone.dimImage.RectTransform.CoversOthers = true;
        zone.lockIcon = Badge(row, "Lock", Icons.Lock, Locked).Entity;

        var pop = row.Entity.AddComponent<UIAPanel>();
        var grow = new UIAScale { CurrentMode = UIAScale.AnimationMode.PingPong, EndValue = new System.Numerics.Vector3(1.06f), duration = 0.12f, easeIn = Engine.Tweening.Ease.OutQuad, easeOut = Engine.Tweening.Ease.InQuad };
        pop.animationSettings.Add(new AnimationSettingData
        {
            _interactiveData = UIAnimation.InteractiveData.Open,
            _animationObjectData = [new AnimationObjectData { objectList = new(row, null, null, null, null), animationList = new(null, grow, null, null, null) }],
        });
        return (zone, pop);
    }

    private static RectTransform Badge(RectTransform row, string name, int glyph, Color color)
    {
        // A 56 badge placed 9 down is centred in the 74 row, as the 30 glyph at 13 is in the
        // badge.
        var badge = row.Panel(name, 14f, 9f, 56f, 56f, color, 28f).RectTransform;
        var icon = badge.CreateIcon("Glyph", glyph, 30f, Color.White);
        icon.RectTransform.Place(13f, 13f, 30f, 30f);
        return badge;
    }
}
