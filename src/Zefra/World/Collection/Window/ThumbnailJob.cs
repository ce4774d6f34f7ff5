using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;

namespace Zefra.World.Collection.Window;

/// <summary>One picture to draw: the template to stand in the booth and the texture it is drawn into.</summary>
public sealed class ThumbnailJob(Template? prefab, RenderTexture texture)
{
    public readonly Template? prefab = prefab;

    public readonly RenderTexture texture = texture;
}
