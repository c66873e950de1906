/*
 * Draws the banner and the recovery card on one canvas and returns the SaveNotice component that
 * refers to them. Build creates that component first, on an inactive entity of its own, then
 * builds the panels under the canvas and stores in the component the texts and panel entities it
 * needs. The entity is activated last, when those references are in place.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Builds the save notices over every other screen: the banner under the wallet and the recovery card.</summary>
public static class SaveNoticeLayout
{
    /// <summary>Above popups, transitions and the input blocker, so the card's button can always be tapped.</summary>
    public const int SortingOrder = 40;

    private static readonly Color Warning = new(0.85f, 0.3f, 0.28f);

    public static SaveNotice Build(World world)
    {
        var root = Ui.CreateCanvas(world, "Save notice canvas", SortingOrder).RectTransform;
        var entity = world.CreateEntity(nameof(SaveNotice));
        entity.SetActive(false);
        var notice = entity.AddComponent<SaveNotice>();

        var edge = root.Panel("Save banner", 16f, 134f, 508f, 78f, ShellLayout.CardEdge, 22f);
        var banner = edge.RectTransform.Panel("Card", 3f, 3f, 502f, 72f, ShellLayout.Card, 20f).RectTransform;
        var badge = banner.Panel("Badge", 12f, 14f, 44f, 44f, Warning, 22f).RectTransform;
        badge.Label("Mark", 0f, 0f, 44f, 44f, "!", 30f, bold: true);
        var title = banner.Label("Title", 68f, 6f, 424f, 30f, SaveNotice.BannerTitle, 21f, bold: true, Alignment.MiddleLeft);
        title.Color = ShellLayout.CardEdge;
        notice.bannerReason = banner.Label("Reason", 68f, 34f, 424f, 32f, "", 15f, align: Alignment.MiddleLeft);
        notice.bannerReason.Wrap = true;
        // The reference is to the edge, the outermost panel, so switching that entity takes the
        // card, badge and texts with it.
        notice.banner = edge.Entity;

        var dim = root.Panel("Save recovery", 0f, 0f, 540f, 960f, new Color(0f, 0f, 0f, 0.6f), blocks: true);
        // Centred on the 540-unit canvas: 42 + 456 + 42. The card inside is inset by 3 on each
        // side, which leaves 450 by 270 and the edge colour as a border.
        var cardEdge = dim.RectTransform.Panel("Card edge", 42f, 330f, 456f, 276f, ShellLayout.CardEdge, 24f, blocks: true);
        var card = cardEdge.RectTransform.Panel("Card", 3f, 3f, 450f, 270f, ShellLayout.Card, 21f).RectTransform;
        var ribbon = card.Panel("Title ribbon", 30f, -22f, 390f, 48f, ShellLayout.CardEdge, 15f).RectTransform;
        notice.recoveryTitle = ribbon.Label("Title", 0f, 0f, 390f, 48f, "", 24f, bold: true);
        notice.recoveryTitle.Color = new Color(0.16f, 0.1f, 0.04f);
        notice.recoveryMessage = card.Label("Message", 30f, 44f, 390f, 130f, "", 19f);
        notice.recoveryMessage.Wrap = true;
        card.Button("OK", 135f, 188f, 180f, 56f, ShellLayout.Green, "OK", 24f, notice.CloseRecovery);
        // As with the banner, the outermost element is kept: the full-screen dim, parent of the
        // card and its button.
        notice.recoveryCard = dim.Entity;

        entity.SetActive(true);
        return notice;
    }
}
