namespace Zefra.Engine.Scene;

/// <summary>The tags the engine itself gives meaning to.</summary>
public static class Tags
{
    /// <summary>The tag of an object that has none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The tag that makes an enabled camera <c>Camera.Main</c>.</summary>
    public const string MainCamera = "MainCamera";
}
