using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The hero page's display models, one per rank, of which one shows at a time, and the particle effect a level
/// purchase plays over them. The model of rank r is <see cref="heroModels"/>[r]; its first child is the body.
/// </summary>
public sealed class HeroUIModels : Component
{
    public List<Entity> heroModels = [];
    public UiSparkBurst? upgradeParticle;

    public int Shown { get; private set; }

    /// <summary>The body of the model on view, which turns and punches.</summary>
    public Transform? ShownBody => Shown < heroModels.Count && heroModels[Shown].Transform.Children.Count > 0 ? heroModels[Shown].Transform.Children[0] : null;

    public void EnableHero(int index)
    {
        DisableAllHeroes();
        if (heroModels.Count > 0)
        {
            Shown = Math.Clamp(index, 0, heroModels.Count - 1);
            heroModels[Shown].SetActive(true);
        }
    }

    public void DisableAllHeroes()
    {
        foreach (var model in heroModels)
        {
            model.SetActive(false);
        }
    }

    /// <summary>A new model of the body of <paramref name="rank"/> (the last body past the last rank); null without bodies.</summary>
    public static Entity? RankModel(World world, int rank) =>
        HeroManager.Instance is { SkinTemplates: { Count: > 0 } bodies } ? world.Instantiate(bodies[Math.Clamp(rank, 0, bodies.Count - 1)]) : null;

    /// <summary>A model of each rank's body, all hidden, standing at <paramref name="position"/>.</summary>
    public static HeroUIModels Create(World world, IReadOnlyList<EntityTemplate> bodies, Vector3 position)
    {
        var root = world.CreateEntity("Hero display models", position);
        var models = root.AddComponent<HeroUIModels>();
        for (var rank = 0; rank < bodies.Count; rank++)
        {
            var model = root.CreateChild("Rank " + (rank + 1));
            world.Instantiate(bodies[rank], model.Transform).Transform.LocalPosition = Vector3.Zero;
            model.SetActive(false);
            models.heroModels.Add(model);
        }

        return models;
    }
}
