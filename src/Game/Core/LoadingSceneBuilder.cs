/*
 * Builds the scene shown while the first level loads: a simple backdrop, a title canvas with a
 * progress bar, the level manager and the scene loader. The manager is configured while its entity
 * is inactive and switched on last. Once started, it loads the first template and then asks the
 * scene loader to begin the switch to the game scene.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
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
        // Kept inactive until its lists are set: on waking, the manager checks the saved level
        // index against the list's count, and an empty list would send any save back to the loop
        // start.
        levelsEntity.SetActive(false);
        var levels = levelsEntity.AddComponent<LevelManager>();
        levels.loopStartLevelIndex = catalogue.loopStartLevelIndex;
        levels.levels = catalogue.levels;
        levels.heroDungeons = catalogue.heroDungeons;
        levels.energyDungeons = catalogue.energyDungeons;

        var root = Ui.CreateCanvas(world, "Loading canvas").RectTransform;
        var title = root.Label("Title", 0f, 230f, 540f, 80f, "Halven Reach", 64f, bold: true);
        title.Color = new Color(1f, 0.92f, 0.7f);
        root.Label("Tagline", 0f, 310f, 540f, 40f, "Run. Fight. Reach the end.", 26f);
        var slider = root.Bar("Loading slider", 70f, 790f, 400f, 34f, new Color(0f, 0f, 0f, 0.45f), new Color(1f, 0.78f, 0.25f));
        var percent = root.Label("Percent", 0f, 748f, 540f, 34f, "0%", 24f, bold: true);
        root.Label("Caption", 0f, 832f, 540f, 36f, "Loading...", 24f);
        // Uses the normalised value, so the slider's range does not matter: 0.456 shows "46%".
        slider.OnValueChanged.AddListener(value => percent.Content = $"{MathF.Round(slider.NormalizedValue * 100f)}%");

        // Without this component the manager's first load would skip the scene switch silently.
        world.CreateEntity("SceneLoader").AddComponent<SceneLoader>();
        levelsEntity.SetActive(true);
    }
}
