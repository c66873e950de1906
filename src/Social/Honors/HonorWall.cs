namespace HalvenReach.Social.Honors;

/// <summary>What hosts call for the honor wall: every failure reaches the one error callback with a text.</summary>
public sealed class HonorWall
{
    private static HonorWall? _instance;
    private readonly HonorWallInternal _honorWallInternal = HonorWallInternal.GetInstance();

    private HonorWall()
    {
    }

    public static HonorWall Instance => _instance ??= new HonorWall();

    public void GetHonors(Action<HonorWallResponse?>? onSuccess, Action<string>? onError) =>
        _honorWallInternal.GetHonors(onSuccess, onError, onError);

    public void GrantHonor(int honorId, Action? onSuccess, Action<string>? onError) =>
        _honorWallInternal.GrantHonor(honorId, onSuccess, onError, onError);
}
