using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.UI;

/// <summary>
/// Tells the player about their saved progress: a banner stays up while progress cannot be written (and says
/// why), and goes once a write succeeds again; a card tells once that a damaged save had to be replaced.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string BannerTitle = "Progress cannot be saved";

    public Entity? banner;
    public Text? bannerReason;
    public Entity? recoveryCard;
    public Text? recoveryTitle;
    public Text? recoveryMessage;

    private WriteFailure? shown;

    /// <summary>The title and message of the card for <paramref name="recovery"/>.</summary>
    public static (string Title, string Message) RecoveryText(SaveRecovery recovery) => recovery switch
    {
        SaveRecovery.FromBackup => ("Your save was damaged", "Your previous save was loaded instead. A damaged file is kept in the data folder."),
        _ => ("Your save could not be read", "Neither the save nor its backup could be read, so a new game has started. The damaged files are kept in the data folder."),
    };

    public void CloseRecovery() => recoveryCard?.SetActive(false);

    protected override void Start()
    {
        banner?.SetActive(false);
        recoveryCard?.SetActive(false);
        if (GameSaveManager.TakeRecovery() is { } recovery)
        {
            (var title, var message) = RecoveryText(recovery);
            SetText(recoveryTitle, title);
            SetText(recoveryMessage, message);
            recoveryCard?.SetActive(true);
        }
    }

    protected override void Update()
    {
        var failure = GameSaveManager.WriteFailure ?? World.Preferences.WriteStatus.Failure;
        if (Equals(failure, shown))
        {
            return;
        }

        shown = failure;
        banner?.SetActive(failure is not null);
        SetText(bannerReason, failure is null ? "" : char.ToUpperInvariant(failure.Reason[0]) + failure.Reason[1..] + " Your last save is kept.");
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
