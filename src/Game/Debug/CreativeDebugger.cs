using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Debug;

/// <summary>
/// The testers' tuning panel: camera, colour and volume sliders applied to the live scene, kept in the save
/// record by group, and the switches that stop the hero and silence the ads.
/// </summary>
public sealed class CreativeDebugger : Component, IWheelForcing
{
    public Entity? panel;

    /// <summary>The debug console, which takes the same place on screen and so closes when this panel opens.</summary>
    public Entity? otherPanel;
    public TuningGroup cameras = new("Camera");
    public TuningGroup colours = new("Colours");
    public TuningGroup volumes = new("Sound");
    public TunedColours tunedColours = new();

    /// <summary>The hero's speed kept while it is stopped.</summary>
    public float playerSpeed = 4f;

    /// <summary>Class wheel switches: the first and the second wheel of a level stop on Holy, on Basic or on one squad position.</summary>
    public bool zone1AllHoly, zone2AllHoly, zone1AllBasic, zone2AllBasic;
    public bool zone1AllChamp1, zone1AllChamp2, zone1AllChamp3, zone1AllChamp4;
    public bool zone2AllChamp1, zone2AllChamp2, zone2AllChamp3, zone2AllChamp4;

    /// <summary>The bought no-ads state kept while the switch is on.</summary>
    public bool noAdsActive;

    protected override void Awake() => WorldService<IWheelForcing>.Register(World, this);

    protected override void OnDestroy() => WorldService<IWheelForcing>.Unregister(World, this);

    public int ForcedRaritySlice(int zone)
    {
        var (holy, basic) = zone == 0 ? (zone1AllHoly, zone1AllBasic) : (zone2AllHoly, zone2AllBasic);
        return holy ? 0 : basic ? 3 : -1;
    }

    public int ForcedSquadQuarter(int zone)
    {
        bool[] toggles = zone == 0
            ? [zone1AllChamp1, zone1AllChamp2, zone1AllChamp3, zone1AllChamp4]
            : [zone2AllChamp1, zone2AllChamp2, zone2AllChamp3, zone2AllChamp4];
        return Array.IndexOf(toggles, true);
    }

    public void ChangeState()
    {
        if (DebugOverlay.Toggle(panel, otherPanel))
        {
            cameras.Refresh();
            volumes.Refresh();
            if (GameManager.Instance is { } game)
            {
                tunedColours.TakeLive(game);
                colours.Refresh();
            }
        }
    }

    public void SaveCamOptions() => cameras.Save();

    public void LoadCamOptions() => cameras.Load();

    public void Reset() => cameras.Reset();

    public void SaveColors() => colours.Save();

    public void LoadColors()
    {
        colours.Load();
        ApplyColors();
    }

    public void ResetColors()
    {
        if (GameManager.Instance is { } game)
        {
            tunedColours.TakeEnvironment(game);
            colours.Refresh();
            tunedColours.Apply(game);
        }
    }

    public void ApplyColors()
    {
        if (GameManager.Instance is { } game)
        {
            tunedColours.Apply(game);
        }
    }

    public void SaveAudio() => volumes.Save();

    public void LoadAudio() => volumes.Load();

    public void ResetAudio() => volumes.Reset();

    public void StopPlayer(bool stop)
    {
        if (LevelManager.Required.currentLevel?.forwardMover is not { } mover)
        {
            return;
        }

        if (stop)
        {
            playerSpeed = mover.speed;
            mover.speed = 0f;
        }
        else
        {
            mover.speed = playerSpeed;
        }
    }

    public void NoAds(bool active)
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        if (active)
        {
            noAdsActive = ads.noAdsActive;
            InterManager.Instance?.ResetInterTimer();
            ads.noAdsActive = true;
            ads.rwFakeGet = true;
        }
        else
        {
            ads.noAdsActive = noAdsActive;
            ads.rwFakeGet = false;
        }
    }
}
