/*
 * Runs two scene scripts in a headless host with a real main camera. An arrow takes its direction
 * from the name of its object, so the tests name the object before adding the component, and the
 * player is created before the arrow is pressed. Statics are reset around each test because the
 * camera manager is reached through a static instance.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Cameras;
using Zefra.World.Scene;

namespace Zefra.Tests.World;

/// <summary>The scene utility scripts: the arrow buttons that move the player across the screen, and the placeholder that goes.</summary>
public sealed class SceneScriptTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SceneScriptTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        CameraManager.LoadCamera();
        _host.Step();
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Up lowers the screen Y, and a name that is no direction moves nothing.
    /// </summary>
    [Theory]
    [InlineData("Right", 30f, 0f)]
    [InlineData("Up", 0f, -30f)]
    [InlineData("Sideways", 0f, 0f)]
    public void Holding_an_arrow_ten_frames_moves_the_player_on_screen_at_the_same_distance(string button, float dx, float dy)
    {
        var camera = CameraManager.instance!.GetMainCamera()!;
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 20);
        var start = camera.WorldToScreenPoint(player.Transform.Position);
        var arrow = new SceneObject(button).AddComponent<PictureController>();

        arrow.OnPointerDown(null!);
        // Ten frames held at 3 pixels a frame make 30; the three frames after the release must add
        // nothing, or 39 would be read.
        _host.Step(10);
        arrow.OnPointerUp(null!);
        _host.Step(3);

        var now = camera.WorldToScreenPoint(player.Transform.Position);
        Assert.Equal(start.X + dx, now.X, 0.05f);
        Assert.Equal(start.Y + dy, now.Y, 0.05f);
        Assert.Equal(start.Z, now.Z, 0.01f);
    }

    [Fact]
    public void Without_a_player_an_arrow_does_nothing_and_the_placeholder_removes_itself()
    {
        var arrow = new SceneObject("Right").AddComponent<PictureController>();
        arrow.OnPointerDown(null!);
        _host.Step(3);
        Assert.Null(arrow.objtarget);

        var holder = new SceneObject("Input");
        holder.AddComponent<GameInputManager>();
        // No frame is stepped in between: the component is gone as soon as it has been added.
        Assert.Null(holder.GetComponent<GameInputManager>());
    }
}
