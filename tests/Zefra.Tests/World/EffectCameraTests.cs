/*
 * Boots the whole game for each test and steps it until play has begun and the interface takes
 * presses. The tests then find the effect camera by name and the camera rig through its static
 * instance, and compare layers, modes and projected positions. Taps go in through the host, and
 * their effects are looked up in the scene a few frames later. Disposing the harness ends the game
 * before the next test boots its own.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Game.Effects;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Cameras;
using static Zefra.Framework.Lifecycle.Updater;
using static Zefra.World.Cameras.CameraManager;

namespace Zefra.Tests.World;

/// <summary>The camera that draws effects over the world, in the booted game: where it stands, what it draws in each mode, and the effects it places.</summary>
public sealed class EffectCameraTests : IDisposable
{
    private readonly GameHarness _game;

    public EffectCameraTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        // The canvas is asked for only after play has begun, since that lookup relies on the
        // UIControlManager instance being there.
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.StepUntil(() => UIControlManager.Instance!.GetComponent<Engine.UI.Canvas>()!.Enabled, "the screen takes presses");
    }

    public void Dispose() => _game.Dispose();

    private static CameraManager Rig => instance!;

    private static Camera Effect => GameHarness.FindUI(CameraRig.EffectCameraName)!.GetComponent<Camera>()!;

    [Fact]
    public void The_effect_camera_stands_under_the_interface_and_draws_after_the_world_cameras()
    {
        var camera = Effect;
        Assert.Same(camera, Rig.GetEffectCamera());
        Assert.Same(camera.SceneObject, SceneObject.FindWithTag(CameraRig.EffectTag));
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        Assert.Equal(CameraRig.EffectCameraPosition, camera.Transform.Position);
        Assert.Equal(Vector3.UnitZ, camera.Transform.Forward);
        // The last place in the camera list is what makes its effects land on top of the world
        // picture.
        Assert.Same(camera, Camera.AllCameras[^1]);
        Assert.NotSame(camera, Camera.Main);
    }

    [Theory]
    [InlineData(CAMERA_MODE.FOLLOW, true)]
    [InlineData(CAMERA_MODE.FLY, true)]
    [InlineData(CAMERA_MODE.SAVER, false)]
    public void The_effects_show_in_every_mode_but_the_screen_saver_and_never_through_a_world_camera(CAMERA_MODE mode, bool effects)
    {
        var ui = 1 << Layers.UI;
        var effect = 1 << Layers.Effect;
        // A mask holds one bit per layer. Before any mode change the camera draws exactly the
        // interface and the effects.
        Assert.Equal(ui | effect, Effect.CullingMask);

        Rig.CAM_MODE = mode;
        // In the screen saver only the effect bit is dropped; the interface stays visible.
        Assert.Equal(effects ? ui | effect : ui, Effect.CullingMask);
        foreach (var holder in new[] { Rig.CAM_MAIN!, Rig.CAM_FOLLOW!, Rig.CAM_FLY! })
        {
            // Passing true also searches inactive children, so the cameras of modes not in use are
            // checked as well.
            var world = holder.GetComponentInChildren<Camera>(true)!.CullingMask;
            Assert.False(Layers.InMask(Layers.Effect, world), $"{holder.Name} draws the effects");
            Assert.True(Layers.InMask(Layers.Default, world) && Layers.InMask(Layers.Event, world), $"{holder.Name} misses the land or its events");
        }

        // Going back to MAIN must restore the effect bit, which matters after the SAVER case.
        Rig.CAM_MODE = CAMERA_MODE.MAIN;
        Assert.Equal(ui | effect, Effect.CullingMask);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(420, 260)]
    [InlineData(880, 470)]
    public void A_tap_bursts_its_hearts_on_the_effect_layer_where_the_finger_touched(float x, float y)
    {
        _game.Host.Tap(new Vector2(x, y));
        _game.Step(2);

        // Single also fails when one tap makes two bursts.
        var hearts = SceneObject.FindObjectsOfType<TouchHearts>(includeInactive: false).Single().SceneObject;
        Assert.Equal(Layers.Effect, hearts.Layer);
        // Projecting the burst back through the effect camera must give the touched pixel, within
        // one decimal, at the fixed effect depth.
        var seen = Effect.WorldToScreenPoint(hearts.Transform.Position);
        Assert.Equal(x, seen.X, 1);
        Assert.Equal(y, seen.Y, 1);
        Assert.Equal(Zefra.Game.GameScene.TouchEffectDepth, seen.Z, 2);

        // Near enough to the effect camera that the world's fog never greys them.
        Assert.Equal(0, RenderSettings.FogFactor(Vector3.Distance(hearts.Transform.Position, Effect.Transform.Position)));
    }

    [Fact]
    public void The_info_bubble_stands_at_the_height_the_effect_camera_sees_a_world_point_at()
    {
        var ui = UIControlManager.Instance!;
        // The world origin maps to zero, so the offsets below can be read as distances from it.
        Assert.Equal(Vector2.Zero, ui.UIPositionToAchoedPosition(Vector3.Zero, true));

        // A point one unit above the origin shows 100 pixels higher on a 720-pixel screen.
        var above = ui.UIPositionToAchoedPosition(Vector3.UnitY, true);
        // The 100 screen pixels are turned into canvas units by the vertical scale rate; a rate of
        // 1.5 would give 150.
        Assert.Equal(100 * ui.screen_scale_rate.Y, above.Y, 2);
        Assert.Equal(0, above.X, 2);

        ui.ShowInfoMessage("above", Vector3.UnitY);
        Assert.Equal(above.Y, GameHarness.FindUI("InfoMessage/Bubble")!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y, 2);
    }
}
