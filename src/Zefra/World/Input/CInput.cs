using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.World.Input;

/// <summary>
/// A multi-touch tracker for whoever owns one and updates it once a frame: for a movement control, an
/// option button and the free screen, which finger holds the slot, where it started and moved, whether
/// it moved far enough to be a drag and whether it was let go as a click. It also answers the confirm
/// presses that step through talks (keys A and S; the desktop has no joystick button). Nothing in the
/// game makes one: the world's touches go through <see cref="InputEventer"/>.
/// </summary>
public class CInput
{
    /// <summary>How far (screen units) a touch moves before it counts as a drag.</summary>
    public const float MoveThreshold = 10;

    public bool bNextTalk;
    public bool m_bTouch;
    public cTouch? m_pTouch;
    public readonly List<cTouch> m_lstTouch = [];

    public CInput()
    {
        lock (m_lstTouch)
        {
            for (var kind = e_Touch.move; kind < e_Touch.max; kind++)
            {
                m_lstTouch.Add(new cTouch(kind));
            }
        }
    }

    public enum e_Touch
    {
        move = 0,
        buttonOption = 1,
        screen = 2,
        max = 3,
    }

    /// <summary>A touch began, or a confirm key went down, this frame. Setting it sets the began-touch flag.</summary>
    public bool Touch
    {
        get => ConfirmKey() || m_bTouch;
        set => m_bTouch = value;
    }

    public bool eventTouch
    {
        get => Touch;
        set => Touch = value;
    }

    /// <summary>A confirm key went down or a next-talk request waits; reading a true answer clears the request.</summary>
    public bool tutorialTouch
    {
        get
        {
            var on = ConfirmKey() || bNextTalk;
            if (on)
            {
                bNextTalk = false;
            }

            return on;
        }

        set => bNextTalk = value;
    }

    public void Start()
    {
    }

    public void Update() => UpdateTouchInput();

    public cTouch? GetTouch(int iFingerID)
    {
        lock (m_lstTouch)
        {
            foreach (var slot in m_lstTouch)
            {
                // The list's lock only: a slot's own lock is taken for its fields, never inside this one.
                if (slot.iFingerID == iFingerID)
                {
                    return slot;
                }
            }

            return null;
        }
    }

    public cTouch? GetTouch(e_Touch eTouch)
    {
        lock (m_lstTouch)
        {
            foreach (var slot in m_lstTouch)
            {
                if (slot.eTouch == eTouch)
                {
                    return slot;
                }
            }

            return null;
        }
    }

    public int GetTouchFingerID(e_Touch t) => Get(t, s => s.iFingerID, 0);

    public void SetTouchFingerID(e_Touch t, int v) => Set(t, s => s.iFingerID = v);

    public int GetTouchFingerID(int f) => Get(f, s => s.iFingerID, 0);

    public void SetTouchFingerID(int f, int v) => Set(f, s => s.iFingerID = v);

    public bool GetTouchMovingStart(e_Touch t) => Get(t, s => s.bMovingStart, false);

    public void SetTouchMovingStart(e_Touch t, bool v) => Set(t, s => s.bMovingStart = v);

    public bool GetTouchMovingStart(int f) => Get(f, s => s.bMovingStart, false);

    public void SetTouchMovingStart(int f, bool v) => Set(f, s => s.bMovingStart = v);

    public bool GetTouchMoving(e_Touch t) => Get(t, s => s.bMoving, false);

    public void SetTouchMoving(e_Touch t, bool v) => Set(t, s => s.bMoving = v);

    public bool GetTouchMoving(int f) => Get(f, s => s.bMoving, false);

    public void SetTouchMoving(int f, bool v) => Set(f, s => s.bMoving = v);

    public Vector2 GetTouchStartPosition(e_Touch t) => Get(t, s => s.v2StartPosition, Vector2.Zero);

    public void SetTouchStartPosition(e_Touch t, Vector2 v) => Set(t, s => s.v2StartPosition = v);

    public Vector2 GetTouchStartPosition(int f) => Get(f, s => s.v2StartPosition, Vector2.Zero);

    public void SetTouchStartPosition(int f, Vector2 v) => Set(f, s => s.v2StartPosition = v);

    public Vector2 GetTouchMovePosition(e_Touch t) => Get(t, s => s.v2MovePosition, Vector2.Zero);

    public void SetTouchMovePosition(e_Touch t, Vector2 v) => Set(t, s => s.v2MovePosition = v);

    public Vector2 GetTouchMovePosition(int f) => Get(f, s => s.v2MovePosition, Vector2.Zero);

    public void SetTouchMovePosition(int f, Vector2 v) => Set(f, s => s.v2MovePosition = v);

    public Vector2 GetTouchPrevMovePosition(e_Touch t) => Get(t, s => s.v2PrevMovePosition, Vector2.Zero);

    public void SetTouchPrevMovePosition(e_Touch t, Vector2 v) => Set(t, s => s.v2PrevMovePosition = v);

    public Vector2 GetTouchPrevMovePosition(int f) => Get(f, s => s.v2PrevMovePosition, Vector2.Zero);

    public void SetTouchPrevMovePosition(int f, Vector2 v) => Set(f, s => s.v2PrevMovePosition = v);

    public Vector2 GetTouchDeltaPosition(e_Touch t) => Get(t, s => s.v2DeltaPosition, Vector2.Zero);

    public void SetTouchDeltaPosition(e_Touch t, Vector2 v) => Set(t, s => s.v2DeltaPosition = v);

    public Vector2 GetTouchDeltaPosition(int f) => Get(f, s => s.v2DeltaPosition, Vector2.Zero);

    public void SetTouchDeltaPosition(int f, Vector2 v) => Set(f, s => s.v2DeltaPosition = v);

    public float GetTouchStartTime(e_Touch t) => Get(t, s => s.fStartTime, 0f);

    public void SetTouchStartTime(e_Touch t, float v) => Set(t, s => s.fStartTime = v);

    public float GetTouchStartTime(int f) => Get(f, s => s.fStartTime, 0f);

    public void SetTouchStartTime(int f, float v) => Set(f, s => s.fStartTime = v);

    public float GetTouchEndTime(e_Touch t) => Get(t, s => s.fEndTime, 0f);

    public void SetTouchEndTime(e_Touch t, float v) => Set(t, s => s.fEndTime = v);

    public float GetTouchEndTime(int f) => Get(f, s => s.fEndTime, 0f);

    public void SetTouchEndTime(int f, float v) => Set(f, s => s.fEndTime = v);

    public bool GetTouchPrevInput(e_Touch t) => Get(t, s => s.bPrevInput, false);

    public void SetTouchPrevInput(e_Touch t, bool v) => Set(t, s => s.bPrevInput = v);

    public bool GetTouchPrevInput(int f) => Get(f, s => s.bPrevInput, false);

    public void SetTouchPrevInput(int f, bool v) => Set(f, s => s.bPrevInput = v);

    public bool GetTouchInput(e_Touch t) => Get(t, s => s.bInput, false);

    public void SetTouchInput(e_Touch t, bool v) => Set(t, s => s.bInput = v);

    public bool GetTouchInput(int f) => Get(f, s => s.bInput, false);

    public void SetTouchInput(int f, bool v) => Set(f, s => s.bInput = v);

    public bool GetTouchClick(e_Touch t) => Get(t, s => s.bClick, false);

    public void SetTouchClick(e_Touch t, bool v) => Set(t, s => s.bClick = v);

    public bool GetTouchClick(int f) => Get(f, s => s.bClick, false);

    public void SetTouchClick(int f, bool v) => Set(f, s => s.bClick = v);

    public Vector2 DeltaPosition() => GetTouchDeltaPosition(e_Touch.screen);

    public Vector2 GetStartPosition() => GetTouchStartPosition(e_Touch.screen);

    public float GetLastTouchTime() => GetTouchEndTime(e_Touch.screen);

    public bool IsCanScreen() => GetTouchMoving(e_Touch.screen);

    /// <summary>Exactly two touches are down and the slots of fingers 0 and 1 both move.</summary>
    public bool IsZoomTouch() => TouchCount() == 2 && GetTouch(0) is { } a && GetTouch(1) is { } b && a.Read(s => s.bMoving) && b.Read(s => s.bMoving);

    /// <summary>One update: the click flags clear, then every touch of the device is taken by its phase.</summary>
    public void UpdateTouchInput()
    {
        m_bTouch = false;
        lock (m_lstTouch)
        {
            foreach (var slot in m_lstTouch)
            {
                slot.Write(s => s.bClick = false);
            }
        }

        for (var i = 0; i < TouchCount(); i++)
        {
            Handle(ReadTouch(i), (float)Time.TimeSinceStart);
        }
    }

    /// <summary>Takes one touch in its phase at engine time <paramref name="now"/>.</summary>
    public void Handle(Touch touch, float now)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            m_bTouch = true;
            var slot = Accepting(e_Touch.move) ?? Accepting(e_Touch.buttonOption) ?? GetTouch(e_Touch.screen)!;
            slot.Write(s =>
            {
                s.bMovingStart = true;
                s.iFingerID = touch.FingerId;
                s.v2StartPosition = s.v2MovePosition = s.v2PrevMovePosition = touch.Position;
                s.v2DeltaPosition = Vector2.Zero;
                s.fStartTime = now;
            });
            return;
        }

        if (GetTouch(touch.FingerId) is not { } held)
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Moved:
                held.Write(s =>
                {
                    s.v2PrevMovePosition = s.v2MovePosition;
                    s.v2MovePosition = touch.Position;
                    s.v2DeltaPosition = s.v2MovePosition - s.v2PrevMovePosition;
                    if (Vector2.Distance(s.v2StartPosition, s.v2MovePosition) > MoveThreshold)
                    {
                        s.bMoving = true;
                    }
                });
                break;
            case TouchPhase.Stationary:
                held.Write(s => s.v2DeltaPosition = Vector2.Zero);
                break;
            default:
                held.Write(s =>
                {
                    if (!s.bMoving)
                    {
                        s.bClick = true;
                    }

                    s.fStartTime = 0;
                    s.fEndTime = now;
                    s.v2DeltaPosition = Vector2.Zero;
                    s.bMovingStart = false;
                    s.bMoving = false;
                    s.iFingerID = -1;
                });
                break;
        }
    }

    /// <summary>The touches the device has this frame; the desktop's pointer is the one touch there can be.</summary>
    protected virtual int TouchCount() => EngineInput.TouchCount;

    protected virtual Touch ReadTouch(int index) => EngineInput.GetTouch(index);

    private static bool ConfirmKey() => EngineInput.GetKeyDown(Key.A) || EngineInput.GetKeyDown(Key.S);

    private cTouch? Accepting(e_Touch kind) =>
        GetTouch(kind) is { } slot && slot.Read(s => s.bInput && !s.bPrevInput) ? slot : null;

    private T Get<T>(e_Touch kind, Func<cTouch, T> field, T none) => (m_pTouch = GetTouch(kind)) is { } slot ? slot.Read(field) : none;

    private T Get<T>(int finger, Func<cTouch, T> field, T none) => (m_pTouch = GetTouch(finger)) is { } slot ? slot.Read(field) : none;

    private void Set(e_Touch kind, Action<cTouch> write) => ((m_pTouch = GetTouch(kind)))?.Write(write);

    private void Set(int finger, Action<cTouch> write) => ((m_pTouch = GetTouch(finger)))?.Write(write);

    /// <summary>One slot; each field is read and written under the slot's own lock.</summary>
    public sealed class cTouch(e_Touch kind)
    {
        public readonly e_Touch eTouch = kind;
        public int iFingerID = -1;
        public bool bMovingStart;
        public bool bMoving;
        public Vector2 v2StartPosition;
        public Vector2 v2MovePosition;
        public Vector2 v2PrevMovePosition;
        public Vector2 v2DeltaPosition;
        public float fStartTime;
        public float fEndTime;
        public bool bPrevInput;
        public bool bInput;
        public bool bClick;

        public T Read<T>(Func<cTouch, T> field)
        {
            lock (this)
            {
                return field(this);
            }
        }

        public void Write(Action<cTouch> write)
        {
            lock (this)
            {
                write(this);
            }
        }
    }
}
