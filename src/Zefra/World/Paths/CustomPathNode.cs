using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;

namespace Zefra.World.Paths;

/// <summary>A route node while it is authored: its branch entry, and its two handles made when it has none.</summary>
public class CustomPathNode : Behaviour
{
    public ExchangePathInfo? exchange_info = new();

    public Transform? LEFT => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public Transform? RIGHT => Transform.ChildCount > 1 ? Transform.GetChild(1) : null;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            return;
        }

        Handle("left", true);
        Handle("right", false);
    }

    private void Handle(string name, bool left)
    {
        var handle = new SceneObject(name, Transform);
        handle.Transform.LocalScale = new Vector3(0.3f);
        handle.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cube();
        var renderer = handle.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        var controller = handle.AddComponent<CustomPathNodeController>();
        controller.node = this;
        controller.left = left;
    }
}

/// <summary>One handle of an authored node: which node and which side.</summary>
public class CustomPathNodeController : Behaviour
{
    public CustomPathNode? node;
    public bool left;

    public Vector3 position => Transform.Position;
}
