/*
 * Runs a routine that opens the listed panels in order, started by a script call, by Start or on
 * enabling, as the mode says. Panels are initialised again just before they open or close, so
 * their clones exist even if the panel's own Start hasn't run. Closing has no delay: CloseAll goes
 * through the whole list in one call.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Opens a list of animated panels one after another with a fixed delay, optionally in a loop.</summary>
public sealed class UIAController : Component
{
    public enum ExecutionMode
    {
        Script = 0,
        Start = 1,
        WhenEnabled = 2,
    }

    public UIAPanel?[] uiComponents = [];
    public float delayBetweenAnimations = 0.5f;
    public ExecutionMode executionMode;
    public bool IsOnDisable;
    public bool loop;
    public bool debugMode;

    public event Action? OnOpenEvent;

    public event Action? OnCloseEvent;

    public event Action? OnAllAnimationsPlayedEvent;

    public void OpenAll()
    {
        if (debugMode)
        {
            Log.Debug("Open all animations...");
        }

        // Ends a run still under way, so a second call starts again at the first panel instead of
        // opening panels from two runs at once.
        StopAllRoutines();
        StartRoutine(PlayAnimationsWithDelay());
        // Raised once the routine is started, not when the panels have finished opening.
        OnOpenEvent?.Invoke();
    }

    public void CloseAll()
    {
        if (debugMode)
        {
            Log.Debug("Close all animations...");
        }

        foreach (var panel in uiComponents)
        {
            panel?.Initialize();
            panel?.Close();
        }

        OnCloseEvent?.Invoke();
    }

    public IEnumerator PlayAnimationsWithDelay()
    {
        do
        {
            foreach (var panel in uiComponents)
            {
                if (panel is null)
                {
                    continue;
                }

                panel.Initialize();
                panel.Open();
                // The wait follows the last panel too, while null entries cost no time. Three
                // panels at 0.5 seconds open at 0, 0.5 and 1, and the event below comes at about
                // 1.5, however long their animations last.
                yield return Wait.Seconds(delayBetweenAnimations);
            }

            OnAllAnimationsPlayedEvent?.Invoke();
        }
        while (loop);
    }

    protected override void Start()
    {
        if (executionMode == ExecutionMode.Start)
        {
            OpenAll();
        }
    }

    protected override void OnEnable()
    {
        if (executionMode == ExecutionMode.WhenEnabled)
        {
            OpenAll();
        }
    }

    protected override void OnDisable()
    {
        if (IsOnDisable)
        {
            CloseAll();
        }
    }
}
