using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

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

    private (int Class, int Rarity)? shown;

    /// <summary>A sleeping model built ahead, and its class.</summary>
    private (int Class, Entity Body)? prepared;

    /// <summary>The champion's model in the colours of <paramref name="rarity"/>, at its rest angle.</summary>
    public void Show(SubclassHandler h, int rarity) => Show(h.classIndex, rarity);

    public void Show(int classIndex, int rarity)
    {
        Present(WakePrepared(classIndex, rarity) ?? CharacterModels.Champion(World, classIndex, rarity, StagePosition), hero: false);
        shown = (classIndex, rarity);
    }

    /// <summary>Builds, asleep and without its outline, the model a later <see cref="Show(int, int)"/> of <paramref name="classIndex"/> wakes in its rarity.</summary>
    public void Prepare(int classIndex)
    {
        var body = CharacterModels.Champion(World, classIndex, rarity: 0, StagePosition);
        body.SetActive(false);
        body.AddComponent<UIModelOutlineRemover>().Prepare();
        prepared = (classIndex, body);
    }

    /// <summary>Shows the champion unless its model is on the stage already, so a redraw keeps the model it has.</summary>
    public void Keep(int classIndex, int rarity)
    {
        if (model is null || shown != (classIndex, rarity))
        {
            Show(classIndex, rarity);
        }
    }

    /// <summary>Puts <paramref name="shown"/> on the stage in place of the model there.</summary>
    public void Present(Entity shown, bool hero) => Present(shown, shown.Transform, hero);

    /// <summary>Puts <paramref name="shown"/> on the stage, unless it is there already, with <paramref name="turned"/> the part a drag turns.</summary>
    public void Present(Entity shown, Transform turned, bool hero)
    {
        if (model != shown)
        {
            Hide();
        }

        model = shown;
        if (model.GetComponent<UIModelOutlineRemover>() is null)
        {
            model.AddComponent<UIModelOutlineRemover>();
        }

        model.Transform.Position = StagePosition;
        if (image is not null)
        {
            image.Target = model;
        }

        if (rotateHeroUIModel is not null)
        {
            rotateHeroUIModel.SetTarget(turned, hero);
        }
        else
        {
            turned.LocalEulerAngles = new Vector3(0f, hero ? RotateHeroUIModel.HeroRestAngle : RotateHeroUIModel.ChampionRestAngle, 0f);
        }
    }

    public void Hide()
    {
        if (model is not null && !model.IsDestroyed)
        {
            World.Destroy(model);
        }

        model = null;
        shown = null;
        if (image is not null)
        {
            image.Target = null;
        }
    }

    protected override void OnDestroy()
    {
        Hide();
        if (prepared is { Body: { IsDestroyed: false } body })
        {
            World.Destroy(body);
        }
    }

    private Entity? WakePrepared(int classIndex, int rarity)
    {
        if (prepared is not { Body: { IsDestroyed: false } body } || prepared.Value.Class != classIndex)
        {
            return null;
        }

        prepared = null;
        body.GetComponent<RarityTrim>()?.Show(rarity);
        body.SetActive(true);
        return body;
    }

    /// <summary>Fills <paramref name="stage"/> with the model picture; a turnable stage catches the drags that turn the model.</summary>
    public static ChampionModelView Build(RectTransform stage, Vector3? cameraOffset = null, Vector3? lookOffset = null, bool turnable = true)
    {
        var picture = stage.CreateElement("Model").Stretch();
        var image = picture.Entity.AddComponent<ModelImage>();
        image.RaycastTarget = false;
        image.CameraOffset = cameraOffset ?? image.CameraOffset;
        image.LookOffset = lookOffset ?? image.LookOffset;
        var view = stage.Entity.AddComponent<ChampionModelView>();
        view.image = image;
        if (turnable)
        {
            if (stage.Entity.GetComponent<Graphic>() is { } back)
            {
                back.RaycastTarget = true;
            }

            view.rotateHeroUIModel = stage.Entity.AddComponent<RotateHeroUIModel>();
        }

        return view;
    }

    /// <summary>A portrait at the given place: the head and shoulders of a champion's model, not turnable.</summary>
    public static ChampionModelView Portrait(RectTransform parent, float x, float y, float width, float height) =>
        Build(parent.Element("Portrait model", x, y, width, height), new Vector3(0f, 1.55f, -2.6f), new Vector3(0f, 1.3f, 0f), turnable: false);
}
