namespace HalvenReach.Engine.Animation;

public enum ConditionMode
{
    Trigger,
    True,
    False,
    Equals,
    Greater,
    Less,
}

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A move to <see cref="Destination"/> when every condition holds (and, with an exit time, once the state has played that far), cross-fading over <see cref="Duration"/> seconds.</summary>
public sealed class AnimatorTransition(AnimatorState destination)
{
    public AnimatorState Destination { get; } = destination;

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; set; }

    public float Duration { get; set; } = 0.1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition OnTrigger(string trigger)
    {
        Conditions.Add(new AnimatorCondition(trigger, ConditionMode.Trigger));
        return this;
    }

    public AnimatorTransition WhenInt(string parameter, int value)
    {
        Conditions.Add(new AnimatorCondition(parameter, ConditionMode.Equals, value));
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        Conditions.Add(new AnimatorCondition(parameter, value ? ConditionMode.True : ConditionMode.False));
        return this;
    }

    public AnimatorTransition AfterExit(float exitTime = 1f)
    {
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}

/// <summary>A named state that plays one clip (or holds the rest pose when it has none).</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter { get; set; }

    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition To(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }
}

/// <summary>One state machine; the layers of a controller play at once and their motions add up.</summary>
public sealed class AnimatorLayer(string name)
{
    public string Name { get; } = name;

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>The state the layer starts in: the first one added.</summary>
    public AnimatorState? DefaultState => States.Count > 0 ? States[0] : null;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    public AnimatorTransition FromAny(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? Find(string name) => States.Find(s => s.Name == name);
}

/// <summary>The states, transitions and clips an <see cref="Animator"/> plays; one controller may serve many animators.</summary>
public sealed class AnimatorController
{
    public List<AnimatorLayer> Layers { get; } = [];

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }
}
