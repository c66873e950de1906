using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Run;

/// <summary>
/// From the win line to the end panel the end cameras fly over the end section: every frame shows the track, and no
/// label of the scene is blown up over the picture.
/// </summary>
public sealed class LevelEndViewTests
{
    /// <summary>How many screens beyond the picture a world canvas's drawing may reach (a label at the view's edge).</summary>
    private const float Reach = 3f;

    [Theory]
    [InlineData(0, 7)]
    [InlineData(2, 7)]
    [InlineData(2, 6)]
    public void Every_frame_from_the_win_line_to_the_end_panel_shows_the_track_and_no_blown_up_label(int regionsDone, int levelIndex)
    {
        using var flow = new FlowFixture(SavedGame(data =>
        {
            data.runCompletedAmount = regionsDone;
            (data.levelNumber, data.levelNumberForText) = (levelIndex, levelIndex + 1);
            data.tutorialIndex = 99;
        }));
        flow.ReachStartScreen();
        Assert.NotEmpty(flow.World.FindAll<WeaponSpawner>());
        flow.TapTrack();
        flow.StepUntil(() => Manager.state != GameManager.State.Running, 60f, "the win line");
        var screen = flow.World.RenderList.ReferenceResolution;
        var frames = 0;
        for (; !WinPanel.Entity.ActiveSelf && !Manager.timelinePageInPages!.Entity.ActiveSelf && frames < 60 * 20; frames++)
        {
            flow.Step();
            var camera = Camera.Main(flow.World)!;
            var at = $"frame {frames} after the win line";
            Assert.True(CentreRayMeetsTheTrack(flow.World, camera, screen), $"{at}: the view's centre {camera.ScreenPointToRay(screen / 2f)} meets no floor of the track.");
            foreach (var (name, box) in WorldCanvasDrawings(flow.World))
            {
                var far = new RectF(-Reach * screen.X, -Reach * screen.Y, (1f + (2f * Reach)) * screen.X, (1f + (2f * Reach)) * screen.Y);
                Assert.True(far.Contains(box.Position) && far.Contains(box.Position + box.Size), $"{at}: {name} is drawn at {box}, far beyond the picture.");
            }
        }

        Assert.True(frames > 30, $"The end panel came {frames} frames after the win line.");
    }

    /// <summary>
    /// Whether the view's centre looks down onto the track: onto the floor's top, between the level's start and the far
    /// edge of the end section, within the width of its floors (the end zones lie apart by thin gaps).
    /// </summary>
    private static bool CentreRayMeetsTheTrack(World world, Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen / 2f);
        var floors = world.FindAll<EndGame>().SelectMany(e => e.floors).Where(f => f.Entity.ActiveInHierarchy && f.Transform.LossyScale.Z > 0f).ToList();
        if (ray.Direction.Y >= 0f || floors.Count == 0)
        {
            return false;
        }

        var top = floors.Max(f => f.Transform.Position.Y + (f.Transform.LossyScale.Y / 2f));
        var ground = ray.Origin + (ray.Direction * ((top - ray.Origin.Y) / ray.Direction.Y));
        var end = floors.Max(f => f.Transform.Position.Z + (f.Transform.LossyScale.Z / 2f));
        var halfWidth = floors.Max(f => f.Transform.LossyScale.X / 2f);
        return ground.Z >= 0f && ground.Z <= end && MathF.Abs(ground.X) <= halfWidth;
    }

    /// <summary>Where each shown text and picture of the scene's world canvases lands on the screen this frame.</summary>
    private static IEnumerable<(string Name, RectF Box)> WorldCanvasDrawings(World world) =>
        world.FindAll<Canvas>()
            .Where(c => c.Mode != CanvasMode.Screen && c.IsActiveAndEnabled)
            .SelectMany(c => c.Entity.GetComponentsInChildren<Graphic>())
            .Where(g => g.Entity.ActiveInHierarchy && g.Color.A > 0f)
            .Select(g => (g.Entity.Name, Box: g.RectTransform.ScreenBounds()))

            // An element no layout has reached yet has no place, so it is not drawn.
            .Where(d => float.IsFinite(d.Box.X) && float.IsFinite(d.Box.Y) && float.IsFinite(d.Box.Width) && float.IsFinite(d.Box.Height));
}
