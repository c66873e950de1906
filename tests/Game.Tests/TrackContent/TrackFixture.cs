using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Tests.TrackContent;

/// <summary>
/// The progression managers and the wallet with a bare level (a level object and its forward mover) to put track
/// content in; transactions are recorded, frames are 1/60 s.
/// </summary>
internal sealed class TrackFixture : IDisposable
{
    public TrackFixture(bool dungeon = false)
    {
        Progression = new ProgressionFixture();
        var levels = World.CreateConfigured<LevelManager>(l => l.Enabled = false);
        var root = World.CreateEntity("Level");
        root.SetActive(false);
        Mover = root.CreateChild("Runner").AddComponent<ForwardMover>();
        Level = root.AddComponent<Level>();
        Level.dungeon = dungeon;
        root.SetActive(true);
        levels.currentLevel = Level;
        Step();
    }

    public ProgressionFixture Progression { get; }

    public World World => Progression.Core.World;

    public Level Level { get; }

    public ForwardMover Mover { get; }

    public HeroManager Heroes => Progression.Heroes;

    public List<Sent> Sent => Progression.Core.Sent;

    /// <summary>The transactions of one currency, as (amount, source).</summary>
    public List<(float Amount, string Source)> Paid(string type) => [.. Sent.Where(s => s.Type == type).Select(s => ((float)s.Amount, s.Source))];

    public void Step(int frames = 1) => Progression.Core.Step(frames);

    public void Wait(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>A display point to fly to, far from everything.</summary>
    public Transform Target(Vector3 position) => World.CreateEntity("Target", position).Transform;

    /// <summary>A chest of <paramref name="pieces"/> cash pieces in the level, <paramref name="depth"/> ahead of the start.</summary>
    public MoneyCollectible CashChest(int pieces, float health, float depth = 30f)
    {
        var entity = World.CreateEntity("Chest", new Vector3(0f, 0f, depth));
        entity.SetActive(false);
        entity.Transform.SetParent(Level.Transform);
        entity.CreateChild("Closed");
        entity.CreateChild("Broken").SetActive(false);
        for (var i = 0; i < pieces; i++)
        {
            entity.Transform.GetChild(0).Entity.CreateChild("Piece").AddComponent<JumperMoney>();
        }

        entity.AddComponent<BoxCollider>();
        var chest = entity.AddComponent<MoneyCollectible>();
        chest.maxHealth = health;
        entity.SetActive(true);
        Step();
        return chest;
    }

    public void Dispose() => Progression.Dispose();
}
