namespace DuskQuarry.Content.UI;

/// <summary>
/// The pictures an Image's sprite can name; the host draws each of them. Use these, never a literal: an
/// unknown name draws only a letter in a disc.
/// </summary>
public static class IconNames
{
    public const string Coin = "coin", Gold = "gold", Heart = "heart", Star = "star", Check = "check", Cross = "cross",
        Close = "close", Plus = "plus", Minus = "minus", ArrowUp = "arrow_up", ArrowDown = "arrow_down",
        ArrowLeft = "arrow_left", ArrowRight = "arrow_right", Play = "play", Pause = "pause", Lock = "lock",
        Home = "home", Stone = "stone", Pickaxe = "pickaxe", Tower = "tower", Wall = "wall", Fence = "fence", SpikeStrip = "spike_strip", Sound = "sound", Music = "music";

    public static IReadOnlyList<string> All { get; } = new[]
    {
        Coin, Gold, Heart, Star, Check, Cross, Close, Plus, Minus, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, Play, Pause,
        Lock, Home, Stone, Pickaxe, Tower, Wall, Fence, SpikeStrip, Sound, Music,
    };
}
