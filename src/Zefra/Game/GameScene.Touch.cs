using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Game.Economy;
using Zefra.World.Cameras;
using Zefra.World.Input;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// What a touch on the world does: a touch-down, debounced, casts a ray into the land for an object
/// that reacts to taps, pays the tap's hearts and plays a tap sound. The touch effect, the seed roll
/// and automatic taps join <see cref="TouchScreen"/> later.
/// </summary>
public partial class GameScene
{
    /// <summary>Touch-downs closer together than this (seconds) count as one.</summary>
    public const float TouchDebounceSeconds = 0.04f;

    /// <summary>How far the tap's ray reaches into the land.</summary>
    public const float TouchRayLength = 200f;

    private bool _touchRegistered;

    /// <summary>A touch-down at engine time <paramref name="time"/>: accepted when more than 0.04 s after the last accepted one.</summary>
    public void InputDown(int id, float time, Vector2 pos)
    {
        if (time - touch <= TouchDebounceSeconds)
        {
            return;
        }

        touch = time;
        TouchScreen(pos, true);
    }

    /// <summary>The finger went up; a tap does its work on the way down.</summary>
    public void InputUp(int id, float time, Vector2 pos)
    {
    }

    /// <summary>One tap at screen position <paramref name="pos"/>; <paramref name="check3D"/> casts into the land (touch-downs, not automatic taps).</summary>
    public void TouchScreen(Vector2 pos, bool check3D)
    {
        if (!isLoading)
        {
            return;
        }

        if (check3D && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(pos);
            if (Physics.Raycast(ray, out var hit, TouchRayLength, Layers.GetMask("Event", "Animal")))
            {
                // The event icon, the treasure chest and the animals answer a tap each in their own way.
                hit.SceneObject.GetComponent<IWorldTouchable>()?.Touched();
            }
        }

        CalcSystem.Instance?.CheckCalcType(1, GetTouchHeart(), false);
        SoundManager.Instance?.PlayTouchSound("tap" + GameRandom.Range(1, 4), false);
    }

    /// <summary>
    /// The world input from the first StartGame on: presses, holds and releases on the land (never
    /// over the interface) reach the handlers through the world's pointer catcher, and the orbit
    /// camera turns with the same presses.
    /// </summary>
    private void RegisterTouch()
    {
        if (_touchRegistered || InputEventer.GET is not { } input)
        {
            return;
        }

        _touchRegistered = true;
        input.RegistEvent(TouchPhase.Began, (id, time, pos) => InputDown(id, time, new Vector2(pos.X, pos.Y)));
        input.RegistEvent(TouchPhase.Stationary, (id, time, pos) => InputHold(id, time, new Vector2(pos.X, pos.Y)));
        input.RegistEvent(TouchPhase.Ended, (id, time, pos) => InputUp(id, time, new Vector2(pos.X, pos.Y)));
        if (CameraManager.instance?.ORBIT_TOUCH is { } orbit)
        {
            input.updateActn = orbit.TouchUpdate;
            input.touchDown = orbit.TouchDown;
            input.touchUp = orbit.TouchUp;
        }
    }

    /// <summary>The pointer has been held for a while; automatic taps join here.</summary>
    public void InputHold(int id, float time, Vector2 pos)
    {
    }
}
