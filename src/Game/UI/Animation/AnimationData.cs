using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Plays or stops one interaction's animations.</summary>
public interface IAnimationStrategy
{
    void Play();

    void Stop();
}

/// <summary>The animations of one interaction, played and stopped in list order.</summary>
public sealed class AnimationController(List<UIAnimation> animations) : IAnimationStrategy
{
    public readonly List<UIAnimation> animations = animations;

    public void Play() => animations.ForEach(a => a.Play());

    public void Stop() => animations.ForEach(a => a.Stop());
}

/// <summary>Which targets play which presets on one interaction of a component.</summary>
public sealed class AnimationSettingData
{
    public UIAnimation.InteractiveData _interactiveData;
    public List<AnimationObjectData> _animationObjectData = [];
}

/// <summary>One animated target entry: up to five targets, each with the preset it plays.</summary>
public sealed class AnimationObjectData
{
    public string animationName = "Animation";
    public UIAnimation.InteractiveObjectData interactiveObjectData;
    public ObjectList objectList;
    public AnimationList animationList;

    public record struct ObjectList(RectTransform? rectTransform, Image? image, CanvasGroup? canvasGroup, Animator? animator, ParticleEmitter? particleSystem);

    public record struct AnimationList(UIAImage? uIAImage, UIARectTransform? uIARectTransform, UIACanvas? uIACanvas, UIANativeAnimation? uIANativeAnimation, UIAPatricles? uIAPatricles);
}
