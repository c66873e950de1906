using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>The end section past the finish line: zones of props in track order, the end base and the end board.</summary>
public sealed class EndGame : Component
{
    public Zone[] zones = [];
    public Transform? endBase;
    public Transform? tablas;
    public float tablasStartPos;
    public VirtualCamera? zoneCam;
    public VirtualCamera? restoreCam;

    public void SetTablaPos()
    {
        if (tablas is not null)
        {
            tablas.LocalPosition = new Vector3(0f, 0f, tablasStartPos);
        }
    }

    /// <summary>After a prestige the destroyed props come back; the props stand at once, so the sequence ends at once.</summary>
    public void StartReappearAnim()
    {
        if (Game.Core.GameManager.Instance is { } game)
        {
            game.playPrestige = false;
        }

        if (Features.TutorialManager.Instance is { } tutorials && tutorials.GetTutorialFinishedStatusByID(Features.TutorialManager.ID.prestige_upgrade) == 0)
        {
            tutorials.isPrestigeUpgradeTutorialFinished = true;
        }
    }

    /// <summary>The board slides back out of the way before emptied zones are removed.</summary>
    public void SlideBoardOut()
    {
        if (tablas is not null)
        {
            tablas.TweenLocalMove(tablas.LocalPosition with { Z = tablasStartPos + 15f }, 0.5f).SetEase(Ease.InBack).SetLink(tablas.Entity);
        }
    }
}
