using System.Reflection;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;

namespace Zefra.Game.Seams;

/// <summary>
/// The world operations the game state calls at the start of play. The root's environment switches
/// are called by name ("DayOn", "SunnyDayOn" … are also the saved values), so a switch the root does
/// not have yet is skipped quietly rather than reported as a missing method every start.
/// </summary>
public static class WorldHooks
{
    static WorldHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Calls the root's environment switch of that name after a delay in seconds.</summary>
    public static Action<string, float> InvokeSwitch { get; set; } = null!;

    /// <summary>Lights with shadows (2) or without (0).</summary>
    public static Action<int> LightSetting { get; set; } = null!;

    /// <summary>Shows or hides the cloud skill's effect.</summary>
    public static Action<bool> SetCloud { get; set; } = null!;

    /// <summary>The sound switch of the world's audio players.</summary>
    public static Action<bool> SetWorldSound { get; set; } = null!;

    /// <summary>Sets the camera rig up afresh with the orbit value.</summary>
    public static Action<int> SetCameraSetup { get; set; } = null!;

    /// <summary>The loaded land's holder of the object groups, or null.</summary>
    public static Func<Transform?> LandTree { get; set; } = null!;

    /// <summary>Calls a method of the root by name with the given arguments, when the root has one of that shape.</summary>
    public static bool CallRoot(string name, params object[] args) => Call(SuperManager.Instance, name, args);

    /// <summary>Calls a method of <paramref name="target"/> by name, when it has one taking these arguments; false otherwise.</summary>
    public static bool Call(object? target, string name, params object[] args)
    {
        if (target == null || (target is Component c && c.IsDestroyed))
        {
            return false;
        }

        var types = Array.ConvertAll(args, static a => a.GetType());
        var method = target.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, types);
        if (method == null)
        {
            return false;
        }

        method.Invoke(target, args);
        return true;
    }

    private static void Reset()
    {
        InvokeSwitch = static (name, delay) =>
        {
            var root = SuperManager.Instance;
            if (root != null && root.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            {
                root.Invoke(name, delay);
            }
        };
        LightSetting = static level => CallRoot("LightSetting", level);
        SetCloud = static on => CallRoot("SetCloud", on);
        SetWorldSound = static on => World.Sound.AudioOptionPlayer.SOUND = on;
        SetCameraSetup = static value => Call(World.Cameras.CameraManager.instance, "SetblSetup", value);
        LandTree = static () =>
        {
            var scene = Scenes.ActiveSceneName;
            foreach (var obj in SceneObject.GetRootObjects())
            {
                if (obj.Name == scene)
                {
                    return obj.Transform.Find("Trees");
                }
            }

            return null;
        };
    }
}
