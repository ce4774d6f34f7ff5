using Zefra.Engine.Scene;

namespace Zefra.Framework.Lifecycle;

/// <summary>
/// The augmented-reality mode's placeholder. The desktop has no AR camera, so the mode is never
/// available and the camera rig and the UI's AR toggle stay off.
/// </summary>
public sealed class ARContainer : Behaviour
{
    public const string SUPPORT_IOS_VERSION = "11.3";

    /// <summary>Never set: there is no AR container on this platform.</summary>
    public static ARContainer? GET => null;

    public static bool IsARAble() => false;

    public static void SetARObject(Transform? root)
    {
    }
}
