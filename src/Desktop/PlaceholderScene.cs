/*
 * Builds a small start-up scene from primitive shapes and draws a loading screen over it. Register
 * hands Build to the world's scene list and loads the scene at once; Build then places the camera,
 * a straight road with stripes, a capsule and the bar entity. From then on LoadingBar runs by
 * itself: Update advances its progress and OnRender draws from it.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Desktop;

/// <summary>The start-up picture shown until the game's own scenes are registered: a title, a turning road and a loading bar.</summary>
internal static class PlaceholderScene
{
    public static void Register(World world)
    {
        // Registration comes first, because the load by index below needs an entry to find.
        world.Scenes.Register("Loading", Build);
        world.Scenes.LoadScene(0);
    }

    private static void Build(World world)
    {
        var camera = world.CreateEntity("Camera", new Vector3(0f, 7f, -9f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.Background = new Color(0.42f, 0.62f, 0.86f);

        // The box is centred half its height below zero, so the road's top face lies at y = 0.
        AddShape(world, "Road", PrimitiveShape.Box, new Vector3(0f, -0.25f, 20f), new Vector3(6f, 0.5f, 60f), new Color(0.36f, 0.38f, 0.44f));
        for (var i = 0; i < 12; i++)
        {
            // Stripes 2 long every 5 units leave gaps of 3; their tops reach y = 0.02, just clear
            // of the road.
            AddShape(world, "Stripe", PrimitiveShape.Box, new Vector3(0f, 0.01f, i * 5f), new Vector3(0.25f, 0.02f, 2f), new Color(0.95f, 0.93f, 0.85f));
        }

        AddShape(world, "Hero", PrimitiveShape.Capsule, new Vector3(0f, 1f, 2f), new Vector3(0.9f, 2f, 0.9f), new Color(0.95f, 0.55f, 0.2f));
        world.CreateEntity("Loading bar").AddComponent<LoadingBar>();
    }

    private static void AddShape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var entity = world.CreateEntity(name, position);
        entity.Transform.LocalScale = scale;
        var renderer = entity.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }

    private sealed class LoadingBar : Component
    {
        private const string Title = "Halven Reach";
        private const string Caption = "Loading...";
        private float progress;

        /// <summary>
        /// Follows time alone, not real loading work: at 0.35 per second the bar fills in about 2.9
        /// seconds, then the remainder starts it over.
        /// </summary>
        protected override void Update() => progress = (progress + (Time.DeltaTime * 0.35f)) % 1f;

        protected override void OnRender(RenderList list)
        {
            var measure = World.TextMeasurer;
            var titleSize = measure.Measure(Title, 56f, bold: true);
            list.DrawText(Title, new Vector2((540f - titleSize.X) / 2f, 220f), 56f, Color.White, bold: true);

            var bar = new RectF(70f, 800f, 400f, 28f);
            list.DrawRoundedRect(bar, 14f, new Color(0f, 0f, 0f, 0.45f));
            // The width never drops below 28, twice the corner radius, so the fill keeps its round
            // ends; it starts growing once progress passes 0.07 (28 / 400).
            list.DrawRoundedRect(bar with { Width = Math.Max(28f, bar.Width * progress) }, 14f, new Color(1f, 0.78f, 0.25f));
            var captionSize = measure.Measure(Caption, 26f, bold: false);
            list.DrawText(Caption, new Vector2((540f - captionSize.X) / 2f, 845f), 26f, Color.White);
        }
    }
}
