using HalvenReach.Engine.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

// What the shared screens read of the quests and open of them.
public sealed partial class QuestManager : IQuestScreens
{
    void IQuestScreens.OpenQuestsPopup() => questsPopup?.OpenPopup();

    protected override void AwakeInstance() => WorldService<IQuestScreens>.Register(World, this);

    protected override void OnDestroyed() => WorldService<IQuestScreens>.Unregister(World, this);
}
