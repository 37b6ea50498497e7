using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using Game.Replays;

namespace MonoScripts.UI;

/// <summary>"Save replay" on an end screen: keeps the attempt just played, once, and says whether it could.</summary>
public class SaveReplayButton : Behaviour
{
    public const string SaveText = "Save replay", SavedText = "Replay saved", NoneText = "No replay to save";

    public Button? button;
    public Text? label;

    protected override void Start()
    {
        if (button.IsAlive()) button.onClick.AddListener(Save);
    }

    // every showing of the end screen offers it afresh
    protected override void OnEnable() => Show(SaveText, true);

    public void Save()
    {
        var keep = ReplayKeeping.KeepLast;
        string? name = keep?.Invoke();
        if (name != null) Log.Info($"replay saved as {name}");
        Show(name != null ? SavedText : NoneText, false);
    }

    private void Show(string text, bool interactable)
    {
        if (label.IsAlive()) label.text = text;
        if (button.IsAlive()) button.interactable = interactable;
    }
}
