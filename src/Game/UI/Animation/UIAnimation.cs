using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>
/// An interface animation preset: what to change on a target, how and in which time. Presets are content; a
/// component clones one per target (<see cref="Clone"/>), so every clone keeps its own state.
/// </summary>
public abstract class UIAnimation
{
    public enum TimeScaleMod
    {
        Scaled = 0,
        Unscaled = 1,
    }

    /// <summary>The kinds of interaction a component plays animations on.</summary>
    public enum InteractiveData
    {
        Hover = 0,
        Click = 1,
        PressDown = 2,
        Open = 3,
        Close = 4,
        Script = 5,
        Start = 6,
    }

    /// <summary>The kind of target an entry is meant for, for authoring.</summary>
    public enum InteractiveObjectData
    {
        RectTransform = 0,
        Image = 1,
        Canvas = 2,
        Animator = 3,
        Patrical = 4,
    }

    public TimeScaleMod timeScaleMod;
    public bool Tween = true;
    public Ease easeIn = Ease.Linear;
    public Ease easeOut = Ease.Linear;
    public Curve curveIn = Curve.Linear();
    public Curve curveOut = Curve.Linear();
    public bool Randomize;
    public float minDuration;
    public float maxDuration = 1f;
    public float duration;
    public RectTransform? _parent;

    public event Action? OnAnimationStart;

    public event Action? OnAnimationStop;

    protected TweenSystem Tweens => _parent!.World.Tweens;

    protected RandomSource Random => _parent!.World.Random;

    public UIAnimation Clone() => (UIAnimation)MemberwiseClone();

    public virtual void Initialize(RectTransform parent) => _parent = parent;

    /// <summary>Picks a random duration when asked and raises the start event; every concrete play begins so.</summary>
    public virtual void Play()
    {
        if (Randomize)
        {
            duration = Random.Range(minDuration, maxDuration);
        }

        OnAnimationStart?.Invoke();
    }

    public virtual void Stop() => OnAnimationStop?.Invoke();

    /// <summary>Gives a step towards the animated value ("in") or back ("out") its ease or curve and time mode.</summary>
    protected T Shape<T>(T tween, bool inStep)
        where T : Tween
    {
        if (Tween)
        {
            tween.SetEase(inStep ? easeIn : easeOut);
        }
        else
        {
            tween.SetEase(inStep ? curveIn : curveOut);
        }

        return Timed(tween);
    }

    protected T Timed<T>(T tween)
        where T : Tween => tween.SetTimeMode(timeScaleMod == TimeScaleMod.Unscaled ? TweenTime.Unscaled : TweenTime.Scaled);
}

/// <summary>Presets that act on the image of their target.</summary>
public abstract class UIAImage : UIAnimation
{
    public Image? image;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        image = parent.GetComponent<Image>();
    }
}

/// <summary>Presets that act on the target rectangle itself; the target's resting place, turn and size are recorded.</summary>
public abstract class UIARectTransform : UIAnimation
{
    public Vector3 minEndValue = Vector3.Zero;
    public Vector3 maxEndValue = Vector3.One;
    public Vector3 EndValue;
    public Vector3 initialAnchoredPosition;
    public Vector3 initialRotation;
    public Vector3 initialScale;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        initialAnchoredPosition = new Vector3(parent.AnchoredPosition, 0f);
        initialRotation = parent.Transform.LocalEulerAngles;
        initialScale = parent.Transform.LocalScale;
    }

    public override void Play()
    {
        base.Play();
        if (Randomize)
        {
            EndValue = new Vector3(
                Random.Range(minEndValue.X, maxEndValue.X),
                Random.Range(minEndValue.Y, maxEndValue.Y),
                Random.Range(minEndValue.Z, maxEndValue.Z));
        }
    }
}

/// <summary>Presets that act on a canvas group's object.</summary>
public abstract class UIACanvas : UIAnimation
{
    public float StartValue;
    public float EndValue;
    public float minStartVelue;
    public float maxStartVelue;
    public float minEndValue;
    public float maxEndValue;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        if (Randomize)
        {
            StartValue = Random.Range(minStartVelue, maxStartVelue);
            EndValue = Random.Range(minEndValue, maxEndValue);
        }
    }
}

/// <summary>Presets that drive the animator on their target.</summary>
public abstract class UIANativeAnimation : UIAnimation
{
    public Animator? animator;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        animator = parent.GetComponent<Animator>();
    }
}

/// <summary>Presets that play the particles on their target.</summary>
public abstract class UIAPatricles : UIAnimation
{
    public ParticleEmitter? particleSystem;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        particleSystem = parent.GetComponent<ParticleEmitter>();
    }
}

/// <summary>A preset with the base behaviour only: its start and stop events.</summary>
public sealed class UIAUtility : UIAnimation
{
}
