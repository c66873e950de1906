using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>The parts of a weapon spawner drawn in code: its craft bar, the place of its start card and the double-craft text.</summary>
internal static class WeaponSpawnerArt
{
    private const float PixelsPerUnit = 100f;

    /// <summary>The start card sits in the holder's window, facing the hero.</summary>
    public static readonly Vector3 StartCardPlace = new(0f, 1.55f, -0.35f);

    private static readonly Color BarBack = new(0.1f, 0.11f, 0.16f, 0.9f);
    private static readonly Color BarFillColor = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>A craft bar over the holder, facing the hero.</summary>
    public static Slider Bar(WeaponSpawner holder)
    {
        var entity = holder.Entity.CreateChild("Bar", new Vector3(0f, 2.75f, -0.4f));
        entity.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = entity.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(220f, 36f);
        return canvas.RectTransform.Bar("Craft", 0f, 0f, 220f, 36f, BarBack, BarFillColor);
    }

    /// <summary>"Doublecraft!" in orange on black, rising from <paramref name="at"/> and fading.</summary>
    public static void Doublecraft(World world, Vector3 at, Color color)
    {
        var root = world.CreateEntity("Doublecraft", at);
        root.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = root.CreateChild("Text").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(320f, 90f);
        canvas.RectTransform.CreateImage("Back", new Vector2(320f, 90f), Color.Black, 24f).RaycastTarget = false;
        canvas.RectTransform.CreateText("Label", "", 40f, Color.White, new Vector2(320f, 90f)).Bold = true;
        var text = root.AddComponent<TextCanvas>();
        text.SetText("Doublecraft!");
        text.SetFontSize(0.75f);
        text.SetFontColor(color);
        text.StartMoveAnim();
    }
}
