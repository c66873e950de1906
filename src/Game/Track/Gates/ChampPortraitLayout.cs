/*
 * Builds the run's summoning UI in code. The world overload makes one canvas for the backdrop and
 * one for the strip and spin counter, and leaves the results where other classes look them up:
 * MergeBG's current instance and fields of GameManager. ChampPanel calls the other overload for
 * each portrait, which ChampPortrait.SetImage later fills in. ClassTurner shows the counter when
 * it awakes and the backdrop when it presents portraits, so the world overload must run before a
 * wheel awakes for the counter to appear.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;


namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// The run's champion strip down the left edge, the summon backdrop with its five slots, and the heads-up spin
/// counter; also the look of one portrait.
/// </summary>
public static class ChampPortraitLayout
{
    public const float PortraitSize = 140f;
    /// <summary>
    /// Shrinks portraits and row spacing alike, as portraits are children of the strip. A portrait
    /// grown to 1.5 covers 140 * 0.3 * 1.5 = 63 canvas units, and rows lie 215 * 0.3 = 64.5 apart,
    /// so raising either scale alone makes rows overlap.
    /// </summary>
    private const float StripScale = 0.3f;

    public static void Build(World world, GameManager game)
    {
        var backdropCanvas = Ui.CreateCanvas(world, "Summon backdrop canvas").RectTransform;
        var backdrop = backdropCanvas.CreateImage("Summon backdrop", Vector2.Zero, new Color(0.02f, 0.03f, 0.08f, 0f));
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;
        var merge = backdrop.Entity.AddComponent<MergeBG>();
        merge.image = backdrop;
        merge.grid = backdrop.RectTransform.CreateElement("Slots", new Vector2(540f, 400f));
        // Three slots above and two centred below. Slots are 150 wide and 150 apart, so neighbours
        // touch, while the rows keep a gap of 170 - 150 = 20.
        Vector2[] slots = [new(-150f, 90f), new(0f, 90f), new(150f, 90f), new(-75f, -80f), new(75f, -80f)];
        foreach (var at in slots)
        {
            var slot = merge.grid.CreateImage("Slot", new Vector2(150f), Color.White.WithAlpha(0.08f), 20f);
            slot.RectTransform.AnchoredPosition = at;
            slot.RaycastTarget = false;
            slot.Entity.SetActive(false);
        }

        backdrop.Entity.SetActive(false);
        MergeBG.MakeCurrent(merge);

        var canvas = Ui.CreateCanvas(world, "Champion strip canvas").RectTransform;
        var strip = canvas.CreateElement("Champion strip", new Vector2(PortraitSize, PortraitSize));
        // Pinned to the top left corner, so the position is an offset from it; ChampPanel later
        // tweens only the height.
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, 1f);
        strip.AnchoredPosition = new Vector2(44f, -250f);
        strip.Transform.LocalScale = new Vector3(StripScale);
        var panel = strip.Entity.AddComponent<ChampPanel>();
        // Row 0's position. Its parent, the strip, also becomes the parent of the portraits.
        panel.startChampPortraitPos = strip.CreateElement("First row", new Vector2(PortraitSize));
        game.champPanel = strip.Entity;
        BuildSpinCounter(canvas, game);
    }

    public static ChampPortrait Build(RectTransform parent)
    {
        var frame = parent.CreateImage("Portrait", new Vector2(PortraitSize), Color.White, 20f);
        var rect = frame.RectTransform;
        var portrait = frame.Entity.AddComponent<ChampPortrait>();
        var holy = rect.CreateImage("Holy glow", new Vector2(PortraitSize + 16f), Color.FromHex("#FFE27A").WithAlpha(0.4f), 26f);
        holy.Transform.SetSiblingIndex(0);
        portrait.holyParticle = holy.Entity;
        // The frame itself carries the rarity colour; the mask, 10 smaller, leaves 5 of it visible
        // on each side.
        portrait.gradient = frame;
        portrait.mask = rect.CreateImage("Mask", new Vector2(PortraitSize - 10f), Color.Gray, 15f);
        portrait.img = Place(rect.CreateIcon("Picture", Icons.User, 64f, Color.White), 0f, 20f);
        portrait.model = ChampionModelView.Portrait(rect, 10f, 6f, PortraitSize - 20f, 70f);
        portrait.classIcon = Place(rect.CreateIcon("Class", Icons.Shield, 28f, Color.White), -46f, 46f);
        portrait.skillBG = Place(rect.CreateImage("Skill back", new Vector2(PortraitSize - 12f, 46f), Color.Black.WithAlpha(0.5f), 12f), 0f, -40f);
        portrait.skillIcon = Place(rect.CreateIcon("Skill", Icons.Magic, 22f, Color.White), -50f, -40f);
        // At the 0.6 scale set below, the 166 by 72 box covers about 100 by 43, inside the 128 by
        // 46 skill back.
        portrait.nameText = Place(rect.CreateText("Skill line", "", 24f, Color.White, new Vector2(166f, 72f)), 10f, -40f);
        portrait.nameText.Wrap = true;

        // The skill line keeps the font size of the champion data; the line itself is drawn smaller to fit the card.
        portrait.nameText.Transform.LocalScale = new Vector3(0.6f);
        // Name and rarity lie outside the card, whose half height is 70, so HideCaptions turns
        // them off once the portrait reaches its row.
        portrait.championNameText = Place(rect.CreateText("Name", "", 22f, Color.White, new Vector2(220f, 30f)), 0f, -88f);
        portrait.championNameText.Bold = true;
        portrait.rarityText = Place(rect.CreateText("Rarity", "", 20f, Color.White, new Vector2(220f, 28f)), 0f, 86f);
        portrait.rarityText.Bold = true;
        portrait.warlordImage = Place(rect.CreateIcon("Warlord", Icons.Star, 34f, Color.FromHex("#FFD23D")), 48f, 48f);
        portrait.warlordImage.Entity.SetActive(false);
        var mvp = Place(rect.CreateText("MVP", "MVP", 28f, Color.FromHex("#FFD23D"), new Vector2(100f, 36f)), 0f, 80f);
        mvp.Bold = true;
        mvp.Entity.SetActive(false);
        portrait.mvpPanel = mvp.Entity;
        // Must follow the creation of all graphics, and include inactive ones because the warlord
        // icon and MVP text are already switched off.
        foreach (var graphic in frame.Entity.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        return portrait;
    }

    private static T Place<T>(T graphic, float x, float y)
        where T : Graphic
    {
        graphic.RectTransform.AnchoredPosition = new Vector2(x, y);
        return graphic;
    }

    private const string SpinTipTitle = "Class wheel";
    private const string SpinTipText = "Each bar the grinder fills earns the wheel one spin; at the wheel every spin summons a champion.";

    private static void BuildSpinCounter(RectTransform canvas, GameManager game)
    {
        var panel = canvas.CreateImage("Spin counter", new Vector2(118f, 52f), Layout.ChipBack, 26f);
        var rect = panel.RectTransform;

        // A tap on the counter says what it counts.
        panel.Entity.AddComponent<Button>().OnClick.AddListener(() => TooltipManager.Instance?.ShowTooltip(SpinTipTitle, Color.FromHex("#FFD23D"), SpinTipText, rect));
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-72f, -170f);
        game.spinImage = rect.CreateIcon("Wheel", Icons.Refresh, 34f, Color.FromHex("#FFD23D"));
        game.spinImage.RectTransform.AnchoredPosition = new Vector2(-30f, 0f);
        game.currentSpinCountText = rect.CreateText("Count", "1", 28f, Color.White, new Vector2(60f, 44f));
        game.currentSpinCountText.Bold = true;
        game.currentSpinCountText.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
        // ClassTurner shows and hides this panel as the parent of currentSpinCountText, so the
        // count must remain its direct child.
        panel.Entity.SetActive(false);
    }
}
