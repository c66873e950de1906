/*
 * Creates two full-screen overlays, the success roll and the map-completion popup, and returns
 * each as a component whose fields point at the parts that change. Both builders start with
 * DesignRoot, which makes a canvas, a scaled holder and a dark backdrop; the component sits on
 * that backdrop, and the content hangs under it. Each builder ends by switching the backdrop off,
 * so a screen stays invisible until something activates its entity. ExpeditionSceneBuilder calls
 * both and stores the results on the manager.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Expeditions.ExpeditionLayoutKit;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Builds the success-roll screen (above the input blocker, which it raises while it plays) and the map-completion
/// popup (below it, so early taps are held back), both full-screen in design pixels at half scale.
/// </summary>
internal static class ExpeditionRollLayout
{
    /// <summary>The circles are authored small and shown through the panel's scale of 6.</summary>
    private const float RedDiameter = 120f;
    /// <summary>
    /// At scale 1 the handle's radius of 100 is larger than the red circle's 60. The bounce in Step
    /// needs the handle to fit inside the circle, so with the circle at scale 1 the handle's own
    /// scale must stay below 0.6.
    /// </summary>
    private const float HandleDiameter = 200f;

    /// <summary>
    /// The fund button belongs to the expedition page and may be null; it is only passed on to the
    /// decider.
    /// </summary>
    public static ExpeditionSuccessDecider BuildDecider(World world, RectTransform? fundButton)
    {
        var root = DesignRoot(world, "Expedition roll canvas", 31, "Success roll", out var back);
        var decider = back.Entity.AddComponent<ExpeditionSuccessDecider>();
        decider.percentText = root.Label("Chance", 0f, 150f, 1080f, 120f, "0%", 100f, bold: true);
        decider.percentText.Color = Accent;
        root.Label("Chance caption", 0f, 270f, 1080f, 60f, "SUCCESS CHANCE", 40f, bold: true);
        // Subtracting half the diameter puts the panel's centre at 540, 760, the middle of the
        // 1080 wide screen. At a scale of 6 the 120 wide panel covers 720.
        var panel = root.Element("Decider", 540f - (RedDiameter / 2f), 760f - (RedDiameter / 2f), RedDiameter, RedDiameter);
        decider.deciderPanel = panel.Transform;
        // Ring, red and yellow start with the same diameter, so their visible proportions come
        // from scaling them later.
        decider.failCircle = Circle(panel, "Ring", RedDiameter, new Color(0.45f, 0.08f, 0.1f)).RectTransform;
        decider.failFill = Circle(panel, "Red", RedDiameter, new Color(0.85f, 0.2f, 0.2f));
        decider.successFill = Circle(panel, "Yellow", RedDiameter, new Color(1f, 0.85f, 0.2f));
        // The label is wider than the panel, and its negative x keeps it centred: -55 + 230 / 2 =
        // 60, half of 120.
        var label = panel.Label("Zone label", -55f, (RedDiameter / 2f) - 8f, 230f, 16f, "SUCCESS", 10f, bold: true);
        label.Color = new Color(0.45f, 0.3f, 0f);
        decider.successText = label.RectTransform;
        // The handle shares its parent with the circles, so the motion code can compare their
        // anchored positions without converting between spaces.
        var handle = Circle(panel, "Handle", HandleDiameter, Color.White);
        Circle(handle.RectTransform, "Core", HandleDiameter * 0.6f, Ink);
        decider.handle = handle.RectTransform;

        var slots = root.Element("Slots", 120f, 1160f, 840f, 280f);
        // Slots start at x 30, 300 and 570, leaving 30 free at both ends of the 840 wide row.
        decider.expeditionChampionSlots = [.. Enumerable.Range(0, 3).Select(i => Slot(slots, "Slot " + (i + 1), 30f + (i * 270f), 0f, 240f, 280f, i, onRollScreen: true))];
        decider.slotsPanel = slots.Entity;

        var victory = root.Element("Victory", 0f, 330f, 1080f, 200f);
        victory.Label("Text", 0f, 0f, 1080f, 140f, "SUCCESS!", 110f, bold: true).Color = Go;
        decider.victoryPanel = Hidden(victory.Entity);
        // Starts at the same height as the victory panel and reaches down over the circle's area,
        // so the two results are alternatives and must not show together.
        var fail = root.Element("Fail", 0f, 330f, 1080f, 760f);
        fail.Label("Text", 0f, 0f, 1080f, 140f, "FAILED", 110f, bold: true).Color = Danger;
        fail.Label("Hint", 0f, 150f, 1080f, 60f, "The champions are back and can try again", 36f);
        decider.getStrongerButton = GetStrongerLayout.Build(fail, "Get stronger", 130f, 240f, 820f);
        decider.getStrongerButton.fromExpeditionPanel = true;
        decider.failPanel = Hidden(fail.Entity);

        var rewards = root.Element("Rewards", 40f, 1470f, 1000f, 150f);
        decider.rewardRows = RewardRows(rewards, 0f, 0f, 1000f, 120f, AllKinds);
        // A child of the rewards, so it can only appear along with them, yet it is drawn far
        // above: 1470 - 300 = 1170, over the top of the slot row.
        var doubled = rewards.Panel("Double rewards", 800f, -300f, 200f, 54f, Go, 27f);
        doubled.RectTransform.Label("Text", 0f, 0f, 200f, 54f, "x2 REWARDS", 28f, bold: true);
        decider.doubleRewardPanel = Hidden(doubled.Entity);
        decider.rewardsPanel = Hidden(rewards.Entity);
        decider.rewardPos = root.Element("Reward target", 500f, 40f, 80f, 80f);
        decider.expeditionFundButton = fundButton;
        decider.tapAnywhere = TapHint(root, 1790f);
        // Switched off last, once every field is filled.
        back.Entity.SetActive(false);
        return decider;
    }

    public static ExpeditionMapChange BuildMapChange(World world)
    {
        var root = DesignRoot(world, "Expedition map canvas", 12, "Map complete", out var back);
        var popup = back.Entity.AddComponent<ExpeditionMapChange>();
        // The accent panel is 12 larger than the card each way and the card is inset by 6, which
        // leaves an even border. Their corner radii differ by the same 6.
        var edge = root.Panel("Card edge", 84f, 520f, 912f, 720f, Accent, 46f);
        var card = edge.RectTransform.Panel("Card", 6f, 6f, 900f, 708f, Panel, 40f).RectTransform;
        popup.completeText = card.Label("Title", 0f, 40f, 900f, 90f, "", 62f, bold: true);
        popup.completeText.Color = Accent;
        var ring = card.Panel("Level badge", 330f, 150f, 240f, 240f, Accent, 120f);
        ring.Shape = ImageShape.Ellipse;
        var badge = ring.RectTransform.Panel("Face", 14f, 14f, 212f, 212f, Ink, 106f);
        badge.Shape = ImageShape.Ellipse;
        badge.RectTransform.Label("Caption", 0f, 26f, 212f, 40f, "WORLD", 32f, bold: true).Color = Accent;
        popup.levelText = badge.RectTransform.Label("Level", 0f, 66f, 212f, 120f, "1", 100f, bold: true);
        card.Label("Rewards title", 0f, 420f, 900f, 50f, "MAP REWARDS", 36f, bold: true);
        // Experience gets no row because ExpeditionRewards.OfMap sets it to 0. Show walks only the
        // rows that exist, so leaving one out is harmless.
        popup.rewardRows = RewardRows(card, 20f, 490f, 860f, 108f, AllKinds.Where(k => k != ExpeditionRewardKind.Exp));
        popup.rewardPos = root.Element("Reward target", 500f, 60f, 80f, 80f);
        popup.tapAnywhere = TapHint(root, 1300f);
        back.Entity.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The returned rect and the out image are the same element: callers hang content on the first
    /// and put the component on, and switch off, the second.
    /// </summary>
    private static RectTransform DesignRoot(World world, string canvasName, int sorting, string name, out Image back)
    {
        // The screen scales itself from 0 to 1 as it opens, so the design scale sits on a holder above it.
        var canvas = Ui.CreateCanvas(world, canvasName, sorting);
        var holder = canvas.RectTransform.CreateElement(name + " holder", new Vector2(ShellLayout.DesignWidth, ShellLayout.DesignHeight));
        holder.Transform.LocalScale = new Vector3(ShellLayout.DesignScale, ShellLayout.DesignScale, 1f);
        back = holder.CreateImage(name, new Vector2(ShellLayout.DesignWidth, ShellLayout.DesignHeight), new Color(0.03f, 0.04f, 0.08f, 0.9f));
        // Lets the backdrop receive taps over the whole design area.
        back.RaycastTarget = true;
        return back.RectTransform;
    }

    private static Text TapHint(RectTransform root, float y)
    {
        var hint = root.Label("Tap anywhere", 0f, y, 1080f, 70f, "Tap anywhere to continue", 40f, bold: true);
        hint.Entity.SetActive(false);
        return hint;
    }
}
