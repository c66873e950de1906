using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// A feature-unlock announcement: a picture that later flies to its button, the panel's fade group, and the name and
/// icon of what was unlocked. Its row is laid out again one frame after it shows, once its texts are filled.
/// </summary>
public class NewUnlockPanel : Component
{
    public RectTransform? champImage;
    public CanvasGroup? canvasGroup;
    public Text? skillNameText;
    public Image? skillImage;
    public HorizontalLayoutGroup? horizontalLayout;

    public void UpdateLayout()
    {
        if (horizontalLayout is null)
        {
            return;
        }

        horizontalLayout.Enabled = false;
        horizontalLayout.Enabled = true;
        InterfaceSystem.Of(World).ForceLayout();
    }

    protected override void OnEnable() => StartRoutine(LayoutNextFrame());

    private IEnumerator LayoutNextFrame()
    {
        yield return null;
        UpdateLayout();
    }
}

/// <summary>The champion's unlock announcement; it behaves as every unlock panel.</summary>
public sealed class NewChampionUnlocked : NewUnlockPanel
{
}
