using System.Numerics;
using System.Text;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.SoakTests;

/// <summary>
/// Plays the game with random taps, on the widgets the player can see and on any point of the screen, while levels
/// run and end. After every tap and every second of game time it asks whether the player is trapped: within
/// <see cref="Patience"/> seconds of unscaled time some uncovered, usable widget must take a tap, unless a sequence
/// plays that ends by itself: a run or its end (within <see cref="LevelLimit"/>), a screen transition, the input
/// blocker of a timed step or an unlock announcement (within <see cref="TimedLimit"/>). It fails naming the seed,
/// the time and the last taps.
/// </summary>
internal sealed class RandomTapSoak(FlowFixture flow, int seed)
{
    public const float Patience = 5f;

    /// <summary>The longest a run and its end may keep the player without a tap: a level with a slow hero lasts about a minute.</summary>
    public const float LevelLimit = 180f;

    /// <summary>The longest the timed steps between levels may keep the player without a tap, several announcements in a row included.</summary>
    public const float TimedLimit = 30f;

    private const int TapsRemembered = 25;
    private const float Width = TapTargets.Width;
    private const float Height = TapTargets.Height;

    /// <summary>A point of the track below the start screen's widgets: a tap there starts the run.</summary>
    private static readonly Vector2 OpenTrack = new(270f, 560f);

    private readonly Random random = new(seed);
    private readonly Queue<string> lastTaps = new();
    private readonly List<TapTargets.Target> targets = [];
    private readonly InterfaceSystem ui = InterfaceSystem.Of(flow.World);
    private float gameTime;
    private float sinceCheck;
    private float lastTappable;

    public int Taps { get; private set; }

    public int LevelsEnded { get; private set; }

    /// <summary>Taps at random for <paramref name="minutes"/> of game time.</summary>
    public void Run(float minutes)
    {
        try
        {
            while (gameTime < minutes * 60f)
            {
                Act();
                CheckNotTrapped();
            }
        }
        catch (Exception e) when (e is not SoakTrapException)
        {
            throw new SoakTrapException(Report("threw " + e.GetType().Name + ": " + e.Message), e);
        }
    }

    /// <summary>Waits, or taps the track, a widget on view or any point; during a run mostly waits, as the run plays itself.</summary>
    private void Act()
    {
        var running = FlowFixture.Manager.state == GameManager.State.Running;
        if (random.NextDouble() < (running ? 0.8 : 0.15))
        {
            Wait(running ? 1f + (3f * (float)random.NextDouble()) : 0.2f + (2f * (float)random.NextDouble()));
            return;
        }

        var roll = random.NextDouble();
        if (roll < 0.2)
        {
            Tap(OpenTrack, "the track");
        }
        else if (roll < 0.8 && CollectTargets() > 0)
        {
            var target = targets[random.Next(targets.Count)];
            Tap(target.Point, target.Name);
        }
        else
        {
            var point = new Vector2((float)random.NextDouble() * Width, (float)random.NextDouble() * Height);
            Tap(point, "the screen at " + point.X.ToString("0") + ", " + point.Y.ToString("0"));
        }

        Wait(0.05f + (0.6f * (float)random.NextDouble()));
    }

    private void Tap(Vector2 point, string what)
    {
        Taps++;
        lastTaps.Enqueue($"{gameTime,7:0.0} s  {what}");
        if (lastTaps.Count > TapsRemembered)
        {
            lastTaps.Dequeue();
        }

        flow.Tap(point);
        Advance(2);
    }

    private void Wait(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FlowFixture.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Advance(1);
            if (sinceCheck >= 1f)
            {
                CheckNotTrapped();
            }
        }
    }

    /// <summary>Steps frames; those spent waiting for a level template to load count as no game time.</summary>
    private void Advance(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var wasWinPanel = FlowFixture.WinPanel.Entity.ActiveSelf;
            if (LevelManager.Instance?.handle is { IsDone: false })
            {
                Thread.Sleep(1);
            }
            else
            {
                gameTime += FlowFixture.FrameTime;
                sinceCheck += FlowFixture.FrameTime;
            }

            flow.Step();
            if (!wasWinPanel && FlowFixture.WinPanel.Entity.ActiveSelf)
            {
                LevelsEnded++;
            }
        }
    }

    /// <summary>The player is trapped when for <see cref="Patience"/> seconds no tap can change anything.</summary>
    private void CheckNotTrapped()
    {
        sinceCheck = 0f;
        CheckPopupStack();
        for (var waited = 0f; waited < Patience; waited += FlowFixture.FrameTime)
        {
            if (CollectTargets() > 0)
            {
                lastTappable = gameTime;
                return;
            }

            if (SequenceLimit is { } limit)
            {
                if (gameTime - lastTappable > limit)
                {
                    throw new SoakTrapException(Report($"a sequence kept the player without a tap for {limit} s"));
                }

                return;
            }

            flow.Step();
        }

        throw new SoakTrapException(Report($"nothing on screen took a tap for {Patience} s"));
    }

    /// <summary>
    /// Between animations every open popup is on the stack and every stacked popup is open, and the background stands
    /// exactly while the stack holds a popup, just under its top.
    /// </summary>
    private void CheckPopupStack()
    {
        if (PopupManager.Instance is not { isSequenceFinished: true } popups)
        {
            return;
        }

        var stray = popups.popups.Where(p => !p.IsDestroyed && p.Entity.ActiveSelf && !popups.popupStack.Contains(p)).Select(p => p.Entity.Name).ToList();
        var closed = popups.popupStack.Where(p => p.IsDestroyed || !p.Entity.ActiveSelf).Select(p => p.Entity.Name).ToList();
        var top = popups.popupStack.Count > 0 ? popups.popupStack.Peek() : null;
        var background = popups.popupBackground!;
        if (stray.Count > 0 || closed.Count > 0 || background.Entity.ActiveSelf != (top is not null) || background.currentPopup != top)
        {
            throw new SoakTrapException(Report($"the popup stack lost its order (open but not stacked: [{string.Join(", ", stray)}], stacked but closed: [{string.Join(", ", closed)}], background behind {background.currentPopup?.Entity.Name ?? "nothing"})"));
        }
    }

    /// <summary>A run, or the end of one, plays by itself.</summary>
    private static bool InLevel => FlowFixture.Manager.state is GameManager.State.Running or GameManager.State.EndGame or GameManager.State.LevelEnd;

    /// <summary>How long the sequence playing now may keep the player without a tap; none plays when null.</summary>
    private static float? SequenceLimit
    {
        get
        {
            var game = FlowFixture.Manager;
            if (InLevel)
            {
                return LevelLimit;
            }

            var timed = game.InTransition || game.inputRemoverCanvas is { ActiveSelf: true } || NotificationManager.Instance is { isUnlockRoutineRunning: true };
            return timed ? TimedLimit : null;
        }
    }

    private int CollectTargets()
    {
        targets.Clear();
        targets.AddRange(TapTargets.Find(ui));
        return targets.Count;
    }

    private string Report(string what)
    {
        var text = new StringBuilder();
        text.AppendLine($"Seed {seed}: {what} at {gameTime:0.0} s of game time, after {Taps} taps and {LevelsEnded} ended levels.");
        var popups = PopupManager.Instance;
        text.AppendLine($"Popups: [{string.Join(", ", popups?.popupStack.Select(p => p.Entity.Name) ?? [])}], lock free {popups?.isSequenceFinished}; state {FlowFixture.Manager.state}; " +
            $"tutorial {TutorialManager.Instance?.tutorials.Find(t => t.isActive == 1)?.name ?? "none"} phase {TutorialManager.Instance?.phaseIndex}.");
        var game = FlowFixture.Manager;
        text.AppendLine($"Win panel {FlowFixture.WinPanel.Entity.ActiveSelf}, input blocker {game.inputRemoverCanvas?.ActiveSelf}, transition {game.InTransition}, in front at the centre: {(ui.RaycastAll(new Vector2(Width / 2f, Height / 2f)).FirstOrDefault().Graphic?.Entity is { } front ? TapTargets.NameOf(front) : "nothing")}.");
        text.AppendLine($"Menu {(BottomMenu.Instance is { } menu ? $"shown {menu.Entity.ActiveInHierarchy}, page {menu.GetSelectedButton()}, sliding {menu.isAnimating}" : "none")}, announcing {NotificationManager.Instance?.isUnlockRoutineRunning}.");
        text.AppendLine("Buttons on view that took no tap: " + string.Join("; ", TapTargets.Untappable(ui).Take(30)));
        text.AppendLine("Last taps:");
        foreach (var tap in lastTaps)
        {
            text.AppendLine("  " + tap);
        }

        return text.ToString();
    }
}

internal sealed class SoakTrapException(string message, Exception? inner = null) : Exception(message, inner);
