using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Core;

/// <summary>The loading scene: the level manager with the level list, the scene loader and its slider over a title picture.</summary>
internal static class LoadingSceneBuilder
{
    public static void Build(World world)
    {
        var camera = world.CreateEntity("Loading camera", new Vector3(0f, 6f, -9f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 1f, 8f));
        camera.Background = new Color(0.36f, 0.6f, 0.88f);
        Scenery.AddBox(world.CreateEntity("Road").Transform, new Vector3(0f, -0.25f, 20f), new Vector3(6f, 0.5f, 60f), new Color(0.4f, 0.42f, 0.5f));
        Scenery.AddBox(world.CreateEntity("Hero").Transform, new Vector3(0f, 1f, 2f), new Vector3(0.9f, 2f, 0.9f), new Color(0.95f, 0.55f, 0.2f), PrimitiveShape.Capsule);

        var catalogue = world.Assets.LoadNow<LevelCatalogue>(LevelCatalogue.Address);
        var levelsEntity = world.CreateEntity("LevelManager");
        levelsEntity.SetActive(false);
        var levels = levelsEntity.AddComponent<LevelManager>();
        levels.loopStartLevelIndex = catalogue.loopStartLevelIndex;
        levels.levels = catalogue.levels;
        levels.heroDungeons = catalogue.heroDungeons;
        levels.energyDungeons = catalogue.energyDungeons;

        var canvas = world.CreateEntity("Loading canvas").AddComponent<HudCanvas>();
        canvas.Panel("Shade", 0f, 0f, 540f, 960f, new Color(0.05f, 0.08f, 0.18f, 0.35f));
        var title = canvas.Label("Title", 0f, 230f, 540f, 80f, "Halven Reach", 64f, bold: true);
        title.Color = new Color(1f, 0.92f, 0.7f);
        canvas.Label("Tagline", 0f, 310f, 540f, 40f, "Run. Fight. Reach the end.", 26f);
        var frame = canvas.Panel("Slider frame", 70f, 790f, 400f, 34f, new Color(0f, 0f, 0f, 0.45f), 17f);
        var slider = frame.Add<LoadingSlider>("Slider", 0f, 0f, 400f, 34f);
        canvas.Label("Caption", 0f, 832f, 540f, 36f, "Loading...", 24f);
        canvas.Entity.AddComponent<LoadingPercent>().slider = slider;

        world.CreateEntity("SceneLoader").AddComponent<SceneLoader>();
        levelsEntity.SetActive(true);
    }

    /// <summary>Writes the slider's fill as a percentage under it.</summary>
    private sealed class LoadingPercent : Component
    {
        public LoadingSlider? slider;
        private HudText? label;

        protected override void Start()
        {
            label = GetComponent<HudCanvas>()?.Label("Percent", 0f, 752f, 540f, 34f, "0%", 24f, bold: true);
        }

        protected override void Update()
        {
            if (label is not null && slider is not null)
            {
                label.Text = $"{MathF.Round(slider.Normalized * 100f)}%";
            }
        }
    }
}
