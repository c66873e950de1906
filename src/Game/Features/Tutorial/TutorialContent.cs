using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>
/// The authored tutorials (content "tutorials/tutorials"): per tutorial, by id name, the objects its phases
/// highlight and the buttons and scroll views made inert while it runs, all named by path (see <see cref="TutorialTargets"/>).
/// </summary>
public sealed class TutorialContent
{
    public const string Address = "tutorials/tutorials";

    public ScreenNames screens = new();
    public List<Entry> tutorials = [];

    public sealed class Entry
    {
        public string name = "";
        public List<Phase> phases = [];
        public List<string> disabledButtons = [];
        public List<string> disabledScrollViews = [];
    }

    public sealed class Phase
    {
        public string target = "";

        /// <summary>Instead of a path: the name under which the screen that makes the object hands it over.</summary>
        public string marker = "";
        public float fadeSize;
    }

    /// <summary>The screens some tutorials ask about, by object name.</summary>
    public sealed class ScreenNames
    {
        public string heroesPage = "";
        public string championsPage = "";
        public string prestigePopup = "";
        public string raidPopup = "";

        public bool IsShown(World world, string name) => name.Length > 0 && world.FindEntity(name) is { ActiveInHierarchy: true };
    }

    /// <summary>One entry per tutorial id, in id order; an id the content lacks gets an entry without phases.</summary>
    public List<TutorialManager.InnerArray> ToEntries()
    {
        var entries = new List<TutorialManager.InnerArray>();
        foreach (var id in Enum.GetValues<TutorialManager.ID>())
        {
            var authored = tutorials.Find(t => t.name == id.ToString());
            if (authored is null)
            {
                Log.Warning($"Tutorials: no content for {id}; it will be skipped.");
            }

            entries.Add(new TutorialManager.InnerArray
            {
                name = id.ToString(),
                tutorialId = id,
                phases = authored?.phases.ConvertAll(p => new TutorialPhase { target = p.target, marker = p.marker, fadeSize = p.fadeSize }) ?? [],
                disabledButtons = authored?.disabledButtons ?? [],
                disabledScrollViews = authored?.disabledScrollViews ?? [],
            });
        }

        return entries;
    }
}
