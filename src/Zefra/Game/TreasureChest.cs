using System.Numerics;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game;

/// <summary>
/// The treasure chest in the land, template "Prefabs/Treasure/chest01": a small wooden chest with
/// golden bands on the tappable-event layer. A tap opens the window that offers its content.
/// </summary>
public sealed class TreasureChest : Behaviour, IWorldTouchable
{
    public const string Folder = "Prefabs/Treasure/";
    public const string TemplateName = "chest01";

    // The chest is drawn at this size at its spot, big enough to spot and tap from the default view.
    private const float BodyScale = 1.8f;

    public static void Register() => Templates.RegisterIfAbsent(Folder + TemplateName, Build);

    /// <inheritdoc/>
    public void Touched() => UIControlManager.Instance?.ShowChild(Treasure_Popup.TemplateName, null, true, false);

    private static SceneObject Build()
    {
        var wood = Color.FromBytes(176, 112, 62);
        var dark = Color.FromBytes(122, 74, 40);
        var gold = Color.FromBytes(250, 204, 84);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.9f, 1.0f), wood)
            .AddCylinder(new Vector3(-0.8f, 0.9f, 0), 0.5f, 0.5f, 1.6f, 10, dark, Matrix4x4.CreateRotationZ(-MathF.PI / 2, new Vector3(-0.8f, 0.9f, 0)))
            .AddBox(new Vector3(-0.5f, 0.7f, 0), new Vector3(0.14f, 1.5f, 1.06f), gold)
            .AddBox(new Vector3(0.5f, 0.7f, 0), new Vector3(0.14f, 1.5f, 1.06f), gold)
            .AddBox(new Vector3(0, 0.85f, -0.52f), new Vector3(0.26f, 0.3f, 0.08f), gold)
            .Build(TemplateName);
        var chest = new SceneObject(TemplateName) { Layer = Layers.Event };
        var body = new SceneObject("Body", chest.Transform) { Layer = Layers.Event };
        body.AddComponent<MeshFilter>().Mesh = mesh;
        body.AddComponent<MeshRenderer>();
        body.Transform.LocalScale = new Vector3(BodyScale);
        var box = chest.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.7f, 0) * BodyScale;
        box.Size = new Vector3(1.8f, 1.5f, 1.2f) * BodyScale;
        chest.AddComponent<TreasureChest>();
        return chest;
    }
}
