/*
 * Builds the loading scene in one pass: the 3D view, a level manager filled from the catalogue,
 * the title canvas with its progress slider, a logo canvas and the scene loader. Two entities, the
 * level manager's and the logo canvas's, are switched off before their component is added and
 * switched on once its fields are set. The level manager comes on last, when the slider and the
 * scene loader already exist.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>The loading scene: the level manager with the level list, the scene loader and its slider over a title picture.</summary>
internal static class LoadingSceneBuilder
{
    public static void Build(World world)
    {
        var camera = world.CreateEntity("Loading camera", new Vector3(0f, 3.2f, -4.5f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 1.6f, 4f));
        camera.Background = new Color(0.55f, 0.78f, 0.94f);
        Scenery.AddBox(world.CreateEntity("Road").Transform, new Vector3(0f, -0.25f, 30f), new Vector3(7f, 0.5f, 80f), new Color(0.3f, 0.32f, 0.38f));
        Scenery.InstantiateWhenLoaded(world, Scenery.LoadingBackdrop, Vector3.Zero, Quaternion.Identity);
        Scenery.InstantiateWhenLoaded(world, Scenery.LoadingHero, new Vector3(0f, 0f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f));

        var catalogue = world.Assets.LoadNow<LevelCatalogue>(LevelCatalogue.Address);
        var levelsEntity = world.CreateEntity("LevelManager");
        // Inactive until the end of the method, so LevelManager becomes active only with its level
        // lists and loop start already filled in.
        levelsEntity.SetActive(false);
        var levels = levelsEntity.AddComponent<LevelManager>();
        levels.loopStartLevelIndex = catalogue.loopStartLevelIndex;
        levels.levels = catalogue.levels;
        levels.heroDungeons = catalogue.heroDungeons;
        levels.energyDungeons = catalogue.energyDungeons;

        var root = Ui.CreateCanvas(world, "Loading canvas").RectTransform;
        root.Panel("Title band", 0f, 150f, 540f, 230f, new Color(0.05f, 0.08f, 0.2f, 0.55f));
        var title = root.Label("Title", 0f, 190f, 540f, 90f, "Halven Reach", 66f, bold: true);
        title.Color = new Color(1f, 0.92f, 0.7f);
        root.Label("Tagline", 0f, 290f, 540f, 40f, "Run. Fight. Reach the end.", 26f);
        var slider = root.Bar("Loading slider", 70f, 790f, 400f, 34f, new Color(0f, 0f, 0f, 0.45f), new Color(1f, 0.78f, 0.25f));
        var percent = root.Label("Percent", 0f, 748f, 540f, 34f, "0%", 24f, bold: true);
        root.Label("Caption", 0f, 832f, 540f, 36f, "Loading...", 24f);
        // The label follows the slider through its change event and needs no update of its own: a
        // normalized value of 0.426 becomes 42.6, is rounded and reads "43%".
        slider.OnValueChanged.AddListener(value => percent.Content = $"{MathF.Round(slider.NormalizedValue * 100f)}%");

        var logoCanvas = Ui.CreateCanvas(world, "Studio logo canvas", sortingOrder: 1);
        // Same pattern as the level manager: the helper gets its image and canvas while the entity
        // is off.
        logoCanvas.Entity.SetActive(false);
        var logo = logoCanvas.RectTransform.Panel("Studio logo", 234f, 878f, 72f, 72f, Color.White);
        var helper = logoCanvas.Entity.AddComponent<Sdk.Core.QuorvelStudioLogoHelper>();
        (helper.logoImage, helper.logoCanvas) = (logo, logoCanvas.Entity);
        logoCanvas.Entity.SetActive(true);

        world.CreateEntity("SceneLoader").AddComponent<SceneLoader>();
        levelsEntity.SetActive(true);
    }
}
