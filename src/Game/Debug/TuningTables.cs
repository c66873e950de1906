/*
 * Builds the slider rows for the tuning panel, each pairing a range and label format with a
 * delegate that reads the live value and one that applies a new one. The three public lists hand
 * their rows to small factory methods that fix the range for one kind of value. Nothing is read
 * while a list is built: the delegates run later, when TuningGroup binds, refreshes or moves a
 * slider. Row names double as save-record field names, so a renamed row needs a matching field in
 * SaveData.
 */
using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Debug;

/// <summary>The tuning panel's sliders: cameras, scene colours and clip volumes.</summary>
public static class TuningTables
{
    /// <summary>
    /// TuningGroup rounds this format in the usual way; only "F0", used by the colour channels, is
    /// floored.
    /// </summary>
    private const string Decimals = "F2";

    /// <summary>
    /// The order here is the order of the returned list. The numbers passed to Position and
    /// Rotation pick the axis: 0 for X, 1 for Y, 2 for Z.
    /// </summary>
    public static IReadOnlyList<TuningSlider> Cameras()
    {
        // The camera manager must exist before this is called, as the operator only quiets the
        // compiler. The rows capture this instance, so a list has to be built again if the manager
        // is replaced.
        var cams = CamManager.Instance!;
        return
        [
            Position("startCamX", () => cams.startCam, 0, cams.StartCamXPos),
            Position("startCamY", () => cams.startCam, 1, cams.StartCamYPos),
            Position("startCamZ", () => cams.startCam, 2, cams.StartCamZPos),
            Screen("runCamX", () => cams.runFraming?.ScreenX, cams.RunCamXPos),
            Screen("runCamY", () => cams.runFraming?.ScreenY, cams.RunCamYPos),
            Screen("endCamX", () => cams.endFraming?.ScreenX, cams.EndCamXPos),
            Screen("endCamY", () => cams.endFraming?.ScreenY, cams.EndCamYPos),
            Rotation("startCamXRot", () => cams.startCam, 0, cams.StartCamXRot),
            Rotation("startCamYRot", () => cams.startCam, 1, cams.StartCamYRot),
            Rotation("startCamZRot", () => cams.startCam, 2, cams.StartCamZRot),
            Rotation("runCamXRot", () => cams.runCam, 0, cams.RunCamXRot),
            Rotation("runCamYRot", () => cams.runCam, 1, cams.RunCamYRot),
            Rotation("runCamZRot", () => cams.runCam, 2, cams.RunCamZRot),
            Rotation("endCamXRot", () => cams.endCam, 0, cams.EndCamXRot),
            Rotation("endCamYRot", () => cams.endCam, 1, cams.EndCamYRot),
            Rotation("endCamZRot", () => cams.endCam, 2, cams.EndCamZRot),
            new("startCamFov", 10f, 100f, Decimals, () => cams.startCam?.FieldOfView ?? 60f, cams.StartCamFov),
            new("runCamFov", 10f, 100f, Decimals, () => cams.runCam?.FieldOfView ?? 60f, cams.RunCamFov),
            new("endCamFov", 10f, 100f, Decimals, () => cams.endCam?.FieldOfView ?? 60f, cams.EndCamFov),
            new("runCamDistance", 1f, 20f, Decimals, () => cams.runFraming?.CameraDistance ?? 10f, cams.RunCamDistance),
            new("endCamDistance", 1f, 20f, Decimals, () => cams.endFraming?.CameraDistance ?? 10f, cams.EndCamDistance),
        ];
    }

    /// <summary>Background and fog channels, 0 to 255; moving them changes the held colour, applying shows it.</summary>
    public static IReadOnlyList<TuningSlider> Colours(TunedColours colours) =>
    [
        Channel("rBG", colours.Background, 0), Channel("gBG", colours.Background, 1), Channel("bBG", colours.Background, 2), Channel("aBG", colours.Background, 3),
        Channel("rFog", colours.Fog, 0), Channel("gFog", colours.Fog, 1), Channel("bFog", colours.Fog, 2), Channel("aFog", colours.Fog, 3),
    ];

    /// <summary>
    /// Some row names differ from the field they drive: "grinderLevelUp" reads and writes
    /// grinderFullBarClipVolume. The name is the save key, so aligning the two would make
    /// TuningGroup look for another save field.
    /// </summary>
    public static IReadOnlyList<TuningSlider> Volumes()
    {
        // Captured by the rows in the same way as the camera manager, so it must exist before the
        // list is built.
        var audio = AudioManager.Instance!;
        return
        [
            Volume("spinClip", () => audio.spinClipVolume, v => audio.spinClipVolume = v),
            Volume("weaponFromBoxClip", () => audio.weaponFromBoxClipVolume, v => audio.weaponFromBoxClipVolume = v),
            Volume("spinWheelEnd", () => audio.spinWheelEndClipVolume, v => audio.spinWheelEndClipVolume = v),
            Volume("rarityGatePass", () => audio.rarityGatePassClipVolume, v => audio.rarityGatePassClipVolume = v),
            Volume("grinderLevelUp", () => audio.grinderFullBarClipVolume, v => audio.grinderFullBarClipVolume = v),
            Volume("regional", () => audio.regionalUpgradeButtonClipVolume, v => audio.regionalUpgradeButtonClipVolume = v),
            Volume("prestige", () => audio.prestigeUpgradeButtonVolume, v => audio.prestigeUpgradeButtonVolume = v),
            Volume("addWeapon", () => audio.addWeaponBarFillClipVolume, v => audio.addWeaponBarFillClipVolume = v),
            Volume("champUpgrade", () => audio.championUpgradeClipVolume, v => audio.championUpgradeClipVolume = v),
            Volume("upgradeButton", () => audio.upgradeButtonClipVolume, v => audio.upgradeButtonClipVolume = v),
            Volume("weaponMerge", () => audio.weaponMergeClipVolume, v => audio.weaponMergeClipVolume = v),
            Volume("cardHolderSpawn", () => audio.cardHolderSpawnClipVolume, v => audio.cardHolderSpawnClipVolume = v),
            Volume("coinChestPop", () => audio.coinChestPopClipVolume, v => audio.coinChestPopClipVolume = v),
            Volume("cashChestPop", () => audio.cashChestPopClipVolume, v => audio.cashChestPopClipVolume = v),
            Volume("rarityGateHit", () => audio.rarityGateHitClipVolume, v => audio.rarityGateHitClipVolume = v),
            Volume("propHit", () => audio.propHitClipVolume, v => audio.propHitClipVolume = v),
            Volume("cardHolderHit", () => audio.cardHolderHitClipVolume, v => audio.cardHolderHitClipVolume = v),
            Volume("grinderHit", () => audio.grindHitClipVolume, v => audio.grindHitClipVolume = v),
            Volume("multiRarityHit", () => audio.multiRarityHitClipVolume, v => audio.multiRarityHitClipVolume = v),
        ];
    }

    /// <summary>An angle brought into (−180, 180]: 350 reads as −10.</summary>
    public static float SignedAngle(float degrees)
    {
        // The remainder keeps the sign of its left operand, so a full turn is added before the
        // second remainder: −30 stays −30, becomes 330 and remains 330, which the next line turns
        // back into −30.
        var wrapped = ((degrees % 360f) + 360f) % 360f;
        // Exactly 180 is kept, so −180 comes out as 180 and each direction has a single value.
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }

    /// <summary>
    /// The camera is passed as a delegate and looked up at each read, so one assigned after the
    /// list was built is still found. A missing camera reads as zero on the chosen axis.
    /// </summary>
    private static TuningSlider Position(string name, Func<VirtualCamera?> camera, int axis, Action<float> apply) =>
        new(name, -20f, 20f, Decimals, () => Axis(camera()?.Transform.Position ?? Vector3.Zero, axis), apply);

    /// <summary>
    /// Without a framing the slider rests at 0.5, the middle of its range from −0.5 to 1.5.
    /// </summary>
    private static TuningSlider Screen(string name, Func<float?> live, Action<float> apply) =>
        new(name, -0.5f, 1.5f, Decimals, () => live() ?? 0.5f, apply);

    /// <summary>
    /// The X axis runs from 0 to 90 and the others from −180 to 180. Angles are made signed before
    /// they reach the slider, since a raw 350 would lie outside both ranges, while −10 fits the
    /// wider one.
    /// </summary>
    private static TuningSlider Rotation(string name, Func<VirtualCamera?> camera, int axis, Action<float> apply) =>
        new(name, axis == 0 ? 0f : -180f, axis == 0 ? 90f : 180f, Decimals, () => SignedAngle(Axis(camera()?.Transform.EulerAngles ?? Vector3.Zero, axis)), apply);

    /// <summary>
    /// Captures the array itself, so a moved slider writes straight into the colour held by
    /// TunedColours; the scene waits for its Apply. With "F0" a channel of 127.9 is labelled 127.
    /// </summary>
    private static TuningSlider Channel(string name, float[] colour, int channel) =>
        new(name, 0f, 255f, "F0", () => colour[channel], v => colour[channel] = v);

    private static TuningSlider Volume(string name, Func<float> live, Action<float> apply) => new(name, 0f, 1f, Decimals, live, apply);

    /// <summary>
    /// Any index other than 0 or 1 selects Z.
    /// </summary>
    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
