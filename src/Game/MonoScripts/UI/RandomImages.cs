using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>Shows one of its pictures, picked anew each time it is enabled; with no pictures it shows nothing.</summary>
public class RandomImages : Behaviour
{
    public Image? image;
    public List<Sprite> sprites = new();

    // a picture is a look, so it draws from the looks-only stream and never moves the game's dice

    protected override void OnEnable()
    {
        if (!image.IsAlive()) return;
        if (sprites.Count == 0)
        {
            image.enabled = false;
            return;
        }
        int index = LooksRandom.Range(0, sprites.Count);
        image.sprite = sprites[index];
        image.enabled = true;
    }
}
