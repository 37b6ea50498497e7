namespace DuskQuarry.Engine.Input;

/// <summary>
/// The UI's side of input: it sees every finger first. A finger whose PointerDown returns true belongs
/// to the UI until it lifts; its moves and lift go only here.
/// </summary>
public interface IPointerRouter
{
    bool PointerDown(Finger finger);
    void PointerMove(Finger finger);
    void PointerUp(Finger finger);
}
