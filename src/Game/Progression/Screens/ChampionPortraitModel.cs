/*
 * Puts a champion's model into a picture. Show spawns the model on the stage and makes it the
 * ModelImage's target; Clear destroys it and empties the picture, and runs before each new model
 * and when the component is destroyed.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>A champion's portrait: the head and shoulders of its model, seen through the picture's own camera.</summary>
public sealed class ChampionPortraitModel : Component
{
    public ModelImage? image;
    /// <summary>
    /// Owned here: spawned by Show and destroyed by Clear.
    /// </summary>
    public Entity? model;

    public void Show(int classIndex, int rarity)
    {
        // Without this the previous model would remain in the world.
        Clear();
        model = CharacterModels.Champion(World, classIndex, rarity, ChampionModelView.StagePosition);
        model.Transform.LocalEulerAngles = new Vector3(0f, RotateHeroUIModel.ChampionRestAngle, 0f);
        if (image is not null)
        {
            image.Target = model;
        }
    }

    public void Clear()
    {
        // The model may already have been destroyed elsewhere.
        if (model is not null && !model.IsDestroyed)
        {
            World.Destroy(model);
        }

        model = null;
        if (image is not null)
        {
            image.Target = null;
        }
    }

    protected override void OnDestroy() => Clear();

    public static ChampionPortraitModel Build(RectTransform parent, float x, float y, float width, float height)
    {
        var picture = parent.Element("Portrait model", x, y, width, height);
        var image = picture.Entity.AddComponent<ModelImage>();
        image.RaycastTarget = false;
        // Slightly above the look point, 1.55 against 1.3, so the view tilts down a little.
        image.CameraOffset = new Vector3(0f, 1.55f, -2.6f);
        image.LookOffset = new Vector3(0f, 1.3f, 0f);
        var portrait = picture.Entity.AddComponent<ChampionPortraitModel>();
        portrait.image = image;
        return portrait;
    }
}
