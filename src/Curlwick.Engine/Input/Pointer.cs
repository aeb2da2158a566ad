using System.Numerics;

namespace Curlwick.Engine.Input;

/// <summary>One frame of raw input as the host saw it (screen pixels, y up from the bottom edge).</summary>
public struct InputFrame
{
    public bool PrimaryHeld;
    public Vector2 Position;
    /// <summary>True when the pointer is a finger on a touch screen (then it also counts as touch 0).</summary>
    public bool IsTouch;
    public string? TypedText;
    public IReadOnlyList<string>? KeysDown;
    public float Scroll;
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>The primary pointer (mouse button 0, which is also the first touch) and the keyboard.</summary>
public sealed class Pointer
{
    private readonly HashSet<string> _keys = new(StringComparer.OrdinalIgnoreCase);
    private bool _wasHeld;

    public bool Down { get; private set; }
    public bool Held { get; private set; }
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }
    public float Scroll { get; private set; }
    public string TypedText { get; private set; } = "";
    /// <summary>Only the first finger counts when off; the game switches it off at start.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    public bool IsTouch { get; private set; }

    public int TouchCount => IsTouch && (Held || Up) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = Down ? TouchPhase.Began : Up ? TouchPhase.Ended : Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, Position, phase);
    }

    public bool GetMouseButtonDown(int button) => button == 0 && Down;
    public bool GetMouseButton(int button) => button == 0 && Held;
    public bool GetMouseButtonUp(int button) => button == 0 && Up;

    public bool KeyDown(string name) => _keys.Contains(name);

    internal void Apply(InputFrame f, Screen screen)
    {
        Down = f.PrimaryHeld && !_wasHeld;
        Up = !f.PrimaryHeld && _wasHeld;
        Held = f.PrimaryHeld;
        _wasHeld = f.PrimaryHeld;
        Delta = f.Position - Position;
        Position = f.Position;
        IsTouch = f.IsTouch;
        Scroll = f.Scroll;
        TypedText = f.TypedText ?? "";
        _keys.Clear();
        if (f.KeysDown != null) foreach (var k in f.KeysDown) _keys.Add(k);
    }
}

/// <summary>Window size in pixels.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Aspect => (float)Height / Width;
}
