namespace Zefra.Framework.Resources;

/// <summary>
/// One queued template load: the folder part of the path, the template's name, who to tell, and
/// whether to hand out a copy (a <see cref="Zefra.Engine.Scene.SceneObject"/>) or the template itself
/// (a <see cref="Zefra.Engine.Runtime.Template"/>).
/// </summary>
public sealed class AsyncJob
{
    public string middle_name = "";
    public string name = "";
    public Action<object?, string>? load_action;
    public bool copy;
}
