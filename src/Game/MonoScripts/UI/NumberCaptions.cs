using System.Globalization;

namespace MonoScripts.UI;

/// <summary>
/// A whole number with a fixed ending ("45 s left", "60 FPS"), each made once for the small numbers a
/// readout shows, so a caption that changes every frame allocates nothing once warm.
/// </summary>
public sealed class NumberCaptions
{
    private readonly string _suffix;
    private readonly string?[] _made;

    public NumberCaptions(string suffix, int cached)
    {
        _suffix = suffix;
        _made = new string?[cached];
    }

    public string For(int n) => (uint)n < (uint)_made.Length ? _made[n] ??= Make(n) : Make(n);

    private string Make(int n) => n.ToString(CultureInfo.InvariantCulture) + _suffix;
}
