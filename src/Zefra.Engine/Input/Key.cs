namespace Zefra.Engine.Input;

/// <summary>The keys the game reads. <see cref="Back"/> (the phone's Back key) is Escape.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Escape, Space, Enter, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,

    /// <summary>The phone's Back key: Escape on the desktop.</summary>
    Back = Escape,
}

/// <summary>Phase of a touch, derived from the pointer.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,
}

/// <summary>One touch as the game reads it.</summary>
/// <param name="FingerId">0 for the pointer.</param>
/// <param name="Position">Screen pixels, origin top left.</param>
/// <param name="DeltaPosition">Movement since the last frame.</param>
/// <param name="Phase">What happened this frame.</param>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
