/*
 * Builds a sample screen once, in Build: a camera for the backdrop, two named sprites, then a
 * canvas whose single panel holds texts, a row of icon tiles and two buttons. The widgets are
 * children of the panel's body, so its vertical layout group places them and no positions are
 * given here.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Desktop;

/// <summary>A screen built from the interface widgets: a rounded panel with rich text, icons, a layout row and buttons.</summary>
internal sealed class UiShowcaseDemo : IDesktopDemo
{
    private static readonly Color Panel = Color.FromHex("#1E2A44");
    private static readonly Color Accent = Color.FromHex("#F5B83D");
    private static readonly Color Muted = Color.FromHex("#AEB9D6");

    public string Name => "ui-showcase";

    public void Build(World world)
    {
        world.CreateEntity("Camera", new Vector3(0f, 6f, -8f)).AddComponent<Camera>().Background = Color.FromHex("#3B5B8C");
        var sprites = InterfaceSystem.Of(world).Sprites;
        // The names must match the sprite tags in the rich text below, which refer to these glyphs
        // as gold and gem.
        sprites.Register("gold", Sprite.FromGlyph(Icons.Circle));
        sprites.Register("gem", Sprite.FromGlyph(Icons.Diamond));

        var canvas = Ui.CreateCanvas(world, "Showcase");
        var root = canvas.RectTransform;
        var panel = root.CreateImage("Panel", new Vector2(480f, 820f), Panel, radius: 28f);
        var body = panel.RectTransform;
        var layout = body.Entity.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(24f);
        layout.Spacing = 18f;
        layout.ChildAlignment = Alignment.UpperCenter;

        var title = body.CreateText("Title", "Interface", 44f, Color.White);
        title.Bold = true;
        // The first colour tag repeats Accent's hex value as text, so a change to Accent has to be
        // made here too.
        body.CreateText("Rich", "Earn <color=#F5B83D><b>1,250</b></color> <sprite name=gold> and <color=green>3</color> <sprite name=gem> <size=20>today</size>", 26f, Muted);
        body.CreateText("Wrapped", "Long texts wrap at the width of their box and stay readable at any window size.", 22f, Muted);

        // Five tiles of 64 with four gaps of 12 take 368 units, which fits the row's 420; the row
        // in turn fits the 432 left of the panel's 480 after padding of 24 on both sides.
        var icons = body.CreateElement("Icons", new Vector2(420f, 64f));
        var row = icons.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildSize = false;
        row.ControlChildCrossSize = false;
        foreach (var (glyph, color) in new[] { (Icons.Star, Accent), (Icons.Heart, Color.FromHex("#E5566B")), (Icons.Bolt, Color.FromHex("#6FD3F7")), (Icons.Trophy, Accent), (Icons.Cog, Muted) })
        {
            var tile = icons.CreateImage("Tile", new Vector2(64f), Color.FromHex("#2C3B5E"), radius: 14f).RectTransform;
            tile.CreateIcon("Icon", glyph, 36f, color).RaycastTarget = false;
        }

        body.CreateButton("Play", "PLAY", new Vector2(300f, 84f), Color.FromHex("#3DBE6A"));
        // Gets the same colour as Play, so that a difference in look comes from Interactable
        // alone.
        body.CreateButton("Locked", "LOCKED", new Vector2(300f, 84f), Color.FromHex("#3DBE6A")).Interactable = false;
    }
}
