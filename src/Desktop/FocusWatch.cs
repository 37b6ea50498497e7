namespace DuskQuarry.Desktop;

/// <summary>
/// Tells when the window loses the focus it had, so the game pauses when the player turns to something
/// else. A window that never had the focus (a virtual screen without a window manager) never pauses.
/// </summary>
internal sealed class FocusWatch
{
    private bool _had;

    /// <summary>Call once a frame with the window's focus; true on the frame the focus went away.</summary>
    public bool Lost(bool focused)
    {
        bool lost = _had && !focused;
        _had = focused;
        return lost;
    }
}
