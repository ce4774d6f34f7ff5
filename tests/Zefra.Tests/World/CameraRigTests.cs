/*
 * Checks the camera rig: which camera each mode shows, how following and photo mode begin and end,
 * and how captures are read. The constructor loads the rig and steps once, so each test starts on
 * the orbit camera in MAIN mode. Tests switch the mode or call the manager, step the clock where a
 * timer or a file is involved, and look at the rig's parts. The manager is a static instance, so
 * static state is reset around each test.
 */
using System.Numerics;
using Zefra.Engine.Audio;
using Zefra.Engine.Hosting;
using Zefra.Engine.Physics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World;
using Zefra.World.Cameras;
using static Zefra.World.Cameras.CameraManager;

namespace Zefra.Tests.World;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CameraRigTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        LoadCamera();
        _host.Step();
    }

    public void Dispose() => StaticReset.ResetAll();

    private static CameraManager Rig => instance!;

    /// <summary>
    /// Looks a part up below the rig by name, also while it is inactive, which the checks of hidden
    /// cameras need.
    /// </summary>
    private static SceneObject Part(string name) => Rig.Transform.Find(name)!.SceneObject;

    [Fact]
    public void The_rig_holds_its_parts_and_starts_on_the_orbit_camera()
    {
        foreach (var name in new[] { "Orbit Camera", "Follow Camera", "Fly Camera", "Sky Camera", "Camera", "xyz_cam", "InputEventer" })
        {
            Assert.NotNull(Rig.Transform.Find(name));
        }

        Assert.Equal(CAMERA_MODE.MAIN, Rig.CAM_MODE);
        Assert.Equal("AudioListener", Part("Orbit Camera").GetComponentInChildren<AudioListener>()!.Name);
        Assert.True(Part("Orbit Camera").ActiveSelf);
        Assert.False(Part("Follow Camera").ActiveSelf);
        Assert.Same(Part("Orbit Camera").GetComponentInChildren<Zefra.Engine.Rendering.Camera>(), Rig.GetMainCamera());
        Assert.NotNull(Rig.ORBIT_TOUCH);
        Assert.Equal(2, Part("Camera").GetComponents<Zefra.Engine.Rendering.ScreenFade>().Length);
    }

    [Fact]
    public void Each_mode_shows_its_camera_and_the_listener_travels_with_it()
    {
        Rig.CAM_MODE = CAMERA_MODE.FLY;
        Assert.True(Part("Fly Camera").ActiveSelf);
        Assert.False(Part("Orbit Camera").ActiveSelf);
        Assert.True(Rig.FLY_MGR!.ActiveSelf);
        // The listener is looked up afresh because it moves from one camera to the next with the
        // mode.
        var listener = SceneObject.FindObjectOfType<AudioListener>()!;
        Assert.Same(Part("Fly Camera").Transform, listener.Transform.Parent);
        Assert.Equal(180, listener.Transform.LocalEulerAngles.Y, 2);

        Rig.CAM_MODE = CAMERA_MODE.SAVER;
        // Entering SAVER stores the mode it replaces, so that assigning BEFOR_SAVER later restores
        // the fly camera.
        Assert.Equal(CAMERA_MODE.FLY, Rig.BEFOR_SAVER);
        Assert.False(Part("Sky Camera").ActiveSelf);
        Assert.False(Part("Fly Camera").ActiveSelf);
        Assert.False(Rig.GetMainCamera()!.SceneObject.ActiveInHierarchy);

        Rig.CAM_MODE = Rig.BEFOR_SAVER;
        Assert.True(Part("Fly Camera").ActiveSelf);
        Rig.FlyOff();
        Assert.Equal(CAMERA_MODE.MAIN, Rig.CAM_MODE);

        // AR changes nothing but the mode.
        Rig.OnAR();
        Assert.True(Part("Orbit Camera").ActiveSelf);
        Assert.Equal(CAMERA_MODE.AR, Rig.CAM_MODE);
    }

    [Theory]
    [InlineData(false, CAMERA_MODE.MAIN)]
    [InlineData(true, CAMERA_MODE.FLY)]
    public void Following_an_object_shows_it_from_in_front_and_above_for_two_seconds(bool flyFlag, CAMERA_MODE after)
    {
        // This flag decides where the return leads once the two seconds are over: FLY when set,
        // otherwise MAIN.
        Zefra.UI.UIControlManager.bFly = flyFlag;
        var tree = new SceneObject("Tree");
        tree.Transform.Position = new Vector3(3, 0, 4);
        tree.Transform.EulerAngles = new Vector3(0, 90, 0);

        Rig.FollowObject(tree.Transform);
        Assert.Equal(CAMERA_MODE.FOLLOW, Rig.CAM_MODE);
        var follow = Part("Follow Camera").Transform;
        // Turned by 90 degrees, the tree at (3, 0, 4) faces along X. The camera stands 30 ahead
        // and 20 above: 3 + 30 = 33, 0 + 20 = 20, and Z stays 4.
        Assert.Equal(33, follow.Position.X, 3);
        Assert.Equal(20, follow.Position.Y, 3);
        Assert.Equal(4, follow.Position.Z, 3);

        // Setting the mode already active keeps the return running.
        Rig.CAM_MODE = CAMERA_MODE.FOLLOW;
        _host.StepSeconds(1.9);
        Assert.Equal(CAMERA_MODE.FOLLOW, Rig.CAM_MODE);
        // This brings the total to 2.1 s, just past the return at 2 s.
        _host.StepSeconds(0.2);
        Assert.Equal(after, Rig.CAM_MODE);
    }

    [Fact]
    public void A_switch_during_a_follow_stops_its_return_and_the_saver_returns_to_follow_without_one()
    {
        Rig.FollowObject(new SceneObject("Tree").Transform);
        Rig.CAM_MODE = CAMERA_MODE.SAVER;
        Assert.Equal(CAMERA_MODE.FOLLOW, Rig.BEFOR_SAVER);
        Rig.CAM_MODE = Rig.BEFOR_SAVER;
        // Three seconds exceed the two of a normal follow, so a return still running would have
        // changed the mode by now.
        _host.StepSeconds(3);
        Assert.Equal(CAMERA_MODE.FOLLOW, Rig.CAM_MODE);

        // Without a pending return, this call is what leads back to MAIN; it also sets the field
        // of view of the main camera.
        Rig.SetblSetup(35);
        Assert.Equal(CAMERA_MODE.MAIN, Rig.CAM_MODE);
        Assert.Equal(35, Rig.GetMainCamera()!.FieldOfView);
    }

    [Fact]
    public void Photo_mode_pulls_the_camera_closer_retargets_on_taps_and_falls_back_to_the_default_target()
    {
        var orbit = Rig.ORBIT_TOUCH!;
        Rig.SetCameraMode(true);
        Assert.Equal(15, orbit.MinDistance);

        var rock = new SceneObject("Rock");
        rock.AddComponent<SphereCollider>().Radius = 3;
        var camera = Rig.GetMainCamera()!;
        // The rock lies at the origin, so projecting that point gives a tap that hits its collider
        // wherever the camera stands.
        var onRock = camera.WorldToScreenPoint(Vector3.Zero);
        Rig.On3DTouch(new Vector2(onRock.X, onRock.Y));
        Assert.Same(rock.Transform, orbit.Target);

        // Sky: the target stays.
        Rig.On3DTouch(new Vector2(640, 5));
        Assert.Same(rock.Transform, orbit.Target);

        // Leaving photo mode undoes both changes: the minimum distance goes from 15 back to 35,
        // and the tapped rock gives way to the default target.
        Rig.SetCameraMode(false);
        Assert.Equal(35, orbit.MinDistance);
        Assert.Equal("xyz_cam", orbit.Target!.SceneObject.Name);
    }

    [Fact]
    public void An_in_game_fade_with_time_leaves_photo_mode_and_its_fade_in_puts_the_fade_camera_away()
    {
        Rig.SetCameraMode(true);
        // A fade of zero length leaves photo mode on; only the 2 s fade below ends it, and does so
        // at once, before any step.
        Rig.FadeOut(FADE_TYPE.INGAME, 0, null);
        Assert.True(Rig.bCameraMode);

        Rig.FadeOut(FADE_TYPE.INGAME, 2, null);
        Assert.False(Rig.bCameraMode);
        _host.StepSeconds(2.1);

        Rig.FadeIn(FADE_TYPE.INGAME, 1, null);
        _host.StepSeconds(1.1);
        Assert.False(Part("Camera").ActiveSelf);

        // The in-game fade in has switched the fade camera off. An intro fade in brings it back
        // and leaves it on when it ends.
        Rig.FadeIn(FADE_TYPE.INTRO, 1, null);
        _host.StepSeconds(1.1);
        Assert.True(Part("Camera").ActiveSelf);
    }

    [Fact]
    public void A_second_capture_replaces_the_first_and_a_missing_or_damaged_file_is_dropped()
    {
        var dir = Directory.CreateTempSubdirectory("zefra-capture").FullName;
        var first = Path.Combine(dir, "a.png");
        var second = Path.Combine(dir, "b.png");
        // The pictures differ in size, 3 by 2 against 5 by 5, so the texture shows which file was
        // read.
        var picture = new Engine.Rendering.Texture2D(3, 2);
        picture.SetPixel(2, 1, Engine.Rendering.Color.FromBytes(10, 200, 30));

        // Neither file exists yet when its path is set; the rig has to wait for it, and the second
        // call must cancel the wait for the first.
        Rig.SetCapture(first);
        Rig.SetCapture(second);
        File.WriteAllBytes(first, Engine.Rendering.PngCodec.Encode(new Engine.Rendering.Texture2D(5, 5)));
        File.WriteAllBytes(second, Engine.Rendering.PngCodec.Encode(picture));
        _host.StepSeconds(0.5);
        var read = Rig.m_texCapture!;
        Assert.Equal((3, 2), (read.Width, read.Height));
        Assert.Equal(picture.Pixels, read.Pixels);

        // A file that never appears leaves the last texture in place, unlike the damaged file
        // below, which sets it to null.
        Rig.SetCapture(Path.Combine(dir, "never.png"));
        _host.StepSeconds(2);
        Assert.Same(read, Rig.m_texCapture);

        var damaged = Path.Combine(dir, "c.png");
        // The data ends after ten bytes, too early to hold a picture.
        File.WriteAllBytes(damaged, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0]);
        Rig.SetCapture(damaged);
        _host.StepSeconds(0.5);
        Assert.Null(Rig.m_texCapture);
        Directory.Delete(dir, true);
    }
}
