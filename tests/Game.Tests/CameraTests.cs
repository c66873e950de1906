/*
 * Checks how CamManager switches virtual cameras and what its tuning setters change. Rig.Build
 * puts a main camera with a CameraBrain and four virtual cameras into a ManagerWorld and hands
 * them to the manager. Each test then calls ChangeCamStates or a setter and reads back the active
 * flags, the brain's blend or the main camera's position. Position checks need time to pass first,
 * through Step or Wait, because the main camera moves only as the world runs.
 */
using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class CameraTests
{
    private sealed class Rig
    {
        public required CamManager Manager { get; init; }

        public required Transform Main { get; init; }

        public static Rig Build(ManagerWorld test)
        {
            var main = test.World.CreateEntity("Main Camera");
            main.AddComponent<Camera>();
            var brain = main.AddComponent<CameraBrain>();
            // Only run and end get a CameraFraming. The setter test reads runFraming and
            // endFraming from the manager, so both views must keep theirs.
            var manager = test.Create<CamManager>(m =>
            {
                m.mainCam = brain;
                m.startCam = View(test.World, "Start", new Vector3(0f, 5f, -10f), framed: false);
                m.runCam = View(test.World, "Run", new Vector3(0f, 8f, 0f), framed: true);
                m.zoneCam = View(test.World, "Zone", new Vector3(5f, 8f, 0f), framed: false);
                m.endCam = View(test.World, "End", new Vector3(20f, 8f, 40f), framed: true);
            });
            return new Rig { Manager = manager, Main = main.Transform };
        }

        /// <summary>
        /// The camera is returned with its entity switched off, so an entity found active later was
        /// turned on by the manager and not by the set-up.
        /// </summary>
        private static VirtualCamera View(World world, string name, Vector3 position, bool framed)
        {
            var entity = world.CreateEntity(name, position);
            var camera = entity.AddComponent<VirtualCamera>();
            if (framed)
            {
                entity.AddComponent<CameraFraming>();
            }

            entity.SetActive(false);
            return camera;
        }
    }

    /// <summary>
    /// The last row turns nothing on and still expects one second, so the blend length hangs on the
    /// start flag alone: 0 when it is true, 1 otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 0f)]
    [InlineData(false, true, false, 1f)]
    [InlineData(false, false, true, 1f)]
    [InlineData(false, false, false, 1f)]
    public void Switching_to_the_start_camera_cuts_and_every_other_switch_blends_for_a_second(bool start, bool run, bool end, float blend)
    {
        using var test = new ManagerWorld();
        var rig = Rig.Build(test);

        rig.Manager.ChangeCamStates(start, run, false, end, false, false);

        Assert.Equal(blend, rig.Manager.mainCam!.DefaultBlend.Duration);
        Assert.Equal(start, rig.Manager.startCam!.Entity.ActiveSelf);
        Assert.Equal(run, rig.Manager.runCam!.Entity.ActiveSelf);
        Assert.Equal(end, rig.Manager.endCam!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_rendering_camera_blends_from_run_to_end_and_cuts_back_to_start()
    {
        using var test = new ManagerWorld();
        var rig = Rig.Build(test);
        // Both positions are read before any switch, so the later checks compare with where the
        // rig placed the cameras: run at (0, 8, 0) and end at (20, 8, 40), about 44.7 apart.
        var run = rig.Manager.runCam!.Transform.Position;
        var end = rig.Manager.endCam!.Transform.Position;
        // The first camera to go live has nothing to blend from, so one frame is enough to stand
        // exactly at its position.
        rig.Manager.ChangeCamStates(false, true, false, false, false, false);
        test.Step();
        Assert.Equal(run, rig.Main.Position);

        rig.Manager.ChangeCamStates(false, false, false, true, false, false);
        // Half of the one-second blend has passed, so the camera must be at least 1 away from both
        // ends, whatever the easing curve.
        test.Wait(0.5f);
        var halfway = rig.Main.Position;
        Assert.InRange(Vector3.Distance(halfway, run), 1f, Vector3.Distance(run, end) - 1f);
        Assert.True(rig.Manager.mainCam!.IsBlending);

        // Together 1.1 seconds have passed, more than the blend lasts, so exact equality with the
        // end position can be expected.
        test.Wait(0.6f);
        Assert.Equal(end, rig.Main.Position);

        rig.Manager.ChangeCamStates(true, false, false, false, false, false);
        test.Step();
        Assert.Equal(rig.Manager.startCam!.Transform.Position, rig.Main.Position);
    }

    [Fact]
    public void A_level_without_end_zone_or_restore_camera_switches_the_others_and_a_level_with_them_turns_them_on()
    {
        using var test = new ManagerWorld();
        var rig = Rig.Build(test);
        // The level-end cameras are still unset while their flags are true. The call must get past
        // them and still turn the end camera on.
        rig.Manager.ChangeCamStates(false, false, false, true, true, true);
        Assert.True(rig.Manager.endCam!.Entity.ActiveSelf);

        // These two are not switched off after creation as those from View are, so the restore
        // camera found inactive below was turned off by the switch.
        var zone = test.World.CreateEntity("Level End Zone").AddComponent<VirtualCamera>();
        var restore = test.World.CreateEntity("Level Restore").AddComponent<VirtualCamera>();
        rig.Manager.levelEndZoneCam = zone;
        rig.Manager.levelEndRestoreCam = restore;
        rig.Manager.ChangeCamStates(false, false, false, false, true, false);

        Assert.True(zone.Entity.ActiveSelf);
        Assert.False(restore.Entity.ActiveSelf);
        Assert.False(rig.Manager.endCam.Entity.ActiveSelf);
    }

    [Fact]
    public void Follow_target_and_tuning_setters_change_only_what_they_name()
    {
        using var test = new ManagerWorld();
        var rig = Rig.Build(test);
        var manager = rig.Manager;
        // The pitch of 10 is there to be kept: setting the Y rotation to 30 must give (10, 30, 0).
        manager.startCam!.Transform.EulerAngles = new Vector3(10f, 20f, 0f);
        var hero = test.World.CreateEntity("Hero").Transform;

        manager.StartCamYRot(30f);
        manager.StartCamZPos(-12f);
        manager.RunCamDistance(11f);
        manager.RunCamYPos(0.7f);
        manager.EndCamFov(40f);
        manager.SetTarget(hero);

        AssertClose(new Vector3(10f, 30f, 0f), manager.startCam.Transform.EulerAngles);
        Assert.Equal(new Vector3(0f, 5f, -12f), manager.startCam.Transform.Position);
        // ScreenX at 0.5 and the end camera's distance of 10 are set by no call here; they show
        // that the run setters leave their neighbours alone.
        Assert.Equal((11f, 0.7f, 0.5f), (manager.runFraming!.CameraDistance, manager.runFraming.ScreenY, manager.runFraming.ScreenX));
        Assert.Equal(10f, manager.endFraming!.CameraDistance);
        Assert.Equal(40f, manager.endCam!.FieldOfView);
        Assert.All([manager.runCam!, manager.zoneCam!, manager.endCam], c => Assert.Same(hero, c.Follow));
        Assert.Null(manager.startCam.Follow);

        manager.SetTarget(null);
        Assert.All([manager.runCam, manager.zoneCam, manager.endCam], c => Assert.Null(c!.Follow));
    }

    /// <summary>
    /// Angles can pick up float rounding between being set and read, so the vectors may lie up to
    /// 0.001 apart. The limit is on the length of the difference, not on each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
