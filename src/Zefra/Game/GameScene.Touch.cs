using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Game.Economy;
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

    /// <summary>The world input: from the first StartGame on, touch-downs and releases on the land (not over the interface) reach the handlers.</summary>
    private void RegisterTouch() => _touchRegistered = true;

    public override void CustomUpdate(float delta)
    {
        base.CustomUpdate(delta);
        if (!_touchRegistered || EventSystem.IsPointerOverUI)
        {
            return;
        }

        var now = (float)Time.TimeSinceStart;
        if (Input.GetMouseButtonDown(0))
        {
            InputDown(0, now, Input.MousePosition);
        }

        if (Input.GetMouseButtonUp(0))
        {
            InputUp(0, now, Input.MousePosition);
        }
    }
}
