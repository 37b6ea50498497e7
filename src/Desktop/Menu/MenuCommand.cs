namespace DuskQuarry.Desktop.Menu;

/// <summary>What a key asks of the pause menu.</summary>
internal enum MenuCommand
{
    None,
    Up,
    Down,
    Left,
    Right,
    Activate,
    Back,
}
