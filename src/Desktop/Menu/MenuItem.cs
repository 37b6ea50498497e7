namespace DuskQuarry.Desktop.Menu;

/// <summary>One row of the pause menu.</summary>
internal enum MenuItem
{
    Resume,
    Settings,
    Quit,
    MusicVolume,
    EffectsVolume,
    Mute,
    FullScreen,
    FrameRate,
    Display,
    FrameCap,
    VSync,
    Quality,
    Back,
}
