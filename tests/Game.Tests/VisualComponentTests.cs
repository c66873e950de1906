/*
 * Checks small visual components by putting them on entities in a ManagerWorld and reading back
 * the renderer, material or entity state they changed. Some tests call the component directly,
 * while others let game time pass with Wait and look at what it did by itself. Each test builds
 * and disposes a world of its own.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class VisualComponentTests
{
    [Fact]
    public void A_road_without_side_renderers_changes_only_its_road_and_conveyor()
    {
        using var test = new ManagerWorld();
        var road = test.World.CreateEntity("Road").AddComponent<PrimitiveRenderer>();
        var conveyor = test.World.CreateEntity("Conveyor").AddComponent<PrimitiveRenderer>();
        var untouched = conveyor.SharedMaterial;
        var component = test.Create<Road>(r => r.mainRoadRenderer = road);
        var (roadMaterial, conveyorMaterial, sideMaterial) = (new Material(), new Material(), new Material());

        // conveyorRenderer is still unset here, so the call has to skip it as well as the missing
        // side renderers.
        component.SetMaterials(roadMaterial, conveyorMaterial, sideMaterial);
        Assert.Same(roadMaterial, road.SharedMaterial);
        Assert.Same(untouched, conveyor.SharedMaterial);

        component.conveyorRenderer = conveyor;
        component.SetMaterials(roadMaterial, conveyorMaterial, sideMaterial);
        Assert.Same(conveyorMaterial, conveyor.SharedMaterial);
    }

    [Fact]
    public void The_conveyor_scrolls_its_own_material_backwards_in_game_time()
    {
        using var test = new ManagerWorld();
        var shared = new Material();
        var belt = test.World.CreateEntity("Belt");
        belt.AddComponent<PrimitiveRenderer>().SharedMaterial = shared;
        belt.AddComponent<ConveyorTextureMover>().speed = 0.5f;

        test.Wait(2f);

        var offset = belt.GetComponent<PrimitiveRenderer>()!.Material.TextureOffset;
        // The expected offset follows the world's clock, not the two seconds waited: at speed 0.5,
        // a clock at 2 gives -1.
        Assert.Equal(-test.World.Time.Time * 0.5, offset.Y, 3);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void A_one_off_effect_destroys_itself_seven_seconds_after_it_is_enabled()
    {
        using var test = new ManagerWorld();
        var effect = test.World.CreateEntity("Sparks");
        effect.AddComponent<ParticleDestroyer>();

        // The waits add up to 7.1 seconds, so the two checks bracket the seventh second by 0.1
        // either way.
        test.Wait(6.9f);
        Assert.False(effect.IsDestroyed);
        test.Wait(0.2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void The_clip_height_is_set_on_the_first_child_renderer_block_from_creation()
    {
        using var test = new ManagerWorld();
        var model = test.World.CreateEntity("Model");
        var renderer = model.CreateChild("Mesh").AddComponent<PrimitiveRenderer>();
        var setter = model.AddComponent<ClipYSetter>();
        // The fallback of -1 differs from the expected 0, so an unset value cannot pass for a
        // zero.
        Assert.Equal((true, 0f), (renderer.PropertyBlock.HasFloat("_ClipY"), renderer.PropertyBlock.GetFloat("_ClipY", -1f)));

        setter.SetClipY(1.5f);

        Assert.Equal(1.5f, renderer.PropertyBlock.GetFloat("_ClipY"));
    }
}
