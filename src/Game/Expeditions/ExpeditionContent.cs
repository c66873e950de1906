using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The authored expedition tables (content "expedition/tables"): per map level the number of expeditions of each
/// rarity, the on-screen maximum, lengths, unlock waits, required powers, energy costs and rewards; the special
/// tables (read at entry 0); the map-finish rewards; and the maps with their spawn anchors.
/// </summary>
[NotNegative]
public sealed class ExpeditionContent
{
    public const string Address = "expedition/tables";

    public List<string> expeditionNames = ["Hunt", "Battle", "Exploration"];

    public List<int> commonExpeditionNumAccordingToLevel = [];
    public List<int> uncommonExpeditionNumAccordingToLevel = [];
    public List<int> rareExpeditionNumAccordingToLevel = [];
    public List<int> epicExpeditionNumAccordingToLevel = [];
    public List<int> holyExpeditionNumAccordingToLevel = [];
    public List<int> maxExpeditionOnScreenAccordingToLevel = [];

    /// <summary>Per rarity, Common to Special, one list per level (special: entry 0).</summary>
    public List<List<float>> timerSeconds = [];
    public List<List<float>> timerUnlockSeconds = [];
    public List<List<float>> power = [];
    public List<List<int>> energyCosts = [];
    public List<List<RewardTrackSO.Reward>> rewards = [];

    public List<RewardTrackSO.Reward> mapFinishRewards = [];

    public List<MapContent> maps = [];

    /// <summary>Where the special card may stand, in the map area's pixels (one set for all maps).</summary>
    public List<Vector2> specialAnchors = [];

    /// <summary>One map: its name, ground colour and the card anchors in the map area's pixels (top left, y down).</summary>
    public sealed class MapContent
    {
        public string name = "";
        public Color ground = Color.Gray;
        public List<Vector2> anchors = [];
    }
}
