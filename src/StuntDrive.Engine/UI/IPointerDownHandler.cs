namespace StuntDrive.Engine.UI;

/// <summary>
/// Implemented by behaviours that react to pointers. An event goes to the nearest object, from the element under the
/// pointer up through its parents, with an enabled behaviour implementing the handler (up, drag and end-drag: the
/// object chosen when the pointer went down); every such behaviour on that object gets it.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the object (or on a child without a handler of its own).</summary>
    void OnPointerDown(PointerEventData eventData);
}
