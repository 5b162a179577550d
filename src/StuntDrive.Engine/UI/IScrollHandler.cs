namespace StuntDrive.Engine.UI;

/// <summary>
/// Implemented by behaviours that react to pointers. An event goes to the nearest object, from the element under the
/// pointer up through its parents, with an enabled behaviour implementing the handler (up, drag and end-drag: the
/// object chosen when the pointer went down); every such behaviour on that object gets it.
/// </summary>
public interface IScrollHandler
{
    /// <summary>The mouse wheel turned over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
