using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Features;

// How a dungeon run looks and how hard its boxes are.
public sealed partial class DungeonManager
{
    private static readonly Vector3 StartCamPosition = new(0f, 5.57f, -8.6f);
    private const float StartCamPitch = 21.352f;
    private const float RunCamDistance = 11f;

    public float[] heroDungeonEndGameDifficultyFactor = [1f];
    public float[] heroDungeonInLevelDifficultyFactor = [1f];
    public float[] energyDungeonEndGameDifficultyFactor = [1f];
    public float[] energyDungeonInLevelDifficultyFactor = [1f];
    public bool heroDungeonEndGameInclude = true;
    public bool heroDungeonInLevelInclude = true;
    public float heroDungeonEndGameAdd = 1f;
    public float heroDungeonEndGameAddAdd = 0.5f;
    public float heroDungeonInLevelAdd = 0.5f;
    public float heroDungeonInLevelAddAdd = 0.25f;
    public bool energyDungeonEndGameInclude = true;
    public bool energyDungeonInLevelInclude = true;
    public float energyDungeonEndGameAdd = 0.75f;
    public float energyDungeonEndGameAddAdd = 0.25f;
    public float energyDungeonInLevelAdd = 0.5f;
    public float energyDungeonInLevelAddAdd = 0.25f;

    /// <summary>The energy raid's sky: the colour at the top over the night background.</summary>
    public Color stars = new(0.02f, 0.03f, 0.12f);
    public Color starsColor = new(0.16f, 0.12f, 0.34f);
    public Color starsHorizon = new(0.3f, 0.16f, 0.42f);

    /// <summary>The look a normal level had before the first dungeon changed it; a normal level puts it back.</summary>
    private (Color? Sky, float FogStart, float Light, Vector3 CamPosition, Vector3 CamAngles)? normalLook;

    /// <summary>The dungeon look of a run: 1 a starry sky with its fog, 0 black with near black fog; both frame the run closer.</summary>
    public void SetDungeons(int dungeonIndex)
    {
        if (!IsDungeon(dungeonIndex) || CamManager.Instance is not { } cameras)
        {
            return;
        }

        var settings = World.RenderList.Settings;
        normalLook ??= (settings.SkyTopColor, settings.FogStart, cameras.directionalLight?.Intensity ?? 1.5f,
            cameras.startCam?.Transform.Position ?? Vector3.Zero, cameras.startCam?.Transform.EulerAngles ?? Vector3.Zero);
        if (dungeonIndex == 1)
        {
            settings.SkyTopColor = stars;
            SetBackground(cameras, starsHorizon);
            settings.FogColor = starsColor;
        }
        else
        {
            settings.SkyTopColor = null;
            SetBackground(cameras, Color.Black);
            settings.FogColor = Color.Black;
            settings.FogStart = 20f;
            if (cameras.directionalLight is { } light)
            {
                light.Intensity = 1.5f;
            }
        }

        cameras.RunCamDistance(RunCamDistance);
        if (cameras.startCam is { } start)
        {
            start.Transform.Position = StartCamPosition;
            start.Transform.EulerAngles = new Vector3(StartCamPitch, 0f, 0f);
        }
    }

    /// <summary>A normal level after a dungeon: sky, fog start, light and start camera return to what they were.</summary>
    public void ClearDungeonLook()
    {
        if (normalLook is not { } look || CamManager.Instance is not { } cameras)
        {
            return;
        }

        var settings = World.RenderList.Settings;
        settings.SkyTopColor = look.Sky;
        settings.FogStart = look.FogStart;
        if (cameras.directionalLight is { } light)
        {
            light.Intensity = look.Light;
        }

        if (cameras.startCam is { } start)
        {
            start.Transform.Position = look.CamPosition;
            start.Transform.EulerAngles = look.CamAngles;
        }

        normalLook = null;
    }

    /// <summary>The box health factor of the selected level: a table shorter than the level uses its last entry.</summary>
    public float DifficultyFactor(int dungeonIndex, bool endSection)
    {
        var table = dungeonIndex switch
        {
            0 => endSection ? heroDungeonEndGameDifficultyFactor : heroDungeonInLevelDifficultyFactor,
            1 => endSection ? energyDungeonEndGameDifficultyFactor : energyDungeonInLevelDifficultyFactor,
            _ => [],
        };
        return table.Length == 0 ? 1f : table[Math.Min(table.Length - 1, SelectedIndex(dungeonIndex))];
    }

    /// <summary>A dungeon level's boxes start with their health times the factor of the selected level.</summary>
    public void ApplyDifficulty(Level level)
    {
        var d = level.heroDungeon ? 0 : level.energyDungeon ? 1 : -1;
        if (!IsDungeon(d))
        {
            return;
        }

        foreach (var box in level.Entity.GetComponentsInChildren<Box>(includeInactive: true))
        {
            box.SetHealthOp(DifficultyFactor(d, box.endGame));
        }
    }

    /// <summary>An authoring aid: fills each included table from its first entry by growing steps.</summary>
    public void SetFactors()
    {
        Fill(heroDungeonEndGameDifficultyFactor, heroDungeonEndGameInclude, heroDungeonEndGameAdd, heroDungeonEndGameAddAdd);
        Fill(heroDungeonInLevelDifficultyFactor, heroDungeonInLevelInclude, heroDungeonInLevelAdd, heroDungeonInLevelAddAdd);
        Fill(energyDungeonEndGameDifficultyFactor, energyDungeonEndGameInclude, energyDungeonEndGameAdd, energyDungeonEndGameAddAdd);
        Fill(energyDungeonInLevelDifficultyFactor, energyDungeonInLevelInclude, energyDungeonInLevelAdd, energyDungeonInLevelAddAdd);
    }

    private static void Fill(float[] table, bool include, float add, float addAdd)
    {
        if (!include || table.Length < 2)
        {
            return;
        }

        var step = add;
        for (var i = 1; i < table.Length; i++)
        {
            table[i] = table[i - 1] + step;
            step += addAdd;
        }
    }

    private static void SetBackground(CamManager cameras, Color color)
    {
        if (cameras.mainCamMain is { } camera)
        {
            camera.Background = color;
        }
    }
}
