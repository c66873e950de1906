using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Sdk.Core;

/// <summary>Shows the studio's logo while it is enabled; without the logo picture in the content its canvas stays hidden.</summary>
public sealed class QuorvelStudioLogoHelper : Component
{
    public const string LogoAddress = "QuorvelResources/StudioLogo.png";

    public Image? logoImage;
    public Entity? logoCanvas;

    protected override void OnEnable()
    {
        var path = Path.Combine(World.Assets.ContentRoot, LogoAddress);
        if (!File.Exists(path))
        {
            logoCanvas?.SetActive(false);
            return;
        }

        if (logoImage is not null)
        {
            logoImage.Sprite = Sprite.FromTexture(LogoAddress);
        }

        logoCanvas?.SetActive(true);
    }
}
