using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Shows one item of a list at a time and steps through them, wrapping round at both ends.</summary>
public sealed class Switch : Component
{
    public RectTransform[]? items;
    public int currentIndex;

    public void SwitchMethod(int direction)
    {
        if (items is not { Length: > 0 })
        {
            Log.Warning("Items array is empty or null!");
            return;
        }

        items[currentIndex].Entity.SetActive(false);
        currentIndex = (((currentIndex + direction) % items.Length) + items.Length) % items.Length;
        items[currentIndex].Entity.SetActive(true);
        Log.Debug($"Current Index: {currentIndex}, Object: {items[currentIndex].Entity.Name}");
    }
}
