/*
 * Assembles the bar, its five buttons and the pages they open, and wires taps and lock texts to
 * BottomMenu. Build keeps the bar inactive while it adds components, because the Awake methods of
 * the menu and its buttons read children and fields that are set only afterwards; activating it at
 * the end starts them. The pages live on a separate canvas sorted below the bar. Each page is a
 * full-screen slide object holding an offset frame, so BottomMenu can move it without knowing that
 * offset.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// Builds the bottom menu (in design pixels at half scale, like the popups) and its four pages, which slide over the
/// run view between the wallet and the bar. The pages hold the frames and lock states; their screens come with the
/// features they show.
/// </summary>
internal static class BottomMenuLayout
{
    private const float BarHeight = 176f;
    private const float ButtonWidth = 216f;
    /// <summary>
    /// Both page edges count down from the top of a 960-high screen, so the frame is 738 high and
    /// ends 88 above the bottom, the height of the 176-high bar at half scale.
    /// </summary>
    private const float PagesTop = 134f;
    private const float PagesBottom = 872f;

    /// <summary>
    /// The order fixes each button's sibling index and must match the values of
    /// BottomMenuButton.Type, which BottomMenu casts from an index.
    /// </summary>
    private static readonly (BottomMenuButton.Type Type, IconKind Icon)[] Tabs =
    [
        (BottomMenuButton.Type.Shop, IconKind.Gem),
        (BottomMenuButton.Type.Hero, IconKind.HeroToken),
        (BottomMenuButton.Type.Battle, IconKind.Play),
        (BottomMenuButton.Type.Champion, IconKind.ChampionToken),
        (BottomMenuButton.Type.Raids, IconKind.Flag),
    ];

    public static BottomMenu Build(World world, RectTransform hud)
    {
        var pagesCanvas = Ui.CreateCanvas(world, "Pages canvas", sortingOrder: 1).RectTransform;
        var bar = hud.CreateElement("Bottom menu", new Vector2(ShellLayout.DesignWidth, BarHeight));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.Transform.LocalScale = new Vector3(ShellLayout.DesignScale, ShellLayout.DesignScale, 1f);
        bar.Entity.SetActive(false);

        // The selected button's raised icon stands above the pages.
        var sorting = bar.Entity.AddComponent<Canvas>();
        sorting.OverrideSorting = true;
        sorting.SortingOrder = 2;
        var back = bar.CreateImage("Background", Vector2.Zero, new Color(0.08f, 0.09f, 0.15f, 0.95f));
        back.RectTransform.Stretch();
        back.RaycastTarget = true;
        var menu = bar.Entity.AddComponent<BottomMenu>();
        var row = bar.CreateElement("Buttons").Stretch();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (type, icon) = Tabs[i];
            var page = type == BottomMenuButton.Type.Battle ? null : BuildPage(pagesCanvas, type);
            BuildButton(row, menu, i, type, icon, page);
        }

        // Subscribed before activation, so the menu's first selection in Start fills the lock
        // texts too.
        menu.Selected += _ => RefreshLockTexts(menu);
        bar.Entity.SetActive(true);
        return menu;
    }

    private static void BuildButton(RectTransform bar, BottomMenu menu, int index, BottomMenuButton.Type type, IconKind iconKind, Page? page)
    {
        var rect = bar.CreateElement(type.ToString(), new Vector2(ButtonWidth - 8f, BottomMenuButton.UnselectedHeight));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        // Centres lie half a width in from each slot's left edge: index 2 gives 2 * 216 + 108 =
        // 540, the middle of the 1080 that the five slots take up.
        rect.AnchoredPosition = new Vector2((index * ButtonWidth) + (ButtonWidth / 2f), 0f);
        var image = rect.CreateImage("Face", Vector2.Zero, menu.unselectColor, 30f);
        image.RectTransform.Stretch();
        // Sits on the face because BottomMenuButton.SetLook looks for the Image on the button's
        // own entity; icon and label ignore raycasts so that they don't take its taps.
        var button = image.Entity.AddComponent<Button>();
        var icon = RoundIcon.Create(rect, "Icon", new Vector2(96f), iconKind);
        var iconRect = icon.badge!.RectTransform;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0.5f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(0f, 6f);
        icon.badge.RaycastTarget = false;
        var label = rect.CreateText("Label", type.ToString().ToUpperInvariant(), 34f, Color.White, new Vector2(ButtonWidth, 50f));
        label.Bold = true;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 34f);
        label.Entity.AddComponent<CanvasGroup>();
        var view = rect.Entity.AddComponent<BottomMenuButton>();
        view.type = type;
        view.page = page;
        view.button = button;
        view.icon = icon.badge;
        view.buttonName = label;
        button.OnClick.AddListener(() => menu.OnButtonSelect(view));
    }

    private static Page BuildPage(RectTransform canvas, BottomMenuButton.Type type)
    {
        var frame = canvas.CreateElement(type + " page", new Vector2(540f, PagesBottom - PagesTop));
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0f);
        frame.Pivot = new Vector2(0.5f, 0f);
        frame.AnchoredPosition = new Vector2(0f, 960f - PagesBottom);
        var rect = canvas.CreateElement(type + " slide", new Vector2(540f, 960f));
        // The frame goes under the slide so that its 88 offset survives: BottomMenu sets the
        // slide's Y to 0, which would drop the frame by 88 if the Page sat on it.
        frame.Transform.SetParent(rect.Transform, keepWorld: false);
        frame.Panel("Background", 0f, 0f, 540f, PagesBottom - PagesTop, new Color(0.1f, 0.12f, 0.2f), 0f, blocks: true);
        var header = frame.Panel("Header", 20f, 14f, 500f, 64f, new Color(0.95f, 0.7f, 0.25f), 22f);
        var title = header.RectTransform.Label("Title", 0f, 0f, 500f, 64f, type.ToString().ToUpperInvariant(), 36f, bold: true);
        title.Color = new Color(0.16f, 0.1f, 0.04f);
        var page = rect.Entity.AddComponent<Page>();
        var locked = frame.Element("Locked", 0f, 100f, 540f, 500f);
        locked.Icon("Lock", 210f, 90f, 120f, IconKind.Lock);
        locked.Label("Text", 20f, 240f, 500f, 60f, "LOCKED", 40f, bold: true);
        page.locked = locked.Entity;
        page.unlocked = frame.Element("Screen", 0f, 90f, 540f, PagesBottom - PagesTop - 90f).Entity;
        rect.Entity.SetActive(false);
        return page;
    }

    /// <summary>The locked look names the region that opens the page; each page decides its lock when it shows.</summary>
    private static void RefreshLockTexts(BottomMenu menu)
    {
        var game = GameManager.Instance;
        foreach (var page in menu.arrangedPages)
        {
            // Searches inactive children too, as the locked view may be switched off; the name
            // check makes sure the text found is the label and not another one ahead of it.
            if (page?.locked?.GetComponentInChildren<Text>(true) is { } text && text.Entity.Name == "Text")
            {
                text.Content = page.unlockAt <= 0 ? "LOCKED" : "Unlocks at\n" + (game is null ? "" : RegionName(game, page.unlockAt));
            }
        }
    }

    private static string RegionName(GameManager game, int completedRegions)
    {
        // At least 1, so the division below cannot fail on a zero setting. With 5 zones per world,
        // 7 completed regions give World 2 · Region 3.
        var perWorld = Math.Max(1, game.zonesPerWorld);
        return $"World {(completedRegions / perWorld) + 1} · Region {(completedRegions % perWorld) + 1}";
    }
}
