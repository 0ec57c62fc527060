namespace Scrawlo.Engine;

/// <summary>
/// Pointer events for a UI object. The event system sends them to the nearest object, from the
/// element hit upwards, that carries a handler, and to every handler on that object.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(in PointerEvent e) { }

    void OnPointerExit(in PointerEvent e) { }

    void OnPointerDown(in PointerEvent e) { }

    /// <summary>Sent to the object that got the down, wherever the pointer is now.</summary>
    void OnPointerUp(in PointerEvent e) { }

    /// <summary>Down and up on the same object.</summary>
    void OnPointerClick(in PointerEvent e) { }
}
