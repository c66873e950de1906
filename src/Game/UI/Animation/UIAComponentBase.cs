/*
 * Turns the settings list into a table from interaction to the preset clones that play for it.
 * Start builds the table through Initialize, then plays the Start interaction and raises its
 * event. Subclasses call PlayAnimation and StopAnimation from their own events, and the public
 * Play and Stop do the same for the Script interaction. Until Initialize has run the table is
 * empty, so those calls animate nothing.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>
/// Binds animation presets to interface events: per interaction, the listed targets play clones of their presets.
/// Only the first setting of an interaction counts.
/// </summary>
public abstract class UIAComponentBase : Component
{
    public bool debug;
    public List<AnimationSettingData> animationSettings = [];
    public Dictionary<UIAnimation.InteractiveData, IAnimationStrategy> animationStrategies = [];

    public event Action? OnStartEvent;

    public event Action? onScriptPlayEvent;

    public event Action? onScriptStopEvent;

    public abstract IReadOnlyList<UIAnimation.InteractiveData> SupportedInteractions { get; }

    /// <summary>Builds new clones of every preset on its target; the targets' present state becomes the clones' resting state.</summary>
    public virtual void Initialize()
    {
        animationStrategies = [];
        foreach (var setting in animationSettings)
        {
            var clones = new List<UIAnimation>();
            foreach (var entry in setting._animationObjectData)
            {
                // The five slots of an entry are independent: a missing object gives a null
                // target, which Add skips together with its preset.
                var (objects, presets) = (entry.objectList, entry.animationList);
                var name = setting._interactiveData.ToString();
                Add(clones, presets.uIAImage, objects.image?.RectTransform, "Added Image animation for {0}", name);
                Add(clones, presets.uIARectTransform, objects.rectTransform, null, name);
                Add(clones, presets.uIACanvas, objects.canvasGroup?.GetComponent<RectTransform>(), "Added CanvasGroup animation for {0}", name);
                Add(clones, presets.uIANativeAnimation, objects.animator?.GetComponent<RectTransform>(), "Added Animator animation for {0}", name);
                Add(clones, presets.uIAPatricles, objects.particleSystem?.GetComponent<RectTransform>(), "Added Patrical System animation for {0}", name);
            }

            // TryAdd keeps the first setting of an interaction, where Add would throw on the
            // second. A setting without usable pairs still gets a controller, with an empty list.
            animationStrategies.TryAdd(setting._interactiveData, new AnimationController(clones));
        }
    }

    public virtual void Play()
    {
        PlayAnimation(UIAnimation.InteractiveData.Script, "OnScript called");
        onScriptPlayEvent?.Invoke();
    }

    public virtual void Stop()
    {
        StopAnimation(UIAnimation.InteractiveData.Script, "OnScript called");
        onScriptStopEvent?.Invoke();
    }

    /// <summary>
    /// An interaction without a setting is normal and passes silently; the debug message appears
    /// only when a strategy was found.
    /// </summary>
    public virtual void PlayAnimation(UIAnimation.InteractiveData interaction, string message)
    {
        if (animationStrategies.TryGetValue(interaction, out var strategy))
        {
            strategy.Play();
            LogDebug(message);
        }
    }

    public virtual void StopAnimation(UIAnimation.InteractiveData interaction, string message)
    {
        if (animationStrategies.TryGetValue(interaction, out var strategy))
        {
            strategy.Stop();
            LogDebug(message);
        }
    }

    protected override void Start()
    {
        // Must come before the Start interaction is played, since the lookup finds nothing in an
        // empty table.
        Initialize();
        PlayAnimation(UIAnimation.InteractiveData.Start, "OnStart called");
        OnStartEvent?.Invoke();
    }

    protected void LogDebug(string message)
    {
        if (debug)
        {
            Log.Debug("<color=yellow>" + message + "</color>");
        }
    }

    private static void Add(List<UIAnimation> clones, UIAnimation? preset, RectTransform? target, string? message, string interaction)
    {
        if (preset is null || target is null)
        {
            return;
        }

        // The clone is bound to the target, not the preset, so one preset can serve several
        // targets and interactions, with its own binding for each.
        var clone = preset.Clone();
        clone.Initialize(target);
        clones.Add(clone);
        if (message is not null)
        {
            Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, interaction));
        }
    }
}
