using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>
/// A display model on an interface stage: the model stands far below the world, out of the run camera's sight, and
/// the stage shows it through its own camera; dragging across the stage turns it.
/// </summary>
public sealed class ChampionModelView : Component
{
    /// <summary>Where display models stand: well below anything the run camera sees.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);

    public ModelImage? image;
    public RotateHeroUIModel? rotateHeroUIModel;
    public Entity? model;

    /// <summary>The champion's model in the colours of <paramref name="rarity"/>, at its rest angle.</summary>
    public void Show(SubclassHandler h, int rarity) => Present(CharacterModels.Champion(World, h.classIndex, rarity, StagePosition), hero: false);

    /// <summary>Puts <paramref name="shown"/> on the stage in place of the model there.</summary>
    public void Present(Entity shown, bool hero)
    {
        Hide();
        model = shown;
        model.Transform.Position = StagePosition;
        if (image is not null)
        {
            image.Target = model;
        }

        rotateHeroUIModel?.SetTarget(model.Transform, hero);
    }

    public void Hide()
    {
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

    protected override void OnDestroy() => Hide();

    /// <summary>Fills <paramref name="stage"/> with the model picture; the stage catches the drags that turn the model.</summary>
    public static ChampionModelView Build(RectTransform stage, Vector3? cameraOffset = null)
    {
        var picture = stage.CreateElement("Model").Stretch();
        var image = picture.Entity.AddComponent<ModelImage>();
        image.RaycastTarget = false;
        if (cameraOffset is { } offset)
        {
            image.CameraOffset = offset;
        }

        if (stage.Entity.GetComponent<Graphic>() is { } back)
        {
            back.RaycastTarget = true;
        }

        var view = stage.Entity.AddComponent<ChampionModelView>();
        view.image = image;
        view.rotateHeroUIModel = stage.Entity.AddComponent<RotateHeroUIModel>();
        return view;
    }
}
