using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Flow;

/// <summary>Puts the first level on the track once the loading scene has loaded its template, and reports its start.</summary>
public sealed class FirstLevelLoad : Component
{
    private GameManager game = null!;

    protected override void Awake() => game = GetComponent<GameManager>() ?? throw new MissingInstanceException(typeof(GameManager));

    protected override void Update()
    {
        if (game.loadLevels && !game.firstLevelLoaded && LevelManager.Instance is { nextLevelToLoad: not null } levels)
        {
            game.firstLevelLoaded = true;
            levels.LoadLevel();
            LevelReports.LevelStarted(false);
        }
    }
}
