using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.World.Cameras;

namespace Zefra.World.Scene;

/// <summary>
/// An arrow button a scene may carry: while it is held, the object tagged "Player" moves across the
/// screen by the button's name ("Left", "Right", "Up", "Down": 3 pixels a frame) or nearer and
/// further ("Forward", "Back": a unit a frame), through the camera rig's active camera.
/// </summary>
public class PictureController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool bDown;
    public SceneObject? objtarget;
    public Vector3 posTemp;

    public void OnPointerDown(PointerEventData eventData)
    {
        bDown = true;
        objtarget = SceneObject.FindWithTag("Player");
    }

    public void OnPointerUp(PointerEventData eventData) => bDown = false;

    protected override void Update()
    {
        if (!bDown || objtarget is not { IsDestroyed: false } target || CameraManager.instance?.GetMainCamera() is not { } camera)
        {
            return;
        }

        var step = SceneObject.Name switch
        {
            "Left" => new Vector3(-3, 0, 0),
            "Right" => new Vector3(3, 0, 0),
            // The screen's y runs downwards.
            "Up" => new Vector3(0, -3, 0),
            "Down" => new Vector3(0, 3, 0),
            "Forward" => new Vector3(0, 0, 1),
            "Back" => new Vector3(0, 0, -1),
            _ => Vector3.Zero,
        };
        if (step == Vector3.Zero)
        {
            return;
        }

        posTemp = camera.WorldToScreenPoint(target.Transform.Position) + step;
        target.Transform.Position = camera.ScreenToWorldPoint(posTemp);
    }
}

/// <summary>A placeholder a scene may carry: it removes itself as soon as it wakes.</summary>
public class GameInputManager : Behaviour
{
    protected override void Awake() => DestroyImmediate(this);
}
