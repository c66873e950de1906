using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>
/// A line across the track that fires once when the current level's hero passes it (its world z reaches the
/// line's); the hero runs straight ahead, so passing the plane is the contact.
/// </summary>
public abstract class HeroCrossingTrigger : Component
{
    private bool crossed;

    protected override void Update()
    {
        if (crossed || LevelManager.Instance?.currentLevel?.player is not { } hero)
        {
            return;
        }

        if (hero.Transform.Position.Z >= Transform.Position.Z)
        {
            crossed = true;
            OnHeroCrossed(hero);
        }
    }

    /// <summary>Arms the line again for the next level.</summary>
    public void ResetForLevel() => crossed = false;

    protected abstract void OnHeroCrossed(HeroPlayer hero);
}
