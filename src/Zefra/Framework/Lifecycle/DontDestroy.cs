using Zefra.Engine.Scene;

namespace Zefra.Framework.Lifecycle;

/// <summary>
/// Keeps a UI root across scene loads. When a reloaded scene brings a second root tagged "UI", the
/// newcomer removes itself at the end of the frame, so the first one stays the only one.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    public const string UiTag = "UI";

    protected override void Awake()
    {
        if (SceneObject.FindAllWithTag(UiTag).Length > 1)
        {
            SceneObject.Destroy(SceneObject);
        }

        SceneObject.KeepAcrossScenes(SceneObject);
    }
}
