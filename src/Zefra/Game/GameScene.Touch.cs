using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.UI;
using Zefra.World.Cameras;
using Zefra.World.Input;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// What a touch on the world does: a touch-down, debounced, casts a ray into the land for an object
/// that reacts to taps; then the tap pays, shows its effect, may drop a seed and sounds
/// (GameScene.TouchPay.cs holds what it pays and shows, and the automatic taps of a held press).
/// </summary>
public partial class GameScene
{
    /// <summary>Touch-downs closer together than this (seconds) count as one.</summary>
    public const float TouchDebounceSeconds = 0.04f;

    /// <summary>How far the tap's ray reaches into the land.</summary>
    public const float TouchRayLength = 200f;

    private bool _touchRegistered;

    // The layers a touch-down's ray looks for, found once.
    private int _touchMask;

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

    /// <summary>
    /// One tap at screen position <paramref name="pos"/>: a touch-down (<paramref name="check3D"/>) first
    /// lets an object on the "Event" or "Animal" layer under it react; then the touch effect, the tap's
    /// hearts (twice while the double-tap boost runs), the seed roll and the tap sound. Nothing while
    /// loading or during a fade of the interface.
    /// </summary>
    public void TouchScreen(Vector2 pos, bool check3D)
    {
        if (!isLoading || (UIControlManager.Instance?.IsFadeEffect() ?? false))
        {
            return;
        }

        InitHideSec();
        if (check3D && (CameraManager.instance?.GetMainCamera() ?? Camera.Main) is { } camera)
        {
            var ray = camera.ScreenPointToRay(pos);
            if (_touchMask == 0)
            {
                _touchMask = Layers.GetMask("Event", "Animal");
            }

            if (Physics.Raycast(ray, out var hit, TouchRayLength, _touchMask))
            {
                // The event icon, the treasure chest and the animals answer a tap each in their own way.
                hit.SceneObject.GetComponent<IWorldTouchable>()?.Touched();
            }
        }

        TouchEffect(pos);
        GetTouchHeart();
        if (GetADsEffectSec(AdsTapTap) > 0)
        {
            Invoke(nameof(GetTouchHeart), TapTapDelay);
        }

        CalcSystem.Instance?.GetSeed();
        SoundManager.Instance?.PlayTouchSound(TapSound(), false);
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
}
