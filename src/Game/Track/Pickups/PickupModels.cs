/*
 * Builds the gem and the coin from primitive shapes under a root entity with two components: a
 * jumper, which flies and pays, and the pickup, which its carrier hops and collects. Prop asks for
 * one at its gem place and keeps the returned component.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>The low-poly gem and gold coin that end-zone props carry, ready to fly to the display.</summary>
public static class PickupModels
{
    public static readonly Color GemColor = Color.FromHex("#3FD7C8");

    public static Gem Gem(World world, Vector3 position, Transform? parent)
    {
        var root = world.CreateEntity("Gem", position);
        root.Transform.SetParent(parent);
        var stone = ModelParts.Add(root, "Stone", PrimitiveShape.Octahedron, Vector3.Zero, new Vector3(0.42f, 0.6f, 0.42f), GemColor, new Vector3(0f, 45f, 0f));
        stone.Emission = Palette.Shade(GemColor, 0.35f);
        ModelParts.Add(root, "Facet", PrimitiveShape.Octahedron, new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 0.34f, 0.24f), Color.FromHex("#B8FFF6"));
        // Goes on before Gem, whose Awake looks the jumper up; without it there, Collect would
        // return with no flight and no payment.
        root.AddComponent<JumperGem>();
        return root.AddComponent<Gem>();
    }

    public static Coin Coin(World world, Vector3 position, Transform? parent)
    {
        var root = world.CreateEntity("Coin", position);
        root.Transform.SetParent(parent);
        var face = ModelParts.Add(root, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.1f, 0.55f), Palette.Gold, new Vector3(90f, 0f, 0f));
        face.Emission = Palette.Shade(Palette.Gold, 0.3f);
        // Narrower than the face but thicker, 0.12 against 0.1, so it stands out on both sides.
        ModelParts.Add(root, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.38f, 0.12f, 0.38f), Palette.Shade(Palette.Gold, 0.8f), new Vector3(90f, 0f, 0f));
        root.AddComponent<JumperGold>();
        return root.AddComponent<Coin>();
    }
}
