using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>
/// The run's champion strip down the left edge, the summon backdrop with its five slots, and the heads-up spin
/// counter; also the look of one portrait.
/// </summary>
public static class ChampPortraitLayout
{
    public const float PortraitSize = 120f;
    private const float StripScale = 0.4f;

    public static void Build(World world, GameManager game)
    {
        var backdropCanvas = Ui.CreateCanvas(world, "Summon backdrop canvas", sortingOrder: 3).RectTransform;
        var backdrop = backdropCanvas.CreateImage("Summon backdrop", Vector2.Zero, new Color(0.02f, 0.03f, 0.08f, 0f));
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;
        var merge = backdrop.Entity.AddComponent<MergeBG>();
        merge.image = backdrop;
        merge.grid = backdrop.RectTransform.CreateElement("Slots", new Vector2(540f, 400f));
        Vector2[] slots = [new(-150f, 90f), new(0f, 90f), new(150f, 90f), new(-75f, -80f), new(75f, -80f)];
        foreach (var at in slots)
        {
            var slot = merge.grid.CreateImage("Slot", new Vector2(150f), Color.White.WithAlpha(0.08f), 20f);
            slot.RectTransform.AnchoredPosition = at;
            slot.RaycastTarget = false;
            slot.Entity.SetActive(false);
        }

        backdrop.Entity.SetActive(false);
        game.mergeBG = merge;

        var canvas = Ui.CreateCanvas(world, "Champion strip canvas", sortingOrder: 4).RectTransform;
        var strip = canvas.CreateElement("Champion strip", new Vector2(PortraitSize, PortraitSize));
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, 1f);
        strip.AnchoredPosition = new Vector2(46f, -250f);
        strip.Transform.LocalScale = new Vector3(StripScale);
        var panel = strip.Entity.AddComponent<ChampPanel>();
        panel.startChampPortraitPos = strip.CreateElement("First row", new Vector2(PortraitSize));
        game.champPanel = strip.Entity;
        BuildSpinCounter(canvas, game);
    }

    public static ChampPortrait Build(RectTransform parent)
    {
        var frame = parent.CreateImage("Portrait", new Vector2(PortraitSize), Color.White, 18f);
        frame.RaycastTarget = false;
        var rect = frame.RectTransform;
        var portrait = frame.Entity.AddComponent<ChampPortrait>();
        portrait.gradient = frame;
        portrait.mask = rect.CreateImage("Mask", new Vector2(PortraitSize - 12f), Color.Gray, 14f);
        portrait.img = rect.CreateIcon("Picture", Icons.User, 62f, Color.White);
        portrait.img.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        portrait.classIcon = rect.CreateIcon("Class", Icons.Shield, 30f, Color.White);
        portrait.classIcon.RectTransform.AnchoredPosition = new Vector2(-40f, 40f);
        portrait.skillBG = rect.CreateImage("Skill back", new Vector2(PortraitSize - 16f, 30f), Color.Black.WithAlpha(0.5f), 10f);
        portrait.skillBG.RectTransform.AnchoredPosition = new Vector2(0f, -38f);
        portrait.skillIcon = rect.CreateIcon("Skill", Icons.Magic, 22f, Color.White);
        portrait.skillIcon.RectTransform.AnchoredPosition = new Vector2(-42f, -38f);
        portrait.nameText = rect.CreateText("Skill line", "", 14f, Color.White, new Vector2(PortraitSize - 40f, 30f));
        portrait.nameText.RectTransform.AnchoredPosition = new Vector2(10f, -38f);
        portrait.championNameText = rect.CreateText("Name", "", 20f, Color.White, new Vector2(200f, 28f));
        portrait.championNameText.Bold = true;
        portrait.championNameText.RectTransform.AnchoredPosition = new Vector2(0f, -78f);
        portrait.rarityText = rect.CreateText("Rarity", "", 18f, Color.White, new Vector2(200f, 24f));
        portrait.rarityText.Bold = true;
        portrait.rarityText.RectTransform.AnchoredPosition = new Vector2(0f, 78f);
        var holy = rect.CreateImage("Holy glow", new Vector2(PortraitSize + 16f), Color.FromHex("#FFE27A").WithAlpha(0.35f), 24f);
        holy.Transform.SetSiblingIndex(0);
        portrait.holyParticle = holy.Entity;
        var mvp = rect.CreateText("MVP", "MVP", 26f, Color.FromHex("#FFD23D"), new Vector2(90f, 34f));
        mvp.Bold = true;
        mvp.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        mvp.Entity.SetActive(false);
        portrait.mvpPanel = mvp.Entity;
        foreach (var graphic in frame.Entity.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        return portrait;
    }

    private static void BuildSpinCounter(RectTransform canvas, GameManager game)
    {
        var panel = canvas.CreateImage("Spin counter", new Vector2(118f, 52f), Layout.ChipBack, 26f);
        panel.RaycastTarget = false;
        var rect = panel.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-72f, -170f);
        game.spinImage = rect.CreateIcon("Wheel", Icons.Refresh, 34f, Color.FromHex("#FFD23D"));
        game.spinImage.RectTransform.AnchoredPosition = new Vector2(-30f, 0f);
        game.currentSpinCountText = rect.CreateText("Count", "1", 28f, Color.White, new Vector2(60f, 44f));
        game.currentSpinCountText.Bold = true;
        game.currentSpinCountText.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
        panel.Entity.SetActive(false);
    }
}
