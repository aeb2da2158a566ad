using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>What one pointer gesture looks like to the interface: screen pixels (y up) and world points.</summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position in screen pixels, y up from the bottom edge.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector3 WorldPosition { get; internal set; }
    public Vector3 PressWorldPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>The topmost hit-testable node under the pointer (null when none).</summary>
    public Node? PointerEnter { get; internal set; }
    /// <summary>The node the press went to (the press or click handler), null once a drag has cancelled it.</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The node whose component takes the drag.</summary>
    public Node? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>Screen pixels per canvas unit of the canvas that was hit (for thresholds in reference pixels).</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;
    public int ClickCount { get; internal set; }
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told at the press, before any drag, that a drag may follow (scroll views stop their glide here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
/// <summary>The selected object (a text field) loses the selection when a press lands elsewhere.</summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }

/// <summary>A list of listeners, as a button's onClick.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>A list of listeners that receive a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
